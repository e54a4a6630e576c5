using System.Numerics;

namespace PelloBricks.Platform.Input;

public enum InputEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Wheel }

public enum Key { None, Escape, Enter, Space, Left, Right, Up, Down, F1, F2, F3 }

/// <summary>
/// One input event. Pointer positions are in canvas units: the 1080×1920 design canvas,
/// origin bottom-left, y up. A wheel event carries the notches turned (positive away from the user).
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None, float Wheel = 0);
