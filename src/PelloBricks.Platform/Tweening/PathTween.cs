/*
 * Samples a path into a polyline once, in Begin, and then places the transform by distance along
 * it, so uneven waypoint spacing does not change its speed.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Tweening;

/// <summary>Moves a transform along a path that starts wherever the transform is when the tween first moves.</summary>
internal sealed class PathTween : Tween
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly Vector2[] waypoints;
    private readonly PathType type;
    private readonly int resolution;
    /// <summary>
    /// Empty until Begin fills both arrays; PointAt would throw on empty ones, so Begin has to run
    /// before RenderAt.
    /// </summary>
    private Vector2[] samples = Array.Empty<Vector2>();
    private float[] lengths = Array.Empty<float>();

    public PathTween(Transform transform, bool local, Vector2[] waypoints, float duration, PathType type, int resolution)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(waypoints);
        PathBuilder.ValidateWaypoints(waypoints, type);
        this.transform = transform;
        this.local = local;
        // Copied because the points are not sampled until Begin, and a caller's edits before then
        // would bend the path.
        this.waypoints = (Vector2[])waypoints.Clone();
        this.type = type;
        this.resolution = resolution;
        SetTarget(transform);
    }

    private protected override void Begin()
    {
        var start = local ? transform.LocalPosition : transform.Position;
        samples = PathBuilder.Build(start, waypoints, type, resolution);
        lengths = PathBuilder.Lengths(samples);
    }

    private protected override void RenderAt(float time)
    {
        // PointAt clamps progress to 0–1, so an overshooting ease stops at the path's ends.
        var p = PathBuilder.PointAt(samples, lengths, Progress(time));
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }
}
