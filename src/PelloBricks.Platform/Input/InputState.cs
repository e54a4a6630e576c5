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
    private readonly HashSet<PadButton> padHeld = new();
    private readonly HashSet<PadButton> padPressedThisFrame = new();

    /// <summary>Stick travel below this counts as resting (worn sticks drift).</summary>
    public const float StickDeadZone = 0.25f;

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
    public bool IsPadHeld(PadButton button) => padHeld.Contains(button);
    public bool WasPadPressed(PadButton button) => padPressedThisFrame.Contains(button);

    /// <summary>The left stick, each axis −1…1 (y up), zero inside the dead zone.</summary>
    public Vector2 Stick { get; private set; }

    public bool PadConnected { get; private set; }

    /// <summary>The device of the latest press, move or stick push.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    internal void BeginFrame()
    {
        frame.Clear();
        pressedThisFrame.Clear();
        padPressedThisFrame.Clear();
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
                    PointerHeld = true; PointerPressedThisFrame = true; PointerPosition = e.Position;
                    LastDevice = InputDevice.Pointer; break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    if (PointerHeld) LastDevice = InputDevice.Pointer;
                    break;
                case InputEventKind.PointerUp:
                    PointerHeld = false; PointerReleasedThisFrame = true; PointerPosition = e.Position; break;
                case InputEventKind.KeyDown:
                    held.Add(e.Key); pressedThisFrame.Add(e.Key);
                    if (e.Key != Key.Shift) LastDevice = InputDevice.Keyboard;
                    break;
                case InputEventKind.KeyUp:
                    held.Remove(e.Key); break;
                case InputEventKind.Wheel:
                    WheelDelta += e.Wheel; PointerPosition = e.Position; LastDevice = InputDevice.Pointer; break;
                case InputEventKind.PadDown when e.Pad != PadButton.None:
                    padHeld.Add(e.Pad); padPressedThisFrame.Add(e.Pad); PadConnected = true;
                    LastDevice = InputDevice.Pad; break;
                case InputEventKind.PadUp:
                    padHeld.Remove(e.Pad); break;
                case InputEventKind.PadStick:
                    Stick = DeadZone(e.Position);
                    PadConnected = true;
                    if (Stick != Vector2.Zero) LastDevice = InputDevice.Pad;
                    break;
                case InputEventKind.PadConnected:
                    PadConnected = true; break;
                case InputEventKind.PadLost:
                    // Nothing stays held on a pad that is gone; the game goes on with the other devices.
                    PadConnected = false; padHeld.Clear(); Stick = Vector2.Zero;
                    if (LastDevice == InputDevice.Pad) LastDevice = InputDevice.Keyboard;
                    break;
            }
        }
    }

    private static Vector2 DeadZone(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
        v = Vector2.Clamp(v, -Vector2.One, Vector2.One);
        return v.Length() < StickDeadZone ? Vector2.Zero : v;
    }
}

/// <summary>Something that produces input events each frame.</summary>
public interface IInputSource
{
    void Poll(List<InputEvent> into);
}
