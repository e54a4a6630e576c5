/*
 * Tests the play area's debug pass button through the real scene opened by ShellFixture: when it
 * is visible, and what a press does to stars, unlocked level, win page and back key. Each test
 * sets the debug environment and a real user before opening the scene, since the button depends on
 * both. Saved progress is then read back through Prefs.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Levels;

/// <summary>The debug pass button of the play area.</summary>
public class AutoPassTests : ShellFixture
{
    [Theory]
    [InlineData(PelloAppConstant.ENVIRONMENT_DEBUG, false, true)]
    [InlineData(PelloAppConstant.ENVIRONMENT_DEBUG, true, false)]
    [InlineData(PelloAppConstant.ENVIRONMENT_PRODUCTION, false, false)]
    [InlineData(PelloAppConstant.ENVIRONMENT_STAGING, false, false)]
    public void It_shows_only_in_the_debug_environment_of_a_real_user_and_asks_again_at_every_level_start(string environment, bool fake, bool shown)
    {
        // Every row starts with the button showing, so a hidden button afterwards can only come
        // from the level start that follows the changed settings.
        PelloAppEnvironment.environment = PelloAppConstant.ENVIRONMENT_DEBUG;
        PelloAppEnvironment.isFake = false;
        Open(7, Map(". . . . 1:5 . . . ."));
        Assert.True(Visible("AutoPassBtn"));

        PelloAppEnvironment.environment = environment;
        PelloAppEnvironment.isFake = fake;
        // Changing the environment is followed by a new level start, because that is when the
        // button decides again whether to show.
        PelloUIController.instance!.OnGameStart();
        Assert.Equal(shown, AutoPassBtn.instance!.GameObject.ActiveSelf);
    }

    [Theory]
    // unlocked, level played, unlocked afterwards
    [InlineData(7, 7, 8)]
    [InlineData(12, 3, 12)] // a replayed old level leaves "b" alone
    public void Pass_wins_the_level_with_three_stars_and_unlocks_the_next_one_only_from_the_newest(int unlocked, int level, int after)
    {
        PelloAppEnvironment.environment = PelloAppConstant.ENVIRONMENT_DEBUG;
        PelloAppEnvironment.isFake = false;
        // Maps for both the played and the unlocked level are in place before the scene opens; in
        // the first row they are the same level 7.
        WriteResource("mapdata" + level, Map(". . . . 1:5 . . . ."));
        WriteResource("mapdata" + unlocked, Map(". . . . 1:5 . . . ."));
        Prefs.SetInt(DataString.levelUnlock, unlocked);
        OpenScene();
        // An old level is started again as the level list starts it.
        GameControll.levelPlaying = level;
        PelloUIController.instance!.OnGameStart();

        Press("AutoPassBtn");

        Assert.Equal(after, Prefs.GetInt(DataString.levelUnlock));
        Assert.Equal(3, GameControll.star);
        Assert.Equal(OpenStatus.Win, PelloUIController.instance!.page!.PageStatus);
        // A level's stars are saved under its plain number, so replaying level 3 writes key "3"
        // while the unlocked level stays 12.
        Assert.Equal(3, Prefs.GetInt(level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Pass_finishes_the_level_so_the_next_start_and_the_back_key_treat_it_as_won()
    {
        PelloAppEnvironment.environment = PelloAppConstant.ENVIRONMENT_DEBUG;
        PelloAppEnvironment.isFake = false;
        // Passing level 7 unlocks level 8, which the restart at the end then takes as the current
        // level, so its map is provided too.
        WriteResource("mapdata8", Map(". . . . 1:5 . . . ."));
        Open(7, Map(". . . . 1:5 . . . ."));
        Press("AutoPassBtn");
        Assert.Equal(0, Prefs.GetInt(DataString.playing));
        Assert.Equal(BackDeviceGame.LevelEnded, BackDeviceGame.status);

        // With the level marked as ended, the back key must leave the win page standing.
        Runner.PressKey(Platform.Input.Key.Escape);
        Runner.Step(1, Frame);
        Assert.Equal(OpenStatus.Win, PelloUIController.instance!.page!.PageStatus);

        Restart(stayHome: true);
        Assert.Equal(8, GameControll.levelPlaying);
        Assert.Equal("Level 8", MainPageController.instance!.currentLevel!.Text);
    }
}
