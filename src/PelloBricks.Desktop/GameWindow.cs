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
    private readonly List<InputScript.Step> due = new();
    private bool quitRequested;

    public GameWindow(DesktopOptions options, Engine engine, InputScript? script)
    {
        this.options = options;
        this.engine = engine;
        this.script = script;
    }

    public void RequestQuit() => quitRequested = true;

    /// <summary>Runs until the window closes or the game quits; <paramref name="onStarted"/> loads the first scene.</summary>
    public void Run(Action onStarted)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Pello Bricks");
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not "close"
        Raylib.SetTargetFPS(60);
        var renderer = new RaylibRenderer();
        var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.InputState.Source = new RaylibInputSource(() => viewport);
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

                script?.TakeDue(Time.UnscaledTime + dt, engine.InputState, due, Locate);
                engine.Tick(dt);

                Raylib.BeginDrawing();
                renderer.Render(engine, viewport);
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
                    if (options.Screenshot is not null) SaveScreenshot(options.Screenshot);
                    quitRequested = true;
                }
                Raylib.EndDrawing();
            }
            if (options.Screenshot is not null && options.ExitAfter is null)
            {
                Raylib.BeginDrawing();
                renderer.Render(engine, viewport);
                SaveScreenshot(options.Screenshot);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private Vector2? Locate(string selector) =>
        UiInspector.Find(engine.Objects, selector) is { } go ? UiInspector.TapPoint(go) : null;

    private void WriteDump(string file)
    {
        try
        {
            File.WriteAllText(file, UiInspector.Dump(engine.Objects));
            Log.Info($"UI dump written: {file}");
        }
        catch (IOException e)
        {
            Log.Error($"UI dump not written: {file}: {e.Message}");
        }
    }

    private static void SaveScreenshot(string file)
    {
        try
        {
            var dir = Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, file)) Log.Error($"Screenshot not written: {file}");
                else Log.Info($"Screenshot written: {file}");
            }
            finally { Raylib.UnloadImage(image); }
        }
        catch (Exception e) { Log.Exception(e, "screenshot"); }
    }
}
