using System.Numerics;
using PelloBricks.Platform.Input;
using Raylib_cs;

namespace PelloBricks.Desktop;

/// <summary>
/// The first connected gamepad (the window library's standard mapping) as input events: buttons, the left
/// stick, and its coming and going, so a pad plugged in or pulled out mid-game changes nothing else.
/// </summary>
internal sealed class GamepadReader
{
    private const int Pad = 0;

    /// <summary>A trigger counts as pressed past this much of its travel.</summary>
    private const float TriggerPoint = 0.5f;

    private static readonly (GamepadButton raylib, PadButton pad)[] buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
    };

    private bool connected;
    private bool leftTrigger, rightTrigger;
    private Vector2 stick;

    public void Poll(List<InputEvent> into)
    {
        var now = Raylib.IsGamepadAvailable(Pad);
        if (now != connected)
        {
            connected = now;
            into.Add(new InputEvent(now ? InputEventKind.PadConnected : InputEventKind.PadLost, default));
            stick = Vector2.Zero;
            leftTrigger = rightTrigger = false;
        }
        if (!now) return;
        foreach (var (raylib, pad) in buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, raylib)) into.Add(new InputEvent(InputEventKind.PadDown, default, Pad: pad));
            if (Raylib.IsGamepadButtonReleased(Pad, raylib)) into.Add(new InputEvent(InputEventKind.PadUp, default, Pad: pad));
        }
        // Triggers are axes on most pads (−1 at rest in the standard mapping) and buttons on some.
        Trigger(into, ref leftTrigger, PadButton.LeftTrigger, GamepadAxis.LeftTrigger, GamepadButton.LeftTrigger2);
        Trigger(into, ref rightTrigger, PadButton.RightTrigger, GamepadAxis.RightTrigger, GamepadButton.RightTrigger2);
        var s = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        if (Vector2.Distance(s, stick) > 0.02f)
        {
            stick = s;
            into.Add(new InputEvent(InputEventKind.PadStick, s));
        }
    }

    private static void Trigger(List<InputEvent> into, ref bool held, PadButton pad, GamepadAxis axis, GamepadButton button)
    {
        var down = Raylib.IsGamepadButtonDown(Pad, button) || (Raylib.GetGamepadAxisMovement(Pad, axis) + 1) / 2 > TriggerPoint;
        if (down == held) return;
        held = down;
        into.Add(new InputEvent(down ? InputEventKind.PadDown : InputEventKind.PadUp, default, Pad: pad));
    }
}
