namespace PelloBricks.Platform.Tweening;

/// <summary>How a path tween joins its points.</summary>
public enum PathType
{
    /// <summary>Straight lines from point to point.</summary>
    Linear,
    /// <summary>A smooth curve through every waypoint.</summary>
    CatmullRom,
    /// <summary>Cubic Bézier segments: the points come in groups of (control 1, control 2, end).</summary>
    CubicBezier,
}
