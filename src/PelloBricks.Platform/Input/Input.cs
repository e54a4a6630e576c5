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

    /// <summary>The Android back key; Escape on the desktop.</summary>
    public static bool BackPressed => State.WasKeyPressed(Key.Escape);

    public static bool GetKeyDown(Key key) => State.WasKeyPressed(key);
    public static bool GetKey(Key key) => State.IsKeyHeld(key);
}
