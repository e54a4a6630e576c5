using System.Numerics;

namespace PelloBricks.Platform.Input;

public enum InputEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Wheel }

public enum Key { None, Escape, Enter, Space, Left, Right, Up, Down, F1, F2, F3 }

/// <summary>
/// One input event. Pointer positions are in canvas units: the 1080×1920 design canvas,
/// origin bottom-left, y up.
/// </summary>
/// <remarks>A wheel event carries its notches in <see cref="Wheel"/>: positive away from the user (scrolls up).</remarks>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None, float Wheel = 0);
