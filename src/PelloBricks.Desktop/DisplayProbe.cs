using System.Runtime.InteropServices;

namespace PelloBricks.Desktop;

/// <summary>
/// Asks, before anything native starts, whether a window can be opened here. The window library reports a
/// missing X server only as a warning and the program then crashes in the graphics driver, so the X server
/// is asked directly. Also gives the screen's size, which a requested window size must fit.
/// </summary>
internal static partial class DisplayProbe
{
    public sealed record Answer(bool Usable, string Problem, int ScreenWidth, int ScreenHeight);

    public static Answer Check()
    {
        // The window library is built for X11 on Linux and the BSDs; elsewhere the system always has a desktop.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Answer(true, "", 0, 0);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(name))
            return new Answer(false, "No display: DISPLAY is not set. Pello Bricks needs an X11 desktop (or XWayland); "
                + "on a machine without one, run it under xvfb-run.", 0, 0);
        nint display;
        try { display = XOpenDisplay(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return new Answer(false, $"No display: the X11 client library (libX11.so.6) is not installed ({e.Message}).", 0, 0);
        }
        if (display == 0)
            return new Answer(false, $"No display: cannot connect to the X server at DISPLAY={name}. Is it running, "
                + "and may this user connect (xauth)? On a machine without one, run the game under xvfb-run.", 0, 0);
        // The connection stays open until the window has its own: an X server resets when its last client
        // leaves (xvfb-run's does), and a window that connects during the reset cannot open.
        held = display;
        var screen = XDefaultScreen(display);
        return new Answer(true, "", XDisplayWidth(display, screen), XDisplayHeight(display, screen));
    }

    private static nint held;

    /// <summary>Closes the probe's connection; call once the window is open.</summary>
    public static void Release()
    {
        if (held == 0) return;
        _ = XCloseDisplay(held);
        held = 0;
    }

    private const string X11 = "libX11.so.6";

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);
    [LibraryImport(X11)] private static partial int XDisplayWidth(nint display, int screen);
    [LibraryImport(X11)] private static partial int XDisplayHeight(nint display, int screen);
}
