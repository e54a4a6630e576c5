using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Common;

/// <summary>The colours the pages and the play area's captions share.</summary>
public static class PageColours
{
    /// <summary>Titles and scores.</summary>
    public static readonly Color Gold = new(1f, 0.85f, 0.3f);

    /// <summary>Body text on the dark panels.</summary>
    public static readonly Color Ink = new(0.9f, 0.93f, 1f);
}
