using System.Numerics;

namespace PelloBricks.Platform.Input;

public enum InputEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Wheel, PadDown, PadUp, PadStick, PadConnected, PadLost }

public enum Key { None, Escape, Enter, Space, Left, Right, Up, Down, F1, F2, F3, Tab, Shift }

/// <summary>Buttons of a gamepad in its standard layout (south is the bottom face button).</summary>
public enum PadButton { None, South, East, West, North, Up, Down, Left, Right, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Start, Select }

/// <summary>What the player used last: the prompts and the keyboard focus follow it.</summary>
public enum InputDevice { Pointer, Keyboard, Pad }

/// <summary>
/// One input event. Pointer positions are in canvas units: the 1080×1920 design canvas,
/// origin bottom-left, y up. A wheel event carries the notches turned (positive away from the user).
/// A pad event carries its button; a stick event carries the left stick in <see cref="Position"/>
/// (each axis −1…1, y up).
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None, float Wheel = 0, PadButton Pad = PadButton.None);
