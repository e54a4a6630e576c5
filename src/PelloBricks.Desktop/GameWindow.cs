using System.Numerics;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;
using Raylib_cs;

namespace PelloBricks.Desktop;

/// <summary>The desktop window: drives the engine at 60 FPS and draws it letterboxed to the design canvas.</summary>
internal sealed class GameWindow
{
    private readonly DesktopOptions options;
    private readonly Engine engine;
    private readonly InputScript? script;
    /// <summary>
    /// Reused each frame: TakeDue adds the steps that Run must carry out itself, and Run empties
    /// the list after drawing.
    /// </summary>
    private readonly List<InputScript.Step> due = new();
    private readonly int screenWidth, screenHeight;
    /// <summary>
    /// Volatile because RequestQuit may write it from another thread while the loop reads it.
    /// </summary>
    private volatile bool quitRequested;

    /// <summary>Largest window side tried when the screen's size is not known before the window opens.</summary>
    public const int MaxUnknownScreenSide = 4096;

    public GameWindow(DesktopOptions options, Engine engine, InputScript? script, int screenWidth, int screenHeight)
    {
        this.options = options;
        this.engine = engine;
        this.script = script;
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
    }

    /// <summary>Ends the loop at the next frame; safe from any thread (signals, the host's quit).</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>
    /// The requested size scaled down, keeping its shape, to fit a screen of the given size; a screen of
    /// unknown size (0) allows <see cref="MaxUnknownScreenSide"/> pixels each way.
    /// </summary>
    public static (int Width, int Height) FitToScreen(int width, int height, int screenWidth, int screenHeight)
    {
        var maxW = screenWidth > 0 ? screenWidth : MaxUnknownScreenSide;
        var maxH = screenHeight > 0 ? screenHeight : MaxUnknownScreenSide;
        // The tighter side decides and 1.0 stops enlarging. For 1080x1920 on a 1920x1080 screen
        // the ratios are 1.78 and 0.5625, so the result is 607x1080.
        var scale = Math.Min(1.0, Math.Min(maxW / (double)width, maxH / (double)height));
        if (scale >= 1.0) return (width, height);
        // Rounding down keeps the result within the screen; the floor of 1 stops a very thin shape
        // from losing a side.
        return (Math.Max(1, (int)Math.Floor(width * scale)), Math.Max(1, (int)Math.Floor(height * scale)));
    }

    // The game's own icon at every size of its set, for the window manager to pick from; the textures keep
    // straight RGBA, which is what the window takes (it copies the pixels).
    private static unsafe void SetIcon()
    {
        var bitmaps = Game.Scenes.GameIcon.Sizes.Select(size => Game.Scenes.GameIcon.Build(size).Texture.Bitmap).ToArray();
        var images = bitmaps.Select(bitmap => new Raylib_cs.Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        }).ToArray();
        fixed (Raylib_cs.Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        GC.KeepAlive(bitmaps);
    }

    /// <summary>Called with the window's size as it closes.</summary>
    public Action<int, int>? OnClosing { get; init; }

    /// <summary>Runs until the window closes or the game quits; <paramref name="onStarted"/> loads the first scene.</summary>
    public void Run(Action onStarted)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var (width, height) = FitToScreen(options.Width, options.Height, screenWidth, screenHeight);
        if ((width, height) != (options.Width, options.Height))
            Log.Warning($"A {options.Width}x{options.Height} window does not fit the {screenWidth}x{screenHeight} screen; opening {width}x{height}");
        Raylib.InitWindow(width, height, "Pello Bricks");
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no usable display or OpenGL 3.3)");
        FitToMonitor(width, height);
        SetIcon();
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not "close"
        var report = options.FrameReport is { } reportFile ? new FrameReport(reportFile) : null;
        Raylib.SetTargetFPS(report is null ? 60 : 0);
        var renderer = new RaylibRenderer();
        var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.InputState.Source = new RaylibInputSource(() => viewport);
        var screenshotTaken = false;
        var playShown = PlayShown.No;
        void OnSceneLoaded(int index)
        {
            if (index == Game.Shell.Loading.NextSceneIndex && playShown == PlayShown.No) playShown = PlayShown.Loaded;
        }
        engine.Scenes.SceneLoaded += OnSceneLoaded;
        try
        {
            onStarted();
            while (!quitRequested && !Raylib.WindowShouldClose())
            {
                var fitted = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (fitted != viewport || Time.FrameCount == 0)
                {
                    viewport = fitted;
                    Screen.Set((int)viewport.Width, (int)viewport.Height);
                }
                if (Raylib.IsWindowMinimized() != Application.IsPaused) Application.SetPaused(Raylib.IsWindowMinimized());
                var dt = options.FixedStep ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), 0.1f);

                report?.StartGame();
                script?.TakeDue(Time.UnscaledTime + dt, engine.InputState, due, Locate);
                engine.Tick(dt);
                report?.EndGame();

                report?.StartDraw();
                Raylib.BeginDrawing();
                renderer.Render(engine, viewport);
                report?.EndDraw();
                var exitNow = options.ExitAfter is { } limit && Time.UnscaledTime >= limit - 1e-6;
                foreach (var step in due)
                {
                    if (step.Kind == InputScript.StepKind.Screenshot && step.File is not null) SaveScreenshot(step.File);
                    if (step.Kind == InputScript.StepKind.Dump && step.File is not null) WriteDump(step.File);
                    if (step.Kind == InputScript.StepKind.Quit) exitNow = true;
                }
                due.Clear();
                if (exitNow)
                {
                    if (options.Screenshot is not null) SaveRequestedScreenshot(options.Screenshot);
                    screenshotTaken = true;
                    quitRequested = true;
                }
                report?.StartPresent();
                Raylib.EndDrawing();
                report?.EndPresent(Time.FrameCount, Time.UnscaledTime);
                if (Time.FrameCount == 1) LogSinceStart("First frame drawn");
                if (playShown == PlayShown.Loaded)
                {
                    playShown = PlayShown.Drawn;
                    LogSinceStart("Board playable");
                }
            }
            // A quit by the script has taken it already; a closed window or a stop signal has not.
            if (options.Screenshot is not null && !screenshotTaken)
            {
                Raylib.BeginDrawing();
                renderer.Render(engine, viewport);
                SaveRequestedScreenshot(options.Screenshot);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            engine.Scenes.SceneLoaded -= OnSceneLoaded;
            report?.Write();
            if (!Raylib.IsWindowMinimized()) OnClosing?.Invoke(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Null when nothing matches, which TakeDue logs as a missed tap.
    /// </summary>
    private Vector2? Locate(string selector) =>
        UiInspector.Find(engine.Objects, selector) is { } go ? UiInspector.TapPoint(go) : null;

    // A dump that cannot be written is the script's mistake, not the game's: it is logged and the script goes on.
    private void WriteDump(string file)
    {
        if (OutputFile.TryWrite(file, System.Text.Encoding.UTF8.GetBytes(UiInspector.Dump(engine.Objects)), out var error))
            Log.Info($"UI dump written: {file}");
        else
            Log.Error($"UI dump not written: {file}: {error}");
    }

    // Where the screen's size was not known before the window opened, the monitor tells it now.
    private static void FitToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        // A monitor size of 0 counts as unknown and falls back to MaxUnknownScreenSide, as in the
        // first fit.
        var (w, h) = FitToScreen(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if ((w, h) == (width, height)) return;
        Log.Warning($"A {width}x{height} window does not fit the monitor; resizing to {w}x{h}");
        Raylib.SetWindowSize(w, h);
    }

    private enum PlayShown { No, Loaded, Drawn }

    // Start-up time as a player feels it: from the process's start to the first frame on screen, and to
    // the first frame of the play scene (the board or the home page, ready for a touch).
    private static void LogSinceStart(string what)
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var started = self.StartTime.ToUniversalTime();
        var ms = (DateTime.UtcNow - started).TotalMilliseconds;
        Log.Info($"{what} {ms.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)} ms after the process started");
    }

    /// <summary>Set once the --screenshot file could not be written: the run then ends with the failure status.</summary>
    public bool ScreenshotFailed { get; private set; }

    private void SaveRequestedScreenshot(string file)
    {
        if (!SaveScreenshot(file)) ScreenshotFailed = true;
    }

    // Encoded and written here rather than by the window library, whose export says it succeeded after a
    // write the disk refused.
    private static unsafe bool SaveScreenshot(string file)
    {
        try
        {
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var png = OutputFile.Png(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
                if (OutputFile.TryWrite(file, png, out var error))
                {
                    Log.Info($"Screenshot written: {file}");
                    return true;
                }
                Log.Error($"Screenshot not written: {file}: {error}");
                return false;
            }
            finally { Raylib.UnloadImage(image); }
        }
        catch (Exception e)
        {
            Log.Exception(e, "screenshot");
            return false;
        }
    }
}
