/*
 * Drives the real play scene with key events and checks the slider value, the aim direction and
 * the turn flags that result. Each test opens a one-brick board through the fixture, sends keys
 * with Hold or PressKey, and reads the state back from the controller. The slider rests at 0.5, so
 * movement is measured from there.
 */
using PelloBricks.Game.Core;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Input;

namespace PelloBricks.Game.Tests.Core;

/// <summary>The arrow keys aim along the slider's path and Space or Enter fires, only while the board waits for a shot.</summary>
public class KeyboardAimTests : PlayFixture
{
    private GameControll OpenBoard() => Open(4, Map(". . . . 1:5 . . . ."));

    /// <summary>
    /// Queues the key-down once and steps while the key stays down. The extra step after the key-up
    /// lets the release be processed before the caller sends another key.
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
        // At the 0.15 or more per 30 frames checked above, 400 frames would cover at least 2, well
        // past the 0.5 to the end, so an exact 0 shows the value is clamped.
        Hold(Key.Left, 400);
        Assert.Equal(0f, gc.slider!.Value);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_or_Enter_fires_along_the_aim(Key key)
    {
        var gc = OpenBoard();
        Hold(Key.Right, 20);
        // Read before the key press, so the shot's direction is compared with the aim the slider
        // showed when it fired.
        var aimed = GameControll.SliderDirection(gc.slider!.Value);
        Runner.PressKey(key);
        Assert.False(gc.endTurn);
        Assert.False(gc.shootBySlider);
        Assert.Equal(aimed, gc.direction);
        Assert.True(StepUntilReady());
    }

    [Fact]
    public void The_keys_do_nothing_under_a_page()
    {
        var gc = OpenBoard();
        PelloUIController.instance!.ShowUiCanvas(OpenStatus.Home);
        Runner.Step(1, Frame);
        Hold(Key.Right, 20);
        Runner.PressKey(Key.Space);
        Assert.Equal(0.5f, gc.slider!.Value);
        Assert.True(gc.endTurn);
    }
}
