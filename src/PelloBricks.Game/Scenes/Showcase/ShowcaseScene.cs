/*
 * Builds the whole showcase in code when the scene manager calls the registered Build. The world
 * comes first: arena, boxes, aim line and two animated stars under one root that carries the
 * ShowcaseDirector. The canvas follows, and BuildControls hands its widgets to the director's
 * Bind. The balls are spawned last, once the director has its material. The sample lines and the
 * current director are held in statics, which ResetStatics clears.
 */
using System.Globalization;
using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Scenes.Showcase;

/// <summary>
/// A small scene that exercises the engine layer on its own: bouncing balls, a reacting button,
/// a slider, a recycled scroll list, a line renderer, a tween sequence, a named animation and
/// text in English, Hindi and Chinese. Opened with <c>--scene showcase</c>.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";
    public const int BuildIndex = 90;

    // Arena in world units, between the header and the control panel.
    internal const float ArenaLeft = -5.0f, ArenaRight = 5.0f, ArenaBottom = -4.0f, ArenaTop = 5.6f;
    /// <summary>
    /// Walls lie wholly outside the arena bounds, so this can change without altering the space the
    /// balls have.
    /// </summary>
    internal const float WallThickness = 0.3f;

    public static void Register(SceneManager scenes)
    {
        // The check makes a repeated call harmless: the index is registered once only.
        if (!scenes.IsRegistered(BuildIndex)) scenes.Register(BuildIndex, Name, Build);
    }

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.Background = Color.FromHex("#141833");

        // No friction and full bounce, shared by walls, boxes and balls, so that balls keep their
        // speed from hit to hit.
        var bouncy = new PhysicsMaterial2D("Bouncy", friction: 0, bounciness: 1);
        var world = new GameObject("Showcase");
        var director = world.AddComponent<ShowcaseDirector>();
        Director = director;
        // Must precede the SpawnBall loop at the end, since the ball template takes the material
        // when it is first built.
        director.Material = bouncy;

        BuildArena(world.Transform, bouncy);
        BuildObstacles(world.Transform, bouncy);
        BuildAimLine(world.Transform);
        BuildPathRunner(world.Transform);
        // The director reads Star in its Start, so it is assigned here while the scene is still
        // being built.
        director.Star = BuildStar(world.Transform);

        var canvas = Canvas.Create("Showcase UI", sortingOrder: 10);
        BuildHeader(canvas.Transform);
        BuildControls(canvas.Transform, director);

        // Goes straight to SpawnBall, past the limit that the button checks, so InitialBalls has
        // to stay below MaxBalls.
        for (int i = 0; i < ShowcaseDirector.InitialBalls; i++) director.SpawnBall();
    }

    private static void BuildArena(Transform parent, PhysicsMaterial2D material)
    {
        var width = ArenaRight - ArenaLeft;
        var height = ArenaTop - ArenaBottom;
        var floor = SpriteRenderer(parent, "Arena Floor", SpriteFactory.RoundedRect(256, 256, 28, Color.FromHex("#232A52"), Color.FromHex("#1A1F40")),
            new Vector2(0, (ArenaTop + ArenaBottom) / 2), new Vector2(width, height), SortingLayers.Background);
        floor.DrawMode = SpriteDrawMode.Sliced;

        var wallColor = Color.FromHex("#5B6BC0");
        // The centre is half a thickness outside the edge: -5.15 puts the inner face at -5. The
        // side walls are 10.2 high against an arena of 9.6, which closes the corners, because
        // ceiling and floor are only as wide as the arena.
        Wall(parent, "Wall Left", new Vector2(ArenaLeft - WallThickness / 2, (ArenaTop + ArenaBottom) / 2), new Vector2(WallThickness, height + WallThickness * 2), wallColor, material);
        Wall(parent, "Wall Right", new Vector2(ArenaRight + WallThickness / 2, (ArenaTop + ArenaBottom) / 2), new Vector2(WallThickness, height + WallThickness * 2), wallColor, material);
        Wall(parent, "Ceiling", new Vector2(0, ArenaTop + WallThickness / 2), new Vector2(width, WallThickness), wallColor, material);
        Wall(parent, "Floor", new Vector2(0, ArenaBottom - WallThickness / 2), new Vector2(width, WallThickness), wallColor, material);
    }

    private static void Wall(Transform parent, string name, Vector2 position, Vector2 size, Color color, PhysicsMaterial2D material)
    {
        var r = SpriteRenderer(parent, name, SpriteFactory.RoundedRect(64, 64, 12, Color.Lerp(color, Color.White, 0.15f), color), position, size, SortingLayers.Board);
        r.DrawMode = SpriteDrawMode.Sliced;
        // Walls share the bricks' layer. The director switches off collisions within the ball
        // layer only, so balls still hit these.
        r.GameObject.Layer = CollisionLayers.Brick;
        var box = r.GameObject.AddComponent<BoxCollider2D>();
        // The same size goes to the sprite and the collider, which keeps the visible edge and the
        // bounce edge together.
        box.Size = size;
        box.SharedMaterial = material;
    }

    private static void BuildObstacles(Transform parent, PhysicsMaterial2D material)
    {
        var colours = new[] { "#FF5E7E", "#FFB341", "#4ED486", "#46B8FF" };
        // Runs parallel to colours: box i takes colour i, so a new spot needs a new colour too, or
        // the loop runs past the end of the array.
        var spots = new[] { new Vector2(-2.6f, 2.6f), new Vector2(2.4f, 3.2f), new Vector2(-1.2f, -0.6f), new Vector2(2.2f, -1.4f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var colour = Color.FromHex(colours[i]);
            var r = SpriteRenderer(parent, $"Box {i}", SpriteFactory.BeveledSquare(128, colour), spots[i], new Vector2(1.0f, 1.0f), SortingLayers.Board);
            r.GameObject.Layer = CollisionLayers.Brick;
            // Gives 0, 22.5, 45 and 67.5 degrees, so that balls meet faces at different slants and
            // do not settle into one simple path.
            r.Transform.LocalRotation = i * 22.5f;
            var box = r.GameObject.AddComponent<BoxCollider2D>();
            box.Size = Vector2.One;
            box.SharedMaterial = material;
            // Sits on the same object as the collider, whose hits it counts. The text is a child
            // of the box, so it turns with the box and grows with its pulse.
            var counter = r.GameObject.AddComponent<HitCounter>();
            var text = GameObject.Create("Count", r.Transform).AddComponent<WorldText>();
            text.FontSize = 0.42f;
            text.OutlineColor = Color.FromHex("#1A1C3A");
            text.OutlineWidth = 0.05f;
            text.SortingLayer = SortingLayers.Effects;
            counter.Text = text;
        }
    }

    private static void BuildAimLine(Transform parent)
    {
        var go = GameObject.Create("Aim Line", parent);
        var line = go.AddComponent<LineRenderer>();
        // AimSweep writes positions 0 and 1, so the count must be at least 2 before its first
        // Update.
        line.PositionCount = 2;
        line.StartWidth = 0.09f;
        line.EndWidth = 0.04f;
        line.StartColor = Color.White.WithAlpha(0.9f);
        line.EndColor = Color.White.WithAlpha(0.15f);
        line.Dashed = true;
        line.RoundCaps = true;
        line.SortingLayer = SortingLayers.Effects;
        go.AddComponent<AimSweep>().Line = line;
    }

    private static void BuildPathRunner(Transform parent)
    {
        var r = SpriteRenderer(parent, "Path Runner", SpriteFactory.Star(128, Color.FromHex("#FFD54A")), new Vector2(-3.8f, 4.6f), new Vector2(0.7f, 0.7f), SortingLayers.Effects);
        // The helper sets a world position, so the star's own world position is passed to centre
        // the glow on it. A zero vector would put the glow at the world origin.
        var glow = SpriteRenderer(r.Transform, "Glow", SpriteFactory.Glow(128, Color.FromHex("#FFD54A").WithAlpha(0.6f)), r.Transform.Position, new Vector2(1.6f, 1.6f), SortingLayers.Background);
        // The glow shares the background layer with the arena floor; the order of 1 lifts it above
        // the floor, while boxes and balls still cover it.
        glow.SortingOrder = 1;
        var t = r.Transform;
        // The last point repeats the first, so the star does not jump when the sequence starts
        // over.
        var path = new[] { new Vector2(-3.8f, 4.6f), new Vector2(0f, 5.0f), new Vector2(3.8f, 4.6f), new Vector2(3.9f, 0.8f), new Vector2(0f, 1.4f), new Vector2(-3.9f, 0.8f), new Vector2(-3.8f, 4.6f) };
        // One round takes 6.8 s: 6 s along the path with the joined turn running alongside, two
        // scale steps of 0.25 s and a pause of 0.3 s. Each part ends where it began (same point, a
        // full turn, scale 1), which makes the endless loop seamless.
        Tweens.Sequence()
            .Append(t.PathTo(path, 6f, PathType.CatmullRom, resolution: 12).SetEase(Ease.Linear))
            .Join(t.RotateTo(360f, 6f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(1.5f, 0.25f).SetEase(Ease.OutBack))
            .Append(t.ScaleTo(1f, 0.25f).SetEase(Ease.InQuad))
            .AppendInterval(0.3f)
            .SetLoops(-1)
            .SetTarget(t);
    }

    private static NamedAnimationPlayer BuildStar(Transform parent)
    {
        var r = SpriteRenderer(parent, "Pop Star", SpriteFactory.Star(160, Color.FromHex("#FF7BD5"), Color.White), new Vector2(0, 2.9f), new Vector2(1.3f, 1.3f), SortingLayers.Effects);
        var player = r.GameObject.AddComponent<NamedAnimationPlayer>();
        // The director plays this clip by the name "pop", so the two strings must match. The star
        // swells past its size to 1.35, dips to 0.95 and settles at 1, while it turns from -30
        // degrees to upright and fades in early.
        player.AddAnimation(new AnimationClip("pop", 0.9f)
            .ScaleKey(0f, 0.2f)
            .ScaleKey(0.35f, 1.35f, Ease.OutBack)
            .ScaleKey(0.6f, 0.95f, Ease.InOutQuad)
            .ScaleKey(1f, 1f)
            .RotationKey(0f, -30f)
            .RotationKey(1f, 0f, Ease.OutCubic)
            .AlphaKey(0f, 0f)
            .AlphaKey(0.3f, 1f));
        return player;
    }

    private static void BuildHeader(Transform canvas)
    {
        var top = UiBuilder.Rect("Header", canvas, new Vector2(1080, 330));
        // Anchor and pivot are both at the top centre, so the header hangs 20 units below the top
        // edge whatever the canvas height. BuildControls does the same from the bottom edge.
        top.Anchor = new Vector2(0.5f, 1);
        top.Pivot = new Vector2(0.5f, 1);
        top.AnchoredPosition = new Vector2(0, -20);
        UiBuilder.Label("Title", top, "Pello Bricks · engine showcase", 58, new Vector2(1000, 80), new Vector2(0, 115), bold: true, outline: 4);
        UiBuilder.Label("English", top, Lines.English, 42, new Vector2(1000, 60), new Vector2(0, 35), UiTheme.TextDim);
        UiBuilder.Label("Hindi", top, Lines.Hindi, 42, new Vector2(1000, 64), new Vector2(0, -30), UiTheme.TextDim);
        UiBuilder.Label("Chinese", top, Lines.Chinese, 42, new Vector2(1000, 60), new Vector2(0, -95), UiTheme.TextDim);
    }

    private static void BuildControls(Transform canvas, ShowcaseDirector director)
    {
        var panel = UiBuilder.Panel("Controls", canvas, new Vector2(1020, 470));
        panel.RectTransform.Anchor = new Vector2(0.5f, 0);
        panel.RectTransform.Pivot = new Vector2(0.5f, 0);
        panel.RectTransform.AnchoredPosition = new Vector2(0, 24);
        var p = panel.Transform;

        var add = UiBuilder.Button("Add Balls", p, "+10 balls", new Vector2(420, 120), new Vector2(-255, 140), UiTheme.Primary, IconKind.Plus, 46);
        // Left empty here, like the speed value below; Bind fills both in through UpdateStatus.
        var status = UiBuilder.Label("Status", p, "", 34, new Vector2(460, 50), new Vector2(-255, 50), UiTheme.TextDim);
        UiBuilder.Label("Speed Caption", p, "Ball speed", 34, new Vector2(420, 44), new Vector2(-255, -20), UiTheme.TextDim);
        var speed = UiBuilder.Slider("Speed", p, new Vector2(400, 36), new Vector2(-255, -80));
        var speedValue = UiBuilder.Label("Speed Value", p, "", 32, new Vector2(420, 44), new Vector2(-255, -140), UiTheme.Text);

        var scroll = UiBuilder.ScrollView("Log List", p, new Vector2(410, 420), new Vector2(262, 0));
        var back = UiBuilder.Image("List Back", scroll.Transform, SpriteFactory.RoundedRect(64, 64, 20, UiTheme.Track, UiTheme.Track), Vector2.Zero);
        back.Type = ImageType.Sliced;
        // The backing is only a picture and must not take the drags meant for the scroll view.
        back.RaycastTarget = false;
        back.RectTransform.Stretch();
        // Siblings are drawn in order, so the backing has to come first or it would cover the
        // rows.
        back.Transform.SetAsFirstSibling();
        var list = scroll.GameObject.AddComponent<RecyclingList>();
        // Describes one empty row; the text is written later by the callback given to Initialize.
        var rowTemplate = new Template("Row", () =>
        {
            var row = GameObject.CreateUI("Row");
            row.RectTransform.SizeDelta = new Vector2(420, 64);
            var img = row.AddComponent<Image>();
            img.Sprite = SpriteFactory.RoundedRect(64, 64, 16, Color.FromHex("#3A4080"), Color.FromHex("#2E336A"));
            img.Type = ImageType.Sliced;
            img.RaycastTarget = false;
            var label = UiBuilder.Label("Text", row.Transform, "", 30, Vector2.Zero, alignment: TextAlignment.Left);
            label.RectTransform.Stretch(left: 24, right: 16);
            return row;
        });
        // Row objects are reused as the list scrolls, so the callback must set everything that
        // depends on the index and cannot rely on what the row showed before.
        list.Initialize(rowTemplate, 70, 500, (row, index) =>
        {
            var label = row.GetComponentInChildren<Label>()!;
            // Rows 1, 6, 11 and so on mix all three scripts in one label. RowChinese is a format
            // string that receives the row number, so braces in the resource line must form a
            // valid format.
            label.Text = index % 5 == 0
                ? $"Row {index + 1} · {Lines.RowHindi} · {string.Format(CultureInfo.InvariantCulture, Lines.RowChinese, index + 1)}"
                : $"Row {index + 1}";
        });

        // Comes last because Bind needs all four widgets, and it sets the slider's starting value
        // and the first texts.
        director.Bind(add, status, speed, speedValue);
    }

    /// <summary>The sample lines, kept in a text resource so the font subset and the glyph check cover them.</summary>
    internal sealed record SampleLines(string English, string Hindi, string Chinese, string RowHindi, string RowChinese)
    {
        public static SampleLines Load()
        {
            // A missing resource becomes an empty string, which leaves each line to its fallback.
            // Trimming also removes the carriage return of Windows line ends.
            var lines = (Platform.Resources.LoadText("Showcase/lines") ?? "").Split('\n', StringSplitOptions.TrimEntries);
            // Blank lines are kept by the split, so positions hold: an empty third line makes only
            // Chinese fall back and does not shift the two row lines.
            string At(int i, string fallback) => i < lines.Length && lines[i].Length > 0 ? lines[i] : fallback;
            // The order of lines in the resource is fixed by these indexes. The last fallback is a
            // bare placeholder, so formatting a row still gives its number.
            return new SampleLines(At(0, "Aim, fire, and break every brick!"), At(1, "?"), At(2, "?"), At(3, "?"), At(4, "{0}"));
        }
    }

    /// <summary>
    /// Read on first use and then kept, so the resource is not parsed again for each list row.
    /// </summary>
    private static SampleLines Lines => lines ??= SampleLines.Load();
    private static SampleLines? lines;

    /// <summary>The running showcase's director (tests and benchmarks add balls through it).</summary>
    internal static ShowcaseDirector? Director { get; private set; }

    /// <summary>
    /// Statics outlive the scene, so both are cleared here; the next use of Lines loads the text
    /// again.
    /// </summary>
    [ResetStatics]
    private static void ResetStatics()
    {
        lines = null;
        Director = null;
    }

    /// <summary>
    /// The position is in world space and is set after parenting, so callers pass world coordinates
    /// even for a child. Size is the drawn size and leaves the transform's scale alone, so scale
    /// tweens still start from 1.
    /// </summary>
    internal static SpriteRenderer SpriteRenderer(Transform parent, string name, Sprite sprite, Vector2 position, Vector2 size, string layer)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingLayer = layer;
        return r;
    }
}
