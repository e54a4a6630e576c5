/*
 * Wraps a path builder so that callers can add points and then pass the object straight to canvas
 * calls that expect a path.
 */
using SkiaSharp;

namespace PelloBricks.BallSkins;

/// <summary>A path built point by point and then drawn as often as needed.</summary>
public sealed class PathMaker : IDisposable
{
    private readonly SKPathBuilder builder = new();
    private SKPath? path;

    public void MoveTo(float x, float y) => builder.MoveTo(x, y);
    public void MoveTo(SKPoint p) => builder.MoveTo(p.X, p.Y);
    public void LineTo(float x, float y) => builder.LineTo(x, y);
    public void LineTo(SKPoint p) => builder.LineTo(p.X, p.Y);
    public void QuadTo(float x1, float y1, float x2, float y2) => builder.QuadTo(x1, y1, x2, y2);
    public void CubicTo(float x1, float y1, float x2, float y2, float x3, float y3) => builder.CubicTo(x1, y1, x2, y2, x3, y3);
    public void ArcTo(SKRect oval, float startDegrees, float sweepDegrees, bool forceMoveTo) => builder.ArcTo(oval, startDegrees, sweepDegrees, forceMoveTo);
    public void AddCircle(float x, float y, float r) => builder.AddCircle(x, y, r);
    public void Close() => builder.Close();

    /// <summary>
    /// The first conversion detaches the path and keeps it; later ones return the same object,
    /// which this class owns and disposes. Points added after that do not reach the kept path, so
    /// finish building before drawing.
    /// </summary>
    public static implicit operator SKPath(PathMaker maker) => maker.path ??= maker.builder.Detach();

    public void Dispose()
    {
        path?.Dispose();
        builder.Dispose();
    }
}
