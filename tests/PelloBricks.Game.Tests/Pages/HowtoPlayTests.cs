using PelloBricks.Game.Common;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>The how-to-play viewer drawn from the page it is on, opened alone as --scene opens it.</summary>
public class HowtoPlayTests : PlayFixture
{
    private static HowtoPlay Viewer => HowtoPlay.instance!;

    [Theory]
    [InlineData(5, 5, true, true)]
    [InlineData(9, 9, true, false)]
    // A page number out of range draws the nearest page instead of failing the frame.
    [InlineData(0, 1, false, true)]
    [InlineData(12, 9, true, false)]
    public void The_viewer_draws_the_page_its_state_names(int state, int drawn, bool previous, bool next)
    {
        WriteResource("mapdata3", Map(". . . . 1:5 . . . ."));
        Game.Core.GameControll.levelPlaying = 3;
        Assert.True(GameScenes.Open(Runner.Engine.Scenes, "howtoplay"));
        Runner.Step(1, Frame);
        Assert.Equal(1, Viewer.state);
        Viewer.state = state;
        Viewer.UpdateState();
        Assert.Equal((HowtoPlay.Counter(drawn), previous, next), (Viewer.text!.Text, Viewer.butPrevious!.ActiveSelf, Viewer.butNext!.ActiveSelf));
        Assert.Equal(LanguageController.GetString(TextIds.HowToPlayFirst + drawn - 1), Viewer.caption!.Text);
        Assert.Same(Viewer.tuts[drawn - 1], Viewer.imgSlide!.Sprite);
    }

    public enum Device { Pointer, Keyboard, Pad }

    [Theory]
    [InlineData(Device.Pointer, TextIds.HowToPlayFirst)]
    [InlineData(Device.Keyboard, TextIds.HowToPlayFirstKeys)]
    [InlineData(Device.Pad, TextIds.HowToPlayFirstPad)]
    public void The_first_caption_tells_how_to_aim_and_fire_with_the_device_in_use_and_follows_a_change(Device device, int text)
    {
        WriteResource("mapdata3", Map(". . . . 1:5 . . . ."));
        Game.Core.GameControll.levelPlaying = 3;
        Assert.True(GameScenes.Open(Runner.Engine.Scenes, "howtoplay"));
        Runner.Step(1, Frame);
        Assert.Equal(LanguageController.GetString(TextIds.HowToPlayFirst), Viewer.caption!.Text);

        // Used while the viewer shows: a key or a pad button that presses nothing on the page.
        switch (device)
        {
            case Device.Keyboard: Runner.PressKey(Platform.Input.Key.Left); break;
            case Device.Pad: Runner.Stick(0.8f, 0); break;
            case Device.Pointer: Runner.Click(new System.Numerics.Vector2(540, 1900)); break;
            default: throw new ArgumentOutOfRangeException(nameof(device), device, "no such device");
        }
        Runner.Step(2, Frame);
        Runner.Stick(0, 0);
        Runner.Step(1, Frame);
        Assert.Equal(LanguageController.GetString(text), Viewer.caption!.Text);

        // The other pages are about the board, not the device.
        Viewer.state = 2;
        Viewer.UpdateState();
        Runner.Step(1, Frame);
        Assert.Equal(LanguageController.GetString(TextIds.HowToPlayFirst + 1), Viewer.caption!.Text);
    }
}
