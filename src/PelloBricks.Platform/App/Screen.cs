using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform;

/// <summary>
/// Screen metrics as the game sees them: the letterboxed game viewport in pixels, the safe area in
/// canvas units and the pixel density. The desktop host sets them when the window changes; headless
/// runs see the design canvas at one pixel per unit.
/// </summary>
public static class Screen
{
    public const float DefaultDpi = 96f;

    /// <summary>Game viewport width in pixels.</summary>
    public static int Width { get; private set; } = (int)Camera.CanvasWidth;

    /// <summary>Game viewport height in pixels.</summary>
    public static int Height { get; private set; } = (int)Camera.CanvasHeight;

    /// <summary>The part of the canvas free of notches and system bars, in canvas units (the full canvas on the desktop).</summary>
    public static RectF SafeArea { get; private set; } = FullCanvas;

    /// <summary>The safe area in viewport pixels (origin bottom-left).</summary>
    public static RectF SafeAreaPixels
    {
        get
        {
            var k = PixelsPerUnit;
            var a = SafeArea;
            return new RectF(a.X * k, a.Y * k, a.Width * k, a.Height * k);
        }
    }

    public static float Dpi { get; private set; } = DefaultDpi;

    /// <summary>Width ÷ height of the viewport.</summary>
    public static float Aspect => Height > 0 ? (float)Width / Height : 0;

    /// <summary>Pixels per canvas unit: the canvas fitted inside the viewport.</summary>
    public static float PixelsPerUnit => Math.Min(Width / Camera.CanvasWidth, Height / Camera.CanvasHeight);

    public static RectF FullCanvas => new(0, 0, Camera.CanvasWidth, Camera.CanvasHeight);

    /// <summary>Raised after the host changed any metric.</summary>
    public static event Action? Changed;

    /// <summary>Set by the host. A null safe area means the whole canvas.</summary>
    public static void Set(int width, int height, RectF? safeArea = null, float? dpi = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size must be positive: {width}x{height}");
        var area = safeArea ?? FullCanvas;
        if (area.Width < 0 || area.Height < 0 || !float.IsFinite(area.X + area.Y + area.Width + area.Height))
            throw new ArgumentOutOfRangeException(nameof(safeArea), area, "Safe area must be a finite rectangle");
        if (dpi is { } d && (!float.IsFinite(d) || d <= 0)) throw new ArgumentOutOfRangeException(nameof(dpi), d, "Dpi must be positive");
        Width = width;
        Height = height;
        SafeArea = area;
        if (dpi is { } value) Dpi = value;
        Changed?.Invoke();
    }

    [ResetStatics]
    internal static void Reset()
    {
        Width = (int)Camera.CanvasWidth;
        Height = (int)Camera.CanvasHeight;
        SafeArea = FullCanvas;
        Dpi = DefaultDpi;
        Changed = null;
    }
}
