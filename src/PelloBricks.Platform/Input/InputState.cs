using System.Numerics;

namespace PelloBricks.Platform.Input;

/// <summary>
/// Collects the frame's input events from the active source (the window, an input script or a test)
/// and keeps the pointer and key state that game code reads through <see cref="Input"/>.
/// </summary>
public sealed class InputState
{
    private readonly List<InputEvent> queued = new();
    private readonly List<InputEvent> frame = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressedThisFrame = new();

    internal InputState() { }

    /// <summary>Polled at the start of each frame (the window's device reader).</summary>
    public IInputSource? Source { get; set; }

    public IReadOnlyList<InputEvent> FrameEvents => frame;
    public Vector2 PointerPosition { get; private set; } = new(-1, -1);
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Mouse-wheel notches turned this frame (positive away from the user).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Queues an event for the next frame (tests, input scripts).</summary>
    public void Enqueue(InputEvent e)
    {
        lock (queued) queued.Add(e);
    }

    public bool IsKeyHeld(Key key) => held.Contains(key);
    public bool WasKeyPressed(Key key) => pressedThisFrame.Contains(key);

    internal void BeginFrame()
    {
        frame.Clear();
        pressedThisFrame.Clear();
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        WheelDelta = 0;
        Source?.Poll(frame);
        lock (queued)
        {
            frame.AddRange(queued);
            queued.Clear();
        }
        foreach (var e in frame)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerHeld = true; PointerPressedThisFrame = true; PointerPosition = e.Position; break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position; break;
                case InputEventKind.PointerUp:
                    PointerHeld = false; PointerReleasedThisFrame = true; PointerPosition = e.Position; break;
                case InputEventKind.KeyDown:
                    held.Add(e.Key); pressedThisFrame.Add(e.Key); break;
                case InputEventKind.KeyUp:
                    held.Remove(e.Key); break;
                case InputEventKind.Wheel:
                    WheelDelta += e.Wheel; PointerPosition = e.Position; break;
            }
        }
    }
}

/// <summary>Something that produces input events each frame.</summary>
public interface IInputSource
{
    void Poll(List<InputEvent> into);
}
