/*
 * Drives the play scene with queued key, stick, pad and mouse input and checks the aim slider, the
 * shot, the focus ring and the hint texts. A test opens a one-brick board, feeds it input, steps
 * the runner so the game handles it, and reads the state back. Slider value 0.5 is the untouched
 * aim and 0 the left end. endTurn is true while the board waits for a shot and false once one is
 * fired, so it tells aiming from firing.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Input;

namespace PelloBricks.Game.Tests.Core;

/// <summary>The arrow keys aim along the slider's path and Space or Enter fires, only while the board waits for a shot.</summary>
public class KeyboardAimTests : PlayFixture
{
    /// <summary>
    /// Map turns this row into nine codes and nine numbers, 0,0,0,0,1,0,0,0,0.0,0,0,0,5,0,0,0,0:
    /// one brick of code 1 with number 5 in the middle column.
    /// </summary>
    private GameControll OpenBoard() => Open(4, Map(". . . . 1:5 . . . ."));

    /// <summary>
    /// One KeyDown holds the key for all the frames, until the KeyUp. The extra step handles the
    /// release, which would otherwise still be queued when the test goes on.
    /// </summary>
    private void Hold(Key key, int frames)
    {
        Runner.Engine.InputState.Enqueue(new InputEvent(InputEventKind.KeyDown, default, key));
        Runner.Step(frames, Frame);
        Runner.Engine.InputState.Enqueue(new InputEvent(InputEventKind.KeyUp, default, key));
        Runner.Step(1, Frame);
    }

    [Theory]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.Right, 1)]
    public void An_arrow_moves_the_aim_along_the_slider_path_in_its_direction(Key key, int sign)
    {
        var gc = OpenBoard();
        Assert.True(gc.endTurn);
        Hold(key, 30);
        var v = gc.slider!.Value;
        Assert.Equal(sign, Math.Sign(v - 0.5f));
        Assert.InRange(MathF.Abs(v - 0.5f), 0.15f, 0.3f); // about half a second at the key's speed
        Assert.True(gc.shootBySlider);
        Assert.Equal(GameControll.SliderDirection(v), gc.direction);
        Assert.True(gc.endTurn); // aiming alone fires nothing
    }

    [Fact]
    public void Holding_an_arrow_stops_at_the_end_of_the_path()
    {
        var gc = OpenBoard();
        Hold(Key.Left, 400);
        // At 0.15 or more in 30 frames, 400 frames would cover at least 2, four times the 0.5 from
        // the middle to the end. The exact 0 shows that the value is held at the end.
        Assert.Equal(0f, gc.slider!.Value);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_or_Enter_fires_along_the_aim(Key key)
    {
        var gc = OpenBoard();
        Hold(Key.Right, 20);
        // Noted before the key press, so the comparison below shows that firing kept the aimed
        // direction.
        var aimed = GameControll.SliderDirection(gc.slider!.Value);
        Runner.PressKey(key);
        Assert.False(gc.endTurn);
        Assert.False(gc.shootBySlider);
        Assert.Equal(aimed, gc.direction);
        // Runs until endTurn is true again or a page opens, so the shot must also finish its turn.
        Assert.True(StepUntilReady());
    }

    [Theory]
    // the stick's push, the least and most the aim moves in half a second
    [InlineData(1f, 0.15f, 0.3f)]
    [InlineData(-1f, -0.3f, -0.15f)]
    [InlineData(0.5f, 0.07f, 0.15f)]
    [InlineData(0.1f, 0f, 0f)] // inside the dead zone
    public void The_pad_s_stick_aims_along_the_slider_path_as_far_as_it_is_pushed(float push, float least, float most)
    {
        var gc = OpenBoard();
        Runner.Stick(push, 0.05f);
        Runner.Step(30, Frame);
        Runner.Stick(0, 0);
        Runner.Step(1, Frame);
        // The slack of 0.01 on both sides lets the dead zone row end between 0.49 and 0.51; a full
        // push to the left must end between 0.19 and 0.36.
        Assert.InRange(gc.slider!.Value - 0.5f, least - 0.01f, most + 0.01f);
        Assert.True(gc.endTurn);
    }

    [Theory]
    [InlineData(PadButton.South)]
    [InlineData(PadButton.RightTrigger)]
    [InlineData(PadButton.LeftTrigger)]
    public void The_d_pad_aims_and_south_or_a_trigger_fires(PadButton fire)
    {
        var gc = OpenBoard();
        Runner.Engine.InputState.Enqueue(new InputEvent(InputEventKind.PadDown, default, Pad: PadButton.Left));
        Runner.Step(20, Frame);
        Runner.Engine.InputState.Enqueue(new InputEvent(InputEventKind.PadUp, default, Pad: PadButton.Left));
        Runner.Step(1, Frame);
        var aimed = GameControll.SliderDirection(gc.slider!.Value);
        // Proves that the d-pad moved the aim; without it the direction check below would also
        // pass for an aim still in the middle.
        Assert.True(gc.slider.Value < 0.45f);
        Runner.PressPad(fire);
        Assert.False(gc.endTurn);
        Assert.Equal(aimed, gc.direction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tab_brings_the_ring_to_the_pause_button_whose_press_then_takes_enter_until_the_aim_moves(bool aimFirst)
    {
        var gc = OpenBoard();
        Runner.Step(1, Frame); // a frame of the board before the key
        var focus = Runner.Engine.Ui.Focus;
        Runner.PressKey(Key.Tab);
        Assert.True(focus.Visible);
        Assert.Equal("Pause", focus.Current?.Name);
        if (aimFirst) Hold(Key.Right, 5);
        Runner.PressKey(Key.Enter);
        Runner.Step(30, Frame);
        var ui = PelloUIController.instance!;
        // Enter goes to one of two places. With the ring still on the button it opens the pause
        // page, and endTurn stays true; after the arrow has hidden the ring it fires, no pause
        // page shows, and the turn is still running 30 frames later.
        Assert.Equal(!aimFirst, ui.uiCanvas!.ActiveSelf && ui.page!.PageStatus == OpenStatus.Pause);
        Assert.Equal(!aimFirst, gc.endTurn); // fired only once the aim moved
        Assert.Equal(!aimFirst, focus.Visible);
    }

    /// <summary>
    /// In the paired values the mouse comes second, so its hint has to replace the one for the pad
    /// or the keys.
    /// </summary>
    public enum Used { Mouse, Keyboard, Pad, PadThenMouse, KeyboardThenMouse }

    /// <summary>Whether the stick, a key and the mouse are used, in that order.</summary>
    private static (bool Pad, bool Keyboard, bool Mouse) Devices(Used used) => used switch
    {
        Used.Mouse => (false, false, true),
        Used.Keyboard => (false, true, false),
        Used.Pad => (true, false, false),
        Used.PadThenMouse => (true, false, true),
        Used.KeyboardThenMouse => (false, true, true),
        _ => throw new ArgumentOutOfRangeException(nameof(used), used, null),
    };

    [Theory]
    // what the player used last, the hint's text, whether the pad's button picture shows
    [InlineData(Used.Mouse, TextIds.SliderHint, false)]
    [InlineData(Used.Keyboard, TextIds.KeysHint, false)]
    [InlineData(Used.Pad, TextIds.PadHint, true)]
    [InlineData(Used.PadThenMouse, TextIds.SliderHint, false)]
    public void The_aiming_hint_follows_the_device_last_used(Used used, int text, bool glyph)
    {
        OpenBoard();
        var hint = Runner.Engine.Objects.Find("Hint")!.GetComponent<PelloBricks.Platform.UI.Label>()!;
        var (pad, keyboard, mouse) = Devices(used);
        if (pad) Runner.Stick(0.8f, 0);
        if (keyboard) Runner.PressKey(Key.Left);
        Runner.Step(2, Frame);
        // Runs in every case, so the keyboard row also shows that a stick at rest does not switch
        // the hint to the pad.
        Runner.Stick(0, 0);
        if (mouse) Runner.Click(new System.Numerics.Vector2(1000, 1000));
        Runner.Step(2, Frame);
        Assert.Equal(LanguageController.GetString(text), hint.Text);
        Assert.Equal(glyph, hint.GetComponent<PelloBricks.Game.Scenes.Play.DeviceHint>()!.padGlyph!.ActiveSelf);
    }

    [Theory]
    [InlineData(Used.Mouse, TextIds.TutorialHint)]
    [InlineData(Used.Keyboard, TextIds.TutorialKeys)]
    [InlineData(Used.Pad, TextIds.TutorialPad)]
    [InlineData(Used.KeyboardThenMouse, TextIds.TutorialHint)]
    public void The_first_level_s_hint_says_what_to_do_with_the_device_last_used(Used used, int text)
    {
        var gc = OpenBoard();
        var hint = gc.tutorial!.Transform.Find("Text")!.GameObject.GetComponent<PelloBricks.Platform.UI.Label>()!;
        // As when the first level opens after the player pressed Play with that device.
        var (pad, keyboard, mouse) = Devices(used);
        if (pad) Runner.Stick(0.8f, 0);
        if (keyboard) Runner.PressKey(Key.Left);
        Runner.Step(2, Frame);
        Runner.Stick(0, 0);
        if (mouse) Runner.Click(new System.Numerics.Vector2(1000, 1000));
        Runner.Step(2, Frame);
        // Activated after the input, so the text has to come from the device used before the hint
        // appeared; the step that follows gives it a frame to do so.
        gc.tutorial.SetActive(true);
        Runner.Step(1, Frame);
        Assert.Equal(LanguageController.GetString(text), hint.Text);
    }

    [Fact]
    public void The_keys_do_nothing_under_a_page()
    {
        var gc = OpenBoard();
        PelloUIController.instance!.ShowUiCanvas(OpenStatus.Home);
        Runner.Step(1, Frame);
        Hold(Key.Right, 20);
        Runner.PressKey(Key.Space);
        // Exactly 0.5, because the held arrow must not move the slider at all while the home page
        // is open.
        Assert.Equal(0.5f, gc.slider!.Value);
        Assert.True(gc.endTurn);
    }
}
