/*
 * Feeds single input events into a headless engine and checks what InputState then reports: the
 * last device used, the stick, the held and pressed pad buttons and whether a pad is connected.
 * xUnit builds a new instance for each case, so each starts with its own runner and untouched
 * input state. The events of one test build on each other, so their order matters.
 */
using System.Numerics;
using PelloBricks.Platform.Input;

namespace PelloBricks.Platform.Tests.UI;

public sealed class PadInputTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    private InputState State => runner.Engine.InputState;

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// One step per event: the queue is taken in by the step, and a press flag read afterwards
    /// belongs to this event alone.
    /// </summary>
    private void Send(InputEvent e)
    {
        State.Enqueue(e);
        runner.Step();
    }

    [Theory]
    // the event, the device the prompts then follow
    [InlineData(InputEventKind.PointerDown, InputDevice.Pointer)]
    [InlineData(InputEventKind.Wheel, InputDevice.Pointer)]
    [InlineData(InputEventKind.KeyDown, InputDevice.Keyboard)]
    [InlineData(InputEventKind.PadDown, InputDevice.Pad)]
    [InlineData(InputEventKind.PadStick, InputDevice.Pad)]
    public void The_last_device_used_is_the_one_of_the_latest_press_or_push(InputEventKind kind, InputDevice expected)
    {
        // Start from another device than the expected one.
        Send(expected == InputDevice.Keyboard ? new InputEvent(InputEventKind.PadDown, default, Pad: PadButton.South) : new InputEvent(InputEventKind.KeyDown, default, Key.Tab));
        // One event serves all five kinds. The vector is a position for the pointer and a
        // deflection for the stick, hence the small 0.7 there.
        Send(new InputEvent(kind, kind == InputEventKind.PadStick ? new Vector2(0.7f, 0.7f) : new Vector2(100, 100), Key.Tab, Wheel: 1, Pad: PadButton.East));
        Assert.Equal(expected, State.LastDevice);
    }

    [Fact]
    public void A_resting_stick_or_the_shift_key_alone_changes_no_device()
    {
        Send(new InputEvent(InputEventKind.PointerDown, new Vector2(10, 10)));
        // About 0.18 from the centre: too small a push to move the stick off zero or to take the
        // prompts from the pointer.
        Send(new InputEvent(InputEventKind.PadStick, new Vector2(0.1f, -0.15f)));
        Send(new InputEvent(InputEventKind.KeyDown, default, Key.Shift));
        Assert.Equal(InputDevice.Pointer, State.LastDevice);
        Assert.Equal(Vector2.Zero, State.Stick);
    }

    [Fact]
    public void A_pad_pulled_out_lets_go_of_its_buttons_and_stick_and_the_keys_carry_on()
    {
        Send(new InputEvent(InputEventKind.PadConnected, default));
        Assert.True(State.PadConnected);
        Send(new InputEvent(InputEventKind.PadDown, default, Pad: PadButton.Left));
        // One NaN axis discards the whole reading: X does not become -1 although -2 alone would be
        // clamped to it, as the -3 below is.
        Send(new InputEvent(InputEventKind.PadStick, new Vector2(-2, float.NaN)));
        Assert.Equal(Vector2.Zero, State.Stick); // a broken reading is no push
        Send(new InputEvent(InputEventKind.PadStick, new Vector2(-3, 0)));
        Assert.Equal(new Vector2(-1, 0), State.Stick);
        Assert.True(State.IsPadHeld(PadButton.Left));

        Send(new InputEvent(InputEventKind.PadLost, default));
        Assert.False(State.PadConnected);
        Assert.False(State.IsPadHeld(PadButton.Left));
        Assert.Equal(Vector2.Zero, State.Stick);
        // No key was pressed here: losing the pad in use is itself what hands the prompts to the
        // keyboard.
        Assert.Equal(InputDevice.Keyboard, State.LastDevice);
        // Plugged in again, it plays at once.
        Send(new InputEvent(InputEventKind.PadDown, default, Pad: PadButton.South));
        // A button press alone marks the pad as connected; no PadConnected event comes first.
        Assert.True(State.PadConnected && State.WasPadPressed(PadButton.South));
    }
}
