using System.Numerics;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform;

/// <summary>
/// Runs the engine with no window for tests and tools: the caller advances frames and time, and
/// injects pointer and key input by canvas or world position. Statics are reset at construction.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessRunner(EngineOptions? options = null)
    {
        Engine = new Engine((options ?? new EngineOptions()) with { Headless = true });
    }

    public Engine Engine { get; }

    /// <summary>Advances <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public void Step(int frames = 1, float frameSeconds = DefaultFrame)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(frameSeconds);
    }

    /// <summary>Advances whole frames until at least <paramref name="seconds"/> of real (unscaled) time passed.</summary>
    public void StepSeconds(float seconds, float frameSeconds = DefaultFrame)
    {
        var frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        Step(Math.Max(frames, 0), frameSeconds);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when <paramref name="maxSeconds"/> of real time ran out.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 30f, float frameSeconds = DefaultFrame)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / frameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.Tick(frameSeconds);
        }
        return condition();
    }

    /// <summary>Waits for posted main-thread work (HTTP replies) by stepping frames and yielding to other threads.</summary>
    public bool StepUntilReal(Func<bool> condition, TimeSpan timeout, float frameSeconds = DefaultFrame)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Engine.Tick(frameSeconds);
            Thread.Sleep(1);
        }
        return condition();
    }

    public void PointerDown(Vector2 canvas) => Engine.InputState.Enqueue(new InputEvent(InputEventKind.PointerDown, canvas));
    public void PointerMove(Vector2 canvas) => Engine.InputState.Enqueue(new InputEvent(InputEventKind.PointerMove, canvas));
    public void PointerUp(Vector2 canvas) => Engine.InputState.Enqueue(new InputEvent(InputEventKind.PointerUp, canvas));

    /// <summary>Turns the mouse wheel over a canvas point by <paramref name="notches"/> (positive scrolls up).</summary>
    public void Wheel(Vector2 canvas, float notches) => Engine.InputState.Enqueue(new InputEvent(InputEventKind.Wheel, canvas, Wheel: notches));

    /// <summary>Press and release at one canvas point over two frames, as a finger tap.</summary>
    public void Click(Vector2 canvas)
    {
        PointerDown(canvas);
        Step();
        PointerUp(canvas);
        Step();
    }

    public void PointerDownWorld(Vector2 world) => PointerDown(WorldToCanvas(world));
    public void PointerMoveWorld(Vector2 world) => PointerMove(WorldToCanvas(world));
    public void PointerUpWorld(Vector2 world) => PointerUp(WorldToCanvas(world));

    public void PressKey(Key key)
    {
        Engine.InputState.Enqueue(new InputEvent(InputEventKind.KeyDown, default, key));
        Step();
        Engine.InputState.Enqueue(new InputEvent(InputEventKind.KeyUp, default, key));
        Step();
    }

    /// <summary>A pad button pressed and let go over two frames, through the same events a real pad sends.</summary>
    public void PressPad(PadButton button)
    {
        Engine.InputState.Enqueue(new InputEvent(InputEventKind.PadDown, default, Pad: button));
        Step();
        Engine.InputState.Enqueue(new InputEvent(InputEventKind.PadUp, default, Pad: button));
        Step();
    }

    /// <summary>Moves the pad's left stick to (x, y), each −1…1 with y up; it stays there until moved again.</summary>
    public void Stick(float x, float y) => Engine.InputState.Enqueue(new InputEvent(InputEventKind.PadStick, new Vector2(x, y)));

    /// <summary>A key pressed with Shift held (Shift+Tab).</summary>
    public void PressShifted(Key key)
    {
        Engine.InputState.Enqueue(new InputEvent(InputEventKind.KeyDown, default, Key.Shift));
        PressKey(key);
        Engine.InputState.Enqueue(new InputEvent(InputEventKind.KeyUp, default, Key.Shift));
        Step();
    }

    private static Vector2 WorldToCanvas(Vector2 world) =>
        (Camera.Main ?? throw new InvalidOperationException("No main camera to map a world point")).WorldToCanvas(world);

    public void Dispose() => Engine.Dispose();
}
