/*
 * Turns the current state of the mouse, wheel, keys and gamepad into input events appended to the
 * caller's list. Poll runs once a frame, because raylib reports a press or release only for the
 * frame it happens in. Pointer events come first, then wheel, keys and gamepad, and `last` and
 * `held` carry the pointer's state between calls.
 */
using System.Numerics;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Rendering;
using Raylib_cs;

namespace PelloBricks.Desktop;

/// <summary>Reads the mouse (as the finger), the keys and the first gamepad from the window each frame, in canvas units.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Called on every poll, so the conversion follows a resized window.
    /// </summary>
    private readonly Func<Viewport> viewport;
    /// <summary>
    /// NaN marks that no position is known yet: the first poll only records one, without a move
    /// from nowhere.
    /// </summary>
    private Vector2 last = new(float.NaN, float.NaN);
    private bool held;

    public RaylibInputSource(Func<Viewport> viewport) => this.viewport = viewport;

    private static readonly (KeyboardKey raylib, Key key)[] keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Escape), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
    };

    private readonly GamepadReader pad = new();

    public void Poll(List<InputEvent> into)
    {
        var pos = viewport().WindowToCanvas(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            held = true;
            into.Add(new InputEvent(InputEventKind.PointerDown, pos));
        }
        else if (pos != last && (held || !float.IsNaN(last.X)))
        {
            into.Add(new InputEvent(InputEventKind.PointerMove, pos));
        }
        // `held` is set above, so a press and release within one frame still give down, then up; a
        // release with no press seen here gives nothing.
        if (held && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            held = false;
            into.Add(new InputEvent(InputEventKind.PointerUp, pos));
        }
        last = pos;
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) into.Add(new InputEvent(InputEventKind.Wheel, pos, Wheel: wheel));
        foreach (var (raylib, key) in keys)
        {
            if (Raylib.IsKeyPressed(raylib)) into.Add(new InputEvent(InputEventKind.KeyDown, pos, key));
            if (Raylib.IsKeyReleased(raylib)) into.Add(new InputEvent(InputEventKind.KeyUp, pos, key));
        }
        pad.Poll(into);
    }
}
