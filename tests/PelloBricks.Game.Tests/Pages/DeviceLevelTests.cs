using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Levels;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>A level played from the home page to the win page with one device and no pointer at all.</summary>
public class DeviceLevelTests : ShellFixture
{
    private static PelloUIController Ui => PelloUIController.instance!;

    private void Hold(Device d, bool right, int frames)
    {
        var e = d == Device.Keyboard
            ? new InputEvent(InputEventKind.KeyDown, default, right ? Key.Right : Key.Left)
            : new InputEvent(InputEventKind.PadStick, new(right ? 1 : -1, 0));
        Runner.Engine.InputState.Enqueue(e);
        Runner.Step(frames, Frame);
        Runner.Engine.InputState.Enqueue(d == Device.Keyboard
            ? new InputEvent(InputEventKind.KeyUp, default, right ? Key.Right : Key.Left)
            : new InputEvent(InputEventKind.PadStick, default));
        Runner.Step(1, Frame);
    }

    private void Fire(Device d)
    {
        if (d == Device.Keyboard) Runner.PressKey(Key.Space);
        else Runner.PressPad(PadButton.RightTrigger);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Pad)]
    public void A_level_is_won_from_the_home_page_with_one_device_alone(Device device)
    {
        PelloAppEnvironment.isFake = false;
        foreach (var level in new[] { 5, 6 }) WriteResource("mapdata" + level, Map(". . . . 1:3 . . . .", Empty, Empty));
        Prefs.SetInt(DataString.levelUnlock, 5);
        OpenScene(stayHome: true);
        Runner.StepSeconds(1, Frame);
        Assert.Equal(OpenStatus.Home, Ui.page!.PageStatus);

        // Home: the focus starts on Play. The offer: from its video button on to Skip.
        Runner.Press(device);
        Runner.StepSeconds(1, Frame);
        Assert.True(DoubleBallDialog.instance!.IsOpen);
        Assert.Equal("VideoBtn", Runner.Engine.Ui.Focus.Current?.Name);
        Runner.Next(device);
        Assert.Equal("SkipBtn", Runner.Engine.Ui.Focus.Current?.Name);
        Runner.Press(device);
        Runner.StepSeconds(1, Frame);
        Assert.False(Ui.uiCanvas!.ActiveSelf);
        Assert.False(Runner.Engine.Ui.Focus.Visible); // on the board the ring gives way to the aim

        // Aim off and back to straight up, then shoot until the board is clear.
        Hold(device, right: true, 20);
        Assert.NotEqual(0.5f, Gc.slider!.Value, 0.05f);
        Hold(device, right: false, 20);
        for (int turn = 0; turn < 6 && !Ui.uiCanvas.ActiveSelf; turn++)
        {
            Fire(device);
            Assert.False(Gc.endTurn);
            StepUntilReady();
        }
        Runner.StepSeconds(1, Frame);
        Assert.True(Ui.uiCanvas.ActiveSelf);
        Assert.Equal(OpenStatus.Win, Ui.page.PageStatus);
        Assert.Equal(6, Prefs.GetInt(DataString.levelUnlock, 0));
        Assert.False(Runner.Engine.InputState.PointerHeld);
        Assert.Equal(device == Device.Keyboard ? InputDevice.Keyboard : InputDevice.Pad, Runner.Engine.InputState.LastDevice);
    }
}
