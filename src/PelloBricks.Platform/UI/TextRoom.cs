using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.UI;

/// <summary>
/// Grows a label's rectangle with the UI's text scale, where the layout has the room around it, so the text can
/// grow with it; at scale 1 the rectangle is its designed size. The rectangle grows about its pivot.
/// </summary>
public sealed class TextRoom : Component
{
    private Vector2 designed;
    private bool measured;

    /// <summary>Whether the width grows too (the height always does).</summary>
    public bool Width { get; set; }

    /// <summary>Gives <paramref name="label"/>'s rectangle room to grow with the text scale.</summary>
    public static TextRoom On(Label label, bool width = false)
    {
        var room = label.GameObject.AddComponent<TextRoom>();
        room.Width = width;
        room.Apply();
        return room;
    }

    protected internal override void OnEnable()
    {
        Engine.Current.Ui.TextScaleChanged += Apply;
        Apply();
    }

    protected internal override void OnDisable() => Engine.Current.Ui.TextScaleChanged -= Apply;

    private void Apply()
    {
        if (Transform is not RectTransform rt) return;
        if (!measured)
        {
            designed = rt.SizeDelta;
            measured = true;
        }
        float scale = Engine.Current.Ui.TextScale;
        rt.SizeDelta = new Vector2(Width ? designed.X * scale : designed.X, designed.Y * scale);
    }
}
