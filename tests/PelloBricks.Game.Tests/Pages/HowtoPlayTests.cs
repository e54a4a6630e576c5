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
}
