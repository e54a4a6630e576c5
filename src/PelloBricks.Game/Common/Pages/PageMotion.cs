namespace PelloBricks.Game.Common;

/// <summary>How a page or dialog comes in and goes out; every motion runs in unscaled time, so it also plays while the game is paused.</summary>
public enum PageMotion
{
    /// <summary>Shown and hidden at once.</summary>
    None,

    /// <summary>The panel grows from nothing with an overshoot; hidden at once.</summary>
    PopIn,

    /// <summary>The panel slides in from the left while the backdrop darkens, and out to the right.</summary>
    Slide,

    /// <summary>The whole page fades in and out through its canvas group.</summary>
    Fade,

    /// <summary>Shown in place at once; the panel slides out to the right over the backdrop.</summary>
    SlideOut,
}
