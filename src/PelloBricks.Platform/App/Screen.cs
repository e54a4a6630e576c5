using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform;

/// <summary>
/// Screen metrics as the game sees them (<see cref="Engine.Screen"/> of the running engine): the letterboxed
/// game viewport in pixels, the safe area in canvas units and the pixel density. The desktop host sets them
/// when the window changes; headless runs, and reads with no engine running, see the design canvas at one
/// pixel per unit.
/// </summary>
public static class Screen
{
    public const float DefaultDpi = 96f;

    // Never set: what the metrics read between engines.
    private static readonly ScreenMetrics idle = new();

    private static ScreenMetrics Current => Engine.CurrentOrNull?.Screen ?? idle;

    /// <summary>Game viewport width in pixels.</summary>
    public static int Width => Current.Width;

    /// <summary>Game viewport height in pixels.</summary>
    public static int Height => Current.Height;

    /// <summary>The part of the canvas free of notches and system bars, in canvas units (the full canvas on the desktop).</summary>
    public static RectF SafeArea => Current.SafeArea;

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

    public static float Dpi => Current.Dpi;

    /// <summary>Width ÷ height of the viewport.</summary>
    public static float Aspect => Height > 0 ? (float)Width / Height : 0;

    /// <summary>Pixels per canvas unit: the canvas fitted inside the viewport.</summary>
    public static float PixelsPerUnit => Current.PixelsPerUnit;

    public static RectF FullCanvas => new(0, 0, Camera.CanvasWidth, Camera.CanvasHeight);

    /// <summary>Raised after the host changed any metric of the running engine.</summary>
    public static event Action? Changed
    {
        add => Engine.Current.Screen.Changed += value;
        remove
        {
            if (Engine.CurrentOrNull is { } engine) engine.Screen.Changed -= value;
        }
    }

    /// <summary>Set by the host. A null safe area means the whole canvas.</summary>
    public static void Set(int width, int height, RectF? safeArea = null, float? dpi = null) =>
        Engine.Current.Screen.Set(width, height, safeArea, dpi);
}
