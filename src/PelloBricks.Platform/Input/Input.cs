using System.Numerics;

namespace PelloBricks.Platform.Input;

/// <summary>Game code's read-only view of this frame's input.</summary>
public static class Input
{
    private static InputState State => Engine.Current.InputState;

    /// <summary>Pointer position in canvas units (1080×1920, origin bottom-left).</summary>
    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerDown => State.PointerPressedThisFrame;
    public static bool PointerUp => State.PointerReleasedThisFrame;

    /// <summary>Mouse-wheel notches turned this frame (positive away from the user).</summary>
    public static float WheelDelta => State.WheelDelta;

    /// <summary>The Android back key; Escape on the desktop, the east button of a pad.</summary>
    public static bool BackPressed => State.WasKeyPressed(Key.Escape) || State.WasPadPressed(PadButton.East);

    public static bool GetPadDown(PadButton button) => State.WasPadPressed(button);
    public static bool GetPad(PadButton button) => State.IsPadHeld(button);

    /// <summary>The pad's left stick, each axis −1…1 (y up), zero at rest.</summary>
    public static Vector2 Stick => State.Stick;

    public static InputDevice LastDevice => State.LastDevice;

    public static bool GetKeyDown(Key key) => State.WasKeyPressed(key);
    public static bool GetKey(Key key) => State.IsKeyHeld(key);
}
