using System.Numerics;
using System.Runtime.CompilerServices;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;

namespace PelloBricks.Platform.UI;

/// <summary>
/// Builds ready-styled widgets (panels, buttons, labels, sliders, scroll views) from the procedural
/// sprites, so pages look finished without hand-made art. Positions are anchored positions in the
/// parent (centre anchors unless said otherwise).
/// </summary>
public static class UiBuilder
{
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle anchored at a point of its parent (0–1 each way), placed by its centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Rect(name, parent, size, position);
        rt.Anchor = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        return rt;
    }

    /// <summary>An object stretched over its whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform;
        rt.Stretch();
        return rt;
    }

    public static Image Image(string name, Transform parent, Sprite? sprite, Vector2 size, Vector2 position = default, Color? color = null)
    {
        var img = ImageOn(Rect(name, parent, size, position), sprite, color);
        img.RaycastTarget = true;
        return img;
    }

    /// <summary>Puts a picture on an existing rectangle; it takes presses only when <paramref name="raycast"/> says so.</summary>
    public static Image ImageOn(RectTransform rt, Sprite? sprite, Color? color = null, bool raycast = false)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        if (sprite?.HasBorder == true) img.Type = ImageType.Sliced;
        img.Color = color ?? Color.White;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A rounded dialog panel.</summary>
    public static Image Panel(string name, Transform parent, Vector2 size, Vector2 position = default, Color? top = null, Color? bottom = null)
    {
        var img = Image(name, parent, SpriteFactory.Panel(top ?? UiTheme.PanelTop, bottom ?? UiTheme.PanelBottom), size, position);
        img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>A full-screen dark veil that swallows presses behind a dialog.</summary>
    public static Image Dim(string name, Transform parent, float opacity = 0.6f)
    {
        var rt = Fill(name, parent);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = new Color(0.02f, 0.02f, 0.08f, opacity);
        return img;
    }

    public static Label Label(string name, Transform parent, string text, float fontSize, Vector2 size, Vector2 position = default,
        Color? color = null, TextAlignment alignment = TextAlignment.Center, bool bold = false, float outline = 0) =>
        Style(Rect(name, parent, size, position), text, fontSize, color ?? UiTheme.Text, alignment, bold, outline, UiTheme.TextOutline);

    /// <summary>A bold label anchored at a point of its parent, outlined in the deep ink of game captions.</summary>
    public static Label Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, bool bold = true, float outline = 0, TextAlignment alignment = TextAlignment.Center) =>
        Style(Rect(name, parent, anchor, position, size), text, fontSize, color, alignment, bold, outline, UiTheme.CaptionOutline);

    private static Label Style(RectTransform rt, string text, float fontSize, Color color, TextAlignment alignment, bool bold,
        float outline, Color outlineColor)
    {
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.BestFit = true;
        label.MinFontSize = MathF.Min(fontSize, MathF.Max(14, fontSize * 0.5f));
        if (outline > 0)
        {
            label.OutlineWidth = outline;
            label.OutlineColor = outlineColor;
        }
        return label;
    }

    /// <summary>A raised game button with a caption (and an icon left of it when given).</summary>
    public static Button Button(string name, Transform parent, string text, Vector2 size, Vector2 position = default,
        Color? color = null, IconKind? icon = null, float fontSize = 48)
    {
        var img = Image(name, parent, SpriteFactory.Button(color ?? UiTheme.Primary), size, position);
        img.Type = ImageType.Sliced;
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        var captionLeft = 0f;
        if (icon is { } kind)
        {
            var side = MathF.Min(size.Y * 0.62f, size.X * 0.3f);
            var iconImg = Image("Icon", img.Transform, SpriteFactory.Icon(kind, 128), new Vector2(side, side));
            iconImg.RaycastTarget = false;
            iconImg.PreserveAspect = true;
            var rt = iconImg.RectTransform;
            rt.Anchor = new Vector2(0, 0.5f);
            rt.AnchoredPosition = new Vector2(size.Y * 0.22f + side / 2, 4);
            captionLeft = size.Y * 0.22f + side;
        }
        if (text.Length > 0)
        {
            var label = Label("Text", img.Transform, text, fontSize, Vector2.Zero, bold: true, outline: 3);
            label.RectTransform.Stretch(left: 24 + captionLeft, bottom: 14, right: 24, top: 8);
        }
        return button;
    }

    /// <summary>
    /// A button anchored at a point of its parent, its face a given picture, with an outlined caption when
    /// <paramref name="caption"/> is given; <paramref name="onClick"/> runs on every click.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite,
        string? caption, Action onClick, float fontSize = 52, [CallerArgumentExpression(nameof(onClick))] string? onClickSource = null)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = ImageOn(rt, sprite, raycast: true);
        button.OnClick += onClick;
        button.Method = onClickSource;
        if (caption is not null)
            Label("Caption", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(24, 8), caption, fontSize, Color.White, outline: 3);
        return button;
    }

    /// <summary>A round icon button (pause, close, settings).</summary>
    public static Button IconButton(string name, Transform parent, IconKind icon, float diameter, Vector2 position = default, Color? color = null)
    {
        var img = Image(name, parent, SpriteFactory.Button(color ?? UiTheme.Secondary, radius: 40), new Vector2(diameter, diameter), position);
        img.Type = ImageType.Sliced;
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        var glyph = Image("Icon", img.Transform, SpriteFactory.Icon(icon, 128), new Vector2(diameter * 0.52f, diameter * 0.52f), new Vector2(0, diameter * 0.03f));
        glyph.RaycastTarget = false;
        return button;
    }

    /// <summary>A horizontal (or vertical) slider with a dark track, a coloured fill and a ball handle.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 size, Vector2 position = default, bool vertical = false,
        Color? fillColor = null)
    {
        var thickness = vertical ? size.X : size.Y;
        var root = Rect(name, parent, size, position);
        var track = Image("Track", root, SpriteFactory.RoundedRect(64, 64, 30, UiTheme.Track, Color.Lerp(UiTheme.Track, Color.Black, 0.3f)), Vector2.Zero);
        track.Type = ImageType.Sliced;
        track.RectTransform.Stretch();

        var fillArea = Fill("Fill Area", root);
        var fill = Image("Fill", fillArea, SpriteFactory.RoundedRect(64, 64, 30, SpriteFactory.Lighter(fillColor ?? UiTheme.Accent, 0.2f), fillColor ?? UiTheme.Accent), Vector2.Zero);
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        fill.RectTransform.SizeDelta = Vector2.Zero;

        var slideArea = Fill("Handle Slide Area", root);
        var handleSize = thickness * 1.6f;
        var handle = Image("Handle", slideArea, SpriteFactory.Ball(128, Color.White), new Vector2(handleSize, handleSize));

        var slider = root.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        slider.Direction = vertical ? SliderDirection.BottomToTop : SliderDirection.LeftToRight;
        slider.SetValueWithoutNotify(0);
        return slider;
    }

    /// <summary>A vertical scroll view: a clipped viewport over a content rectangle that grows downwards.</summary>
    public static ScrollRect ScrollView(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var root = Rect(name, parent, size, position);
        // An invisible image so presses between rows still start a drag.
        var catcher = root.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var viewport = Fill("Viewport", root);
        viewport.GameObject.AddComponent<RectMask>();
        var content = GameObject.CreateUI("Content", viewport).RectTransform;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, size.Y);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A sliding on/off switch: a rounded track that turns green with the knob to the right.</summary>
    public static Toggle Switch(string name, Transform parent, Vector2 size, Vector2 position = default, bool isOn = true)
    {
        var radius = size.Y / 2;
        var track = Image(name, parent, SpriteFactory.RoundedRect(128, 64, 30, UiTheme.Neutral, Color.Lerp(UiTheme.Neutral, Color.Black, 0.25f)), size, position);
        track.Type = ImageType.Sliced;
        var on = Image("On", track.Transform, SpriteFactory.RoundedRect(128, 64, 30, SpriteFactory.Lighter(UiTheme.Primary, 0.15f), UiTheme.Primary), Vector2.Zero);
        on.Type = ImageType.Sliced;
        on.RaycastTarget = false;
        on.RectTransform.Stretch();
        var knobOn = Image("Knob", on.Transform, SpriteFactory.Ball(128, Color.White), new Vector2(size.Y * 0.86f, size.Y * 0.86f));
        knobOn.RaycastTarget = false;
        knobOn.RectTransform.Anchor = new Vector2(1, 0.5f);
        knobOn.RectTransform.AnchoredPosition = new Vector2(-radius, 0);
        var off = Image("Off Knob", track.Transform, SpriteFactory.Ball(128, Color.White), new Vector2(size.Y * 0.86f, size.Y * 0.86f));
        off.RaycastTarget = false;
        off.RectTransform.Anchor = new Vector2(0, 0.5f);
        off.RectTransform.AnchoredPosition = new Vector2(radius, 0);
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.OnGraphic = on.GameObject;
        toggle.OffGraphic = off.GameObject;
        toggle.TargetGraphic = track;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>An invisible area that takes presses (the board's aiming area).</summary>
    public static EventTrigger TouchArea(string name, Transform parent)
    {
        var rt = Fill(name, parent);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = Color.Clear;
        return rt.GameObject.AddComponent<EventTrigger>();
    }
}
