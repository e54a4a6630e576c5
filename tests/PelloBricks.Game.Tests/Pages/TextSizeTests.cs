using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Tests.Levels;
using PelloBricks.Platform;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>
/// The player's text size on every page and dialog in the three languages: texts grow where their boxes allow,
/// stay inside their boxes (or what they took at the designed size), never run into a neighbour they kept clear
/// of, and an open page follows a change at once.
/// </summary>
public class TextSizeTests
{
    private static readonly string[] Regions = ["us", "in", "cn"];

    public static TheoryData<string, string> Pages()
    {
        var data = new TheoryData<string, string>();
        foreach (var (name, _) in PageScenes.All)
            foreach (var region in Regions)
                data.Add(name, region);
        return data;
    }

    /// <summary>One label as drawn: its box and its text's picture in canvas units, and its font size.</summary>
    internal sealed record Shown(string Key, Label Label, int At, RectF Box, RectF Seen, RectF Text, float Size);

    /// <summary>The labels drawn, and where opaque pictures lie in the draw order (what is under them is not seen).</summary>
    internal sealed record Snapshot(Dictionary<string, Shown> Labels, List<(int At, RectF Bounds)> Opaque)
    {
        // Two texts meet on screen unless an opaque picture drawn between them covers where they meet.
        public bool Meet(Shown a, Shown b)
        {
            if (!Overlap(a.Text, b.Text)) return false;
            var meet = Intersect(a.Text, b.Text);
            int lo = Math.Min(a.At, b.At), hi = Math.Max(a.At, b.At);
            return !Opaque.Any(o => o.At > lo && o.At < hi && Inside(meet, o.Bounds, 0f));
        }
    }

    private sealed class Probe : ShellFixture
    {
        public Probe(string scene, string region, int size = PlayerOptions.DefaultTextSize)
        {
            PelloAppEnvironment.country = region;
            PelloAppEnvironment.isOversea = region != "cn";
            PelloAppEnvironment.language = region == "cn" ? PelloAppConstant.LANGUAGE_CN : PelloAppConstant.LANGUAGE_EN;
            if (size != PlayerOptions.DefaultTextSize) PlayerOptions.SetTextSize(size);
            OpenScene(scene, 5, 5);
            // Past pop-ins and the controls that show late.
            Runner.StepSeconds(3.5f, Frame);
        }

        public HeadlessRunner Engine => Runner;

        public void Resize(int size)
        {
            PlayerOptions.SetTextSize(size);
            Runner.Step(2, Frame);
        }

        public Snapshot Labels() => TextSizeTests.Labels(Runner.Engine);
    }

    /// <summary>Every label drawn with a text, keyed by its path (and its place among labels of the same path).</summary>
    internal static Snapshot Labels(Engine engine)
    {
        var shown = new Dictionary<string, Shown>();
        var items = engine.Ui.BuildDrawList().ToList();
        var opaque = new List<(int, RectF)>();
        for (int at = 0; at < items.Count; at++)
        {
            var item = items[at];
            if (IsOpaque(item)) opaque.Add((at, item.HasClip ? Intersect(item.Clip, UiSystem.CanvasBounds(item.Graphic.RectTransform)) : UiSystem.CanvasBounds(item.Graphic.RectTransform)));
            if (item.Graphic is not Label label || label.Text.Length == 0 || item.Alpha <= 0.01f || label.Color.A <= 0.01f) continue;
            var box = UiSystem.CanvasBounds(label.RectTransform);
            if (box.Width <= 0 || box.Height <= 0) continue;
            // A cell scrolled out of its list's view is not seen.
            if (item.HasClip && Area(Intersect(item.Clip, box)) <= 0) continue;
            // Nor a page's label under a panel drawn over it.
            if (items.Skip(at + 1).Any(over => Covers(over, box))) continue;
            var local = label.RectTransform.Rect;
            var size = label.ShownSize;
            var placed = TextLayout.Place(local, size.X, size.Y, label.Alignment);
            float kx = box.Width / local.Width, ky = box.Height / local.Height;
            var text = new RectF(box.X + (placed.X - local.X) * kx, box.Y + (placed.Y - local.Y) * ky, placed.Width * kx, placed.Height * ky);
            var path = UiInspector.PathOf(label.GameObject);
            int n = 0;
            while (shown.ContainsKey(path + "#" + n)) n++;
            var key = path + "#" + n;
            // A ticker runs its text through a window: what shows is the window's part of its box.
            var seen = item.HasClip ? Intersect(item.Clip, box) : box;
            shown[key] = new Shown(key, label, at, box, seen, text, label.EffectiveFontSize);
        }
        return new Snapshot(shown, opaque);
    }

    private static bool IsOpaque(UiDrawItem item) =>
        item.Graphic is Image { Sprite: not null } image && item.Visible && item.Alpha >= 0.99f && image.Color.A >= 0.99f;

    private static bool Covers(UiDrawItem over, RectF box) =>
        IsOpaque(over) && Inside(box, UiSystem.CanvasBounds(over.Graphic.RectTransform), 0f) && !(over.HasClip && !Inside(box, over.Clip, 0f));

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static RectF Union(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        float x1 = MathF.Max(a.X + a.Width, b.X + b.Width), y1 = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    private static float Area(RectF r) => r.Width * r.Height;

    private static bool Inside(RectF inner, RectF outer, float slack = 1f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack
        && inner.X + inner.Width <= outer.X + outer.Width + slack && inner.Y + inner.Height <= outer.Y + outer.Height + slack;

    // Pictures whose edges (antialiasing, outline margins) touch by a pixel or two do not show as overlapping.
    private static bool Overlap(RectF a, RectF b)
    {
        var i = Intersect(a, b);
        return i.Width > 3 && i.Height > 3;
    }

    private static readonly RectF Screen = new(0, 0, Camera.CanvasWidth, Camera.CanvasHeight);

    /// <summary>What is wrong with a page at a size, against the same page at the designed size.</summary>
    internal static List<string> Faults(Snapshot designedShot, Snapshot nowShot, float scale)
    {
        var (designed, now) = (designedShot.Labels, nowShot.Labels);
        var faults = new List<string>();
        foreach (var s in now.Values)
        {
            if (!Inside(s.Seen, Screen)) faults.Add($"{s.Key}: its box {s.Seen} leaves the screen");
            if (!designed.TryGetValue(s.Key, out var d)) continue;
            // Where the designed text already took more than its box, that much is its room.
            var room = Union(s.Box, d.Text);
            if (!Inside(s.Text, room)) faults.Add($"{s.Key} \"{s.Label.Text}\": its text {s.Text} leaves its box {s.Box} (room {room})");
            if (scale > 1 && s.Size < d.Size - 0.01f) faults.Add($"{s.Key}: its text shrank from {d.Size} to {s.Size}");
            // The full size wherever the full-size text fits the room: the scale is not ignored.
            if (scale > 1 && s.Label.FollowsTextScale && FitsAt(s, d.Size * scale, room) && s.Size < d.Size * scale - 0.01f)
                faults.Add($"{s.Key} \"{s.Label.Text}\": drawn at {s.Size} though {d.Size * scale} fits");
        }
        var list = now.Values.Where(s => designed.ContainsKey(s.Key)).ToList();
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
            {
                var (a, b) = (list[i], list[j]);
                if (!nowShot.Meet(a, b) || designedShot.Meet(designed[a.Key], designed[b.Key])) continue;
                faults.Add($"{a.Key} \"{a.Label.Text}\" now runs into {b.Key} \"{b.Label.Text}\"");
            }
        return faults;
    }

    // The text at that size, placed in the label's box as drawn, within the room.
    private static bool FitsAt(Shown s, float size, RectF room)
    {
        var label = s.Label;
        var local = label.RectTransform.Rect;
        var m = TextRasterizer.Measure(label.Text, new TextStyle
        {
            FontSize = size,
            Bold = label.Bold,
            OutlineWidth = label.OutlineWidth,
            Alignment = label.Alignment,
            MaxWidth = label.Wrap ? MathF.Max(local.Width, 1) : 0,
            LineSpacing = label.LineSpacing,
            Shadow = label.Shadow,
            Family = label.Family,
        });
        float kx = s.Box.Width / local.Width, ky = s.Box.Height / local.Height;
        var placed = TextLayout.Place(local, m.X, m.Y, label.Alignment);
        var text = new RectF(s.Box.X + (placed.X - local.X) * kx, s.Box.Y + (placed.Y - local.Y) * ky, placed.Width * kx, placed.Height * ky);
        return Inside(text, room, -1f);
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_page_fits_at_every_text_size_and_its_texts_grow_where_they_have_room(string scene, string region)
    {
        using var page = new Probe(scene, region);
        var designed = page.Labels();
        Assert.NotEmpty(designed.Labels);
        Assert.Equal([], Faults(designed, designed, 1f));
        bool grew = false;
        foreach (int size in new[] { 125, 150 })
        {
            page.Resize(size);
            var now = page.Labels();
            var faults = Faults(designed, now, size / 100f);
            Assert.True(faults.Count == 0, $"{scene} ({region}) at {size} %:\n" + string.Join("\n", faults));
            grew |= now.Labels.Values.Any(s => designed.Labels.TryGetValue(s.Key, out var d) && s.Size > d.Size);
        }
        Assert.True(grew, $"{scene} ({region}): no text grew at 150 %");
    }

    // Where each label stands, its text in it and its size; a ticker's box runs on with the time, so only its size counts.
    private static Dictionary<string, (Vector2 At, Vector2 Box, RectF Text, float Size)> Geometry(Snapshot shot) =>
        shot.Labels.ToDictionary(l => l.Key, l =>
        {
            var s = l.Value;
            var text = new RectF(s.Text.X - s.Box.X, s.Text.Y - s.Box.Y, s.Text.Width, s.Text.Height);
            return (s.Seen == s.Box ? s.Box.Min : default, s.Box.Size, text, s.Size);
        });

    [Theory]
    [InlineData("newb-tasks", "in")]
    [InlineData("wallet", "cn")]
    [InlineData("settings", "us")]
    [InlineData("lucky-draw-rules", "in")]
    [InlineData("page-home", "cn")]
    public void A_page_open_when_the_size_changes_looks_as_if_it_had_opened_at_that_size(string scene, string region)
    {
        Dictionary<string, (Vector2, Vector2, RectF, float)> opened;
        using (var page = new Probe(scene, region, 150))
        {
            // The same frames as the change below takes.
            page.Resize(150);
            opened = Geometry(page.Labels());
        }
        using (var page = new Probe(scene, region))
        {
            var designed = Geometry(page.Labels());
            Assert.NotEqual(designed, opened);
            page.Resize(150);
            Assert.Equal(opened, Geometry(page.Labels()));
            page.Resize(100);
            Assert.Equal(designed, Geometry(page.Labels()));
        }
    }

    [Fact]
    public void The_pad_picture_of_the_aiming_hint_stays_beside_its_words_when_they_grow()
    {
        using var page = new Probe("play", "us");
        page.Engine.PressPad(PadButton.Left);
        page.Engine.Step(2, Time.FixedDeltaTime);
        var hint = page.Engine.Engine.Objects.Find("PadGlyph")!;
        var label = hint.Transform.Parent!.GameObject.GetComponent<Label>()!;
        float Gap() => UiSystem.CanvasBounds(label.RectTransform).Center.X - label.ShownSize.X / 2 - UiSystem.CanvasBounds(hint.RectTransform).Center.X;
        float before = Gap(), width = label.ShownSize.X;
        page.Resize(150);
        Assert.True(label.ShownSize.X > width * 1.1f, $"{width} -> {label.ShownSize.X}");
        Assert.Equal(before, Gap(), 0.5f);
    }
}
