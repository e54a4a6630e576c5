using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.UI;

/// <summary>The default palette of built widgets: a deep blue night with warm, bright controls.</summary>
public static class UiTheme
{
    public static readonly Color Primary = Color.FromHex("#34C46A");   // main actions
    public static readonly Color Secondary = Color.FromHex("#3B8BFF"); // other actions
    public static readonly Color Accent = Color.FromHex("#FF9F1C");    // rewards, highlights
    public static readonly Color Danger = Color.FromHex("#F0465A");
    public static readonly Color Neutral = Color.FromHex("#6F7A9A");
    public static readonly Color PanelTop = Color.FromHex("#3A3F78");
    public static readonly Color PanelBottom = Color.FromHex("#262A55");
    public static readonly Color Text = Color.FromHex("#FFFFFF");
    public static readonly Color TextDim = Color.FromHex("#B9C0E0");
    public static readonly Color TextOutline = Color.FromHex("#1A1C3A");

    /// <summary>The darker, slightly see-through outline of the game's captions over the board.</summary>
    public static readonly Color CaptionOutline = new(0.06f, 0.04f, 0.14f, 0.9f);
    public static readonly Color Track = Color.FromHex("#171A3A");
}
