/*
 * Plays small hand-written boards through the game controller to check scoring, stars, praise and
 * the moment a level counts as won. A test opens a level with its map, then either calls the
 * controller's methods directly or fires, calls the balls back and steps the runner until the turn
 * has ended. The star count and the win event are static on GameControll, while the unlocked level
 * and the in-progress flag are read back from Prefs.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Core;

public class ScoreTests : PlayFixture
{
    [Fact]
    public void Level_two_three_breaks_in_one_turn_light_all_stars_and_earn_perfect()
    {
        var gc = Open(2, Map(". . 1:1 . 1:1 . 1:1 . .", Empty, Empty));
        Assert.Equal(60, gc.maxScore);
        gc.baseScore = 10;

        gc.CalculateScore();
        Assert.Equal(1, GameControll.star);
        // The first star sets the bar to 0.05; the bar routine then creeps towards the score's share.
        Assert.InRange(gc.imgRunStar!.FillAmount, 0.05f, 0.06f);
        Assert.True(gc.effectStar1!.IsOn);
        Assert.False(gc.effectStar2!.IsOn);

        // The total is 30 after two breaks and 60 after three, which fits steps of 10, 20 and 30.
        // Half of the maximum still shows one star.
        gc.CalculateScore();
        Assert.Equal(30, gc.score);
        Assert.Equal(1, GameControll.star);

        gc.CalculateScore();
        Assert.Equal(60, gc.score);
        Assert.Equal(3, GameControll.star);
        Assert.True(gc.effectStar3!.IsOn);
        Assert.Equal("60", gc.txtScore!.Text);

        // The whole maximum came in this one turn, which earns the top praise. CheckEffect then
        // clears scoreOnce, so the next turn is judged from zero.
        gc.scoreCheckEffect.CheckEffect(gc.maxScore);
        Assert.True(gc.scoreEffect!.GameObject.ActiveSelf);
        Assert.Equal(ScoreRules.Perfect, gc.scoreEffect.CurrentAnimation(0)!.Name);
        Assert.Equal(0, gc.scoreCheckEffect.scoreOnce);

        // The bar creeps towards the ratio, and the praise hides a second after it completes.
        Runner.StepSeconds(3f, Frame);
        Assert.True(gc.imgRunStar.FillAmount > 0.9f);
        Assert.False(gc.scoreEffect.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(90, ScoreRules.Wonderful)]
    [InlineData(30, ScoreRules.Good)]
    [InlineData(10, null)]
    public void Level_three_praise(int turnScore, string? praise)
    {
        var gc = Open(3, Map(". . 1:1 . . . . . .", Empty));
        Assert.Equal(270, gc.maxScore);
        // The praise follows the turn's score against the maximum of 270: 90 is a third, 30 a
        // ninth, and 10, one part in 27, earns none.
        gc.scoreCheckEffect.PlusScore(turnScore);
        gc.scoreCheckEffect.CheckEffect(gc.maxScore);
        if (praise is null) Assert.False(gc.scoreEffect!.GameObject.ActiveSelf);
        else Assert.Equal(praise, gc.scoreEffect!.CurrentAnimation(0)!.Name);
    }

    [Fact]
    public void Stars_are_not_taken_back_and_a_new_level_starts_from_none()
    {
        var gc = Open(2, Map(". . 1:1 . . . . . .", Empty));
        gc.score = 42;
        gc.SetStar();
        Assert.Equal(2, GameControll.star);
        // Lower than the score that gave two stars; SetStar may raise the count within a level but
        // not lower it.
        gc.score = 20;
        gc.SetStar();
        Assert.Equal(2, GameControll.star);

        // The star count is static, so a new start has to clear it along with the score and the
        // star effects.
        Shell.PelloUIController.instance!.OnGameStart();
        Runner.Step(1, Frame);
        Assert.Equal(0, GameControll.star);
        Assert.Equal(0, gc.score);
        Assert.False(gc.effectStar1!.IsOn);
    }

    [Fact]
    public void A_board_empty_on_screen_with_bricks_in_rows_not_yet_shown_steps_until_one_shows()
    {
        // Twelve rows: the first nine are empty, the brick is in row 11.
        var rows = new List<string> { ". . . . 1:5 . . . .", Empty, Empty };
        for (int i = 0; i < 9; i++) rows.Add(Empty);
        // Map text lists the top row first, so the brick written first lands in row 11, counted
        // from 0 at the bottom.
        var gc = Open(7, Map([.. rows]));
        Assert.Empty(gc.GetHits());
        gc.CheckKeys();
        // A brick still waits above the screen, so an empty screen must not count as a win.
        Assert.True(gc.checkKey);
        Assert.False(gc.IsLevelComplete());

        FireAngle(60);
        gc.ButtonBallComeBack();
        Assert.True(Runner.StepUntil(() => gc.GetHits().Count > 0, 30, Frame));
        // The brick moves from row 11 to row 8, where it first shows: 11 - 8 = 3 steps.
        Assert.Equal(3, gc.slMoveNext);
        Assert.NotNull(BrickAt(Cell(8, 4)));
        Assert.False(PelloUIController.instance!.uiCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_board_holding_only_lasers_is_won_at_the_end_of_the_turn()
    {
        var gc = Open(7, Map("18:0 . . . . . . . 20:0", Empty, Empty));
        bool won = false;
        GameControll.LevelWonEvent += () => won = true;
        FireAngle(100);
        gc.ButtonBallComeBack();
        Assert.True(Runner.StepUntil(() => won, 10, Frame));
        Assert.Equal(OpenStatus.Win, PelloUIController.instance!.pageStatus);
        // Winning level 7 unlocks 8 and leaves nothing in progress to resume.
        Assert.Equal(8, Prefs.GetInt(DataString.levelUnlock));
        Assert.Equal(0, Prefs.GetInt(DataString.playing));
        Assert.Equal(10, BackDeviceGame.status);
    }

    [Fact]
    public void Winning_an_old_level_leaves_the_unlocked_level_alone()
    {
        var gc = Open(4, Map("18:0 . . . . . . . .", Empty));
        Prefs.SetInt(DataString.levelUnlock, 9);
        // A win at level 4 would unlock only 5, which must not replace the stored 9.
        gc.LevelWon();
        Assert.Equal(9, Prefs.GetInt(DataString.levelUnlock));
    }

    [Fact]
    public void Pausing_on_a_complete_board_records_the_pass_before_the_pause_page()
    {
        var gc = Open(7, Map("18:0 . . . . . . . .", Empty));
        gc.ButtonPause();
        Assert.Equal(8, Prefs.GetInt(DataString.levelUnlock));
        Assert.Equal(OpenStatus.Pause, PelloUIController.instance!.pageStatus);
        // The pause page stops game time, and the play button has to start it again.
        Assert.Equal(0f, PelloBricks.Platform.Time.TimeScale);
        Press("playBtn");
        Assert.Equal(1f, PelloBricks.Platform.Time.TimeScale);
    }
}
