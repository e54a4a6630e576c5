/*
 * Builds UI objects in layers: Rect makes the placed rectangle, Picture adds an image to an
 * existing one, and Text and Button start from Rect and add their own components. Button also
 * calls Picture for its face and Text for its caption. Nothing is stored here; the caller owns
 * what is returned.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>Small helpers that keep the scene builders readable: a rectangle, a picture, a text, a button.</summary>
internal static class UiBuild
{
    /// <summary>A rectangle anchored at a point of its parent (0–1 each way), placed by its centre.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.RectTransform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Unlike Rect, this takes no size or position, since the rectangle follows its parent's.
    /// </summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var go = GameObject.CreateUI(name, parent);
        go.RectTransform.Stretch();
        return go.RectTransform;
    }

    /// <summary>
    /// Raycast is off by default so that decoration does not take presses meant for what lies
    /// beneath; Button turns it on.
    /// </summary>
    public static Image Picture(RectTransform rt, Sprite? sprite, Color? colour = null, bool raycast = false)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        // A sprite with a border is sliced, so its corners keep their shape when the rectangle is
        // stretched. Other sprites, and null, keep the image's default type.
        if (sprite is not null && sprite.HasBorder) img.Type = ImageType.Sliced;
        img.Color = colour ?? Color.White;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Label Text(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color colour, bool bold = true, float outline = 0, TextAlignment align = TextAlignment.Center)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Bold = bold;
        label.Alignment = align;
        label.BestFit = true;
        // With an outline of 0 the label's own outline settings stay untouched.
        if (outline > 0)
        {
            label.OutlineColor = new Color(0.06f, 0.04f, 0.14f, 0.9f);
            label.OutlineWidth = outline;
        }
        return label;
    }

    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite,
        string? caption, Action onClick, float fontSize = 52)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var img = Picture(rt, sprite, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        button.OnClick += onClick;
        // The caption is inset to stay off the button's edge: a 300 by 100 button gets a 276 by 92
        // caption. Null gives a button with a picture only.
        if (caption is not null)
            Text(rt, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(24, 8), caption, fontSize, Color.White, outline: 3);
        return button;
    }
}
