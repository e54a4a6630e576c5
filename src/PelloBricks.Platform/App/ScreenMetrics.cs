using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform;

/// <summary>
/// One engine's screen metrics, read through <see cref="Screen"/>: the letterboxed game viewport in
/// pixels, the safe area in canvas units and the pixel density. A new engine starts on the design canvas
/// at one pixel per unit.
/// </summary>
public sealed class ScreenMetrics
{
    /// <summary>Game viewport width in pixels.</summary>
    public int Width { get; private set; } = (int)Camera.CanvasWidth;

    /// <summary>Game viewport height in pixels.</summary>
    public int Height { get; private set; } = (int)Camera.CanvasHeight;

    /// <summary>The part of the canvas free of notches and system bars, in canvas units (the full canvas on the desktop).</summary>
    public RectF SafeArea { get; private set; } = Screen.FullCanvas;

    public float Dpi { get; private set; } = Screen.DefaultDpi;

    /// <summary>Pixels per canvas unit: the canvas fitted inside the viewport.</summary>
    public float PixelsPerUnit => Math.Min(Width / Camera.CanvasWidth, Height / Camera.CanvasHeight);

    /// <summary>Raised after the host changed any metric.</summary>
    public event Action? Changed;

    /// <summary>Set by the host. A null safe area means the whole canvas.</summary>
    public void Set(int width, int height, RectF? safeArea = null, float? dpi = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size must be positive: {width}x{height}");
        var area = safeArea ?? Screen.FullCanvas;
        if (area.Width < 0 || area.Height < 0 || !float.IsFinite(area.X + area.Y + area.Width + area.Height))
            throw new ArgumentOutOfRangeException(nameof(safeArea), area, "Safe area must be a finite rectangle");
        if (dpi is { } d && (!float.IsFinite(d) || d <= 0)) throw new ArgumentOutOfRangeException(nameof(dpi), d, "Dpi must be positive");
        Width = width;
        Height = height;
        SafeArea = area;
        if (dpi is { } value) Dpi = value;
        Changed?.Invoke();
    }
}
