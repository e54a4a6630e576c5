using System.Numerics;

namespace PelloBricks.Platform.Input;

public enum InputEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp }

public enum Key { None, Escape, Enter, Space, Left, Right, Up, Down, F1, F2, F3 }

/// <summary>
/// One input event. Pointer positions are in canvas units: the 1080×1920 design canvas,
/// origin bottom-left, y up.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None);
