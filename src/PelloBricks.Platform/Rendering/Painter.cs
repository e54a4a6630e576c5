using System.Numerics;
using SkiaSharp;

namespace PelloBricks.Platform.Rendering;

/// <summary>A colour ramp along a line or out from a centre, in the picture's pixels (y down).</summary>
public sealed record Gradient(bool Radial, Vector2 From, Vector2 To, float Radius, Color[] Colors, float[]? Stops)
{
    public static Gradient Linear(Vector2 from, Vector2 to, Color[] colors, float[]? stops = null) =>
        new(false, from, to, 0, colors, stops);

    public static Gradient Around(Vector2 centre, float radius, Color[] colors, float[]? stops = null) =>
        new(true, centre, centre, radius, colors, stops);

    internal SKShader Shader()
    {
        var colours = Colors.Select(SpriteFactory.Sk).ToArray();
        return Radial
            ? SKShader.CreateRadialGradient(new SKPoint(From.X, From.Y), Radius, colours, Stops, SKShaderTileMode.Clamp)
            : SKShader.CreateLinearGradient(new SKPoint(From.X, From.Y), new SKPoint(To.X, To.Y), colours, Stops, SKShaderTileMode.Clamp);
    }
}

/// <summary>How a shape is drawn: filled (no stroke width) or outlined, in a colour or a gradient.</summary>
public sealed record Brush
{
    public Color Color { get; init; } = Color.White;
    public Gradient? Gradient { get; init; }

    /// <summary>Outline width in pixels; 0 fills the shape.</summary>
    public float Stroke { get; init; }

    public bool RoundCaps { get; init; }
    public bool RoundJoins { get; init; }

    /// <summary>A soft halo of this many pixels around the drawn shape (a glow that keeps the shape solid).</summary>
    public float Glow { get; init; }

    public bool Antialias { get; init; } = true;

    internal SKPaint Paint()
    {
        var p = new SKPaint
        {
            IsAntialias = Antialias,
            Color = SpriteFactory.Sk(Color),
            Style = Stroke > 0 ? SKPaintStyle.Stroke : SKPaintStyle.Fill,
            StrokeWidth = Stroke,
            StrokeCap = RoundCaps ? SKStrokeCap.Round : SKStrokeCap.Butt,
            StrokeJoin = RoundJoins ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
        };
        if (Gradient is not null) p.Shader = Gradient.Shader();
        if (Glow > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, Glow);
        return p;
    }
}

/// <summary>An outline to fill, stroke or clip to: a rounded rectangle, a polygon or a path of curves.</summary>
public sealed class Shape : IDisposable
{
    internal SKPath Path { get; }

    private Shape(SKPath path) => Path = path;

    public static Shape RoundRect(float left, float top, float right, float bottom, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRoundRect(new SKRect(left, top, right, bottom), radius, radius));
        return new Shape(b.Detach());
    }

    public static Shape Polygon(params Vector2[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points.Select(p => new SKPoint(p.X, p.Y)).ToArray(), true);
        return new Shape(b.Detach());
    }

    /// <summary>A closed outline from a start point through cubic curves.</summary>
    public static Shape Curves(Vector2 start, params (Vector2 c1, Vector2 c2, Vector2 end)[] curves)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(start.X, start.Y);
        foreach (var (c1, c2, end) in curves) b.CubicTo(c1.X, c1.Y, c2.X, c2.Y, end.X, end.Y);
        return new Shape(b.Detach());
    }

    public void Dispose() => Path.Dispose();
}

/// <summary>
/// Draws one procedural picture. The engine hands a painter to <see cref="SpriteFactory.Paint"/>;
/// game art draws through it and never touches the rasteriser itself.
/// </summary>
public sealed class Painter
{
    private readonly SKCanvas canvas;

    internal Painter(SKCanvas canvas) => this.canvas = canvas;

    public void Fill(Shape shape, Brush brush)
    {
        using var p = brush.Paint();
        canvas.DrawPath(shape.Path, p);
    }

    public void Rect(float x, float y, float width, float height, Brush brush)
    {
        using var p = brush.Paint();
        canvas.DrawRect(x, y, width, height, p);
    }

    public void RoundRect(float left, float top, float right, float bottom, float radius, Brush brush)
    {
        using var p = brush.Paint();
        canvas.DrawRoundRect(new SKRect(left, top, right, bottom), radius, radius, p);
    }

    public void Circle(float x, float y, float radius, Brush brush)
    {
        using var p = brush.Paint();
        canvas.DrawCircle(x, y, radius, p);
    }

    public void Line(float x0, float y0, float x1, float y1, Brush brush)
    {
        using var p = brush.Paint();
        canvas.DrawLine(x0, y0, x1, y1, p);
    }

    /// <summary>Draws <paramref name="inside"/> clipped to a shape.</summary>
    public void Clipped(Shape clip, Action<Painter> inside)
    {
        canvas.Save();
        canvas.ClipPath(clip.Path, antialias: true);
        inside(this);
        canvas.Restore();
    }

    /// <summary>Draws <paramref name="inside"/> turned by some degrees about a point.</summary>
    public void Rotated(float degrees, float x, float y, Action<Painter> inside)
    {
        canvas.Save();
        canvas.RotateDegrees(degrees, x, y);
        inside(this);
        canvas.Restore();
    }
}
