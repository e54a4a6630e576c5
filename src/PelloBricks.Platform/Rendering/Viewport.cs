using System.Numerics;

namespace PelloBricks.Platform.Rendering;

/// <summary>
/// The 9:16 area of the window that shows the design canvas, letterboxed (bars left/right or top/bottom).
/// Window coordinates are pixels from the top-left, y down; canvas coordinates are design units from
/// the bottom-left, y up.
/// </summary>
public readonly record struct Viewport(float X, float Y, float Width, float Height, int WindowWidth, int WindowHeight)
{
    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Width / Camera.CanvasWidth;

    /// <summary>The largest 9:16 area centred in a window of the given size (whole pixels).</summary>
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        var scale = MathF.Min(windowWidth / Camera.CanvasWidth, windowHeight / Camera.CanvasHeight);
        var w = MathF.Min(MathF.Round(Camera.CanvasWidth * scale), windowWidth);
        var h = MathF.Min(MathF.Round(Camera.CanvasHeight * scale), windowHeight);
        var x = MathF.Floor((windowWidth - w) / 2);
        var y = MathF.Floor((windowHeight - h) / 2);
        return new Viewport(x, y, w, h, windowWidth, windowHeight);
    }

    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - X) * Camera.CanvasWidth / Width, (Y + Height - window.Y) * Camera.CanvasHeight / Height);

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(X + canvas.X * Width / Camera.CanvasWidth, Y + Height - canvas.Y * Height / Camera.CanvasHeight);

    /// <summary>True when a window point falls inside the canvas area (not on a letterbox bar).</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
