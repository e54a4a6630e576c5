/*
 * Plays turns in the real scene, checks what they leave in the preferences, then restarts on the
 * same preference file and checks the board that comes back. Open starts and saves a level, Turn
 * plays one board step, and Restart lets the start rule choose between resuming and a fresh level.
 * The playing preference is 1 while the level can be resumed and 0 once a brick has reached the
 * line. Restart disposes the old runner, so later checks use the controller it returns, or Gc.
 */
using PelloBricks.Game.Core;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Core;

public class SaveTests : PlayFixture
{
    private static string[] TenRows()
    {
        // Ten rows, each numbered by its row (row r holds bricks with number 10 + r at both ends).
        var rows = new List<string>();
        // Map expects the top row first, so r counts down. Rows 0 to 2 stay empty so that two
        // board steps bring no brick to the line.
        for (int r = 9; r >= 0; r--) rows.Add(r >= 3 ? $"1:{10 + r} . . . . . . . 1:{10 + r}" : Empty);
        return [.. rows];
    }

    /// <summary>
    /// Calls the balls back right after the shot, so the turn ends without waiting for their
    /// flight. StepUntilReady also returns true when the page canvas opens, so success here does
    /// not prove that another shot is possible.
    /// </summary>
    private void Turn()
    {
        FireAngle(95);
        Gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());
    }

    [Fact]
    public void A_start_saves_the_level_and_marks_it_in_progress()
    {
        var gc = Open(7, Map(TenRows()));
        Assert.Equal(1, Prefs.GetInt(DataString.playing));
        Assert.Equal(7, Prefs.GetInt(DataString.levelPlaying));
        Assert.Equal(7, Prefs.GetInt(DataString.levelSave));
        Assert.Equal(GameControll.totalBall, Prefs.GetInt(DataString.totalBallPlaying));
        // Empty cells are saved as well: ten rows of nine make 90 keys.
        Assert.Equal(90, Prefs.GetString(DataString.key).Split(',').Length);
        Assert.Equal(gc.maxScore, Prefs.GetInt(DataString.maxScorePlaying));
    }

    [Fact]
    public void After_two_steps_the_save_drops_the_two_rows_gone_below_and_resumes_with_the_rest()
    {
        var gc = Open(7, Map(TenRows()));
        Turn();
        Turn();
        Assert.Equal(2, gc.slMoveNext);
        var keys = Prefs.GetString(DataString.key).Split(',');
        // Two passed rows are left out: 90 - 2 * 9 = 72.
        Assert.Equal(72, keys.Length);
        Assert.Equal(72, Prefs.GetString(DataString.value).Split(',').Length);
        Assert.Equal(gc.posBallFirst.X, Prefs.GetFloat(DataString.posXFirstBall));

        // Next run: the scene-start rule resumes level 7 where it stood.
        var resumed = Restart();
        Assert.Equal(7, GameControll.levelPlaying);
        Assert.Equal(72, resumed.loaded);
        // The saved text already lacks the passed rows, so the resumed board counts its steps from
        // 0; keeping the 2 would drop them twice.
        Assert.Equal(0, resumed.slMoveNext);
        // Old row 3 (number 13) is now row 1; old row 9 (19) is row 7; row 8 is empty.
        Assert.Equal(13, BrickAt(Cell(1, 0))!.value);
        Assert.Equal(19, BrickAt(Cell(7, 8))!.value);
        Assert.Null(BrickAt(Cell(8, 0)));
        Assert.Equal(Prefs.GetFloat(DataString.posXFirstBall), resumed.posBallFirst.X);
    }

    [Fact]
    public void A_laser_touched_in_a_turn_that_was_interrupted_comes_back_on_resume()
    {
        StartingBalls(3, 3, 4, 6, 8, 10, 11, 3);
        Open(7, Map(". . . . 1:90 . . . .", Empty, Empty, Empty, ". . . . 18:0 . . . .", Empty, Empty));
        FireAngle(90);
        var laser = Active<ItemLaser>().Single();
        // Stops in mid-turn, as soon as the ball has set off the laser, so the restart has to
        // rebuild the board from the save made before the shot.
        Assert.True(Runner.StepUntil(() => laser.active, 5, Frame));

        Restart();
        var back = Active<ItemLaser>().Single();
        Assert.False(back.active);
        Assert.Equal(90, Active<Item>().Single().value);
    }

    [Fact]
    public void Quitting_on_a_complete_board_unlocks_the_next_level_which_then_starts_fresh()
    {
        // Level 8's map must exist before the restart, because that launch opens it.
        WriteResource("mapdata8", Map(". . . . 1:4 . . . .", Empty));
        // Code 18 places a laser, not a brick, so with nothing to break the level is complete as
        // soon as it opens.
        var gc = Open(7, Map("18:0 . . . . . . . .", Empty));
        Assert.True(gc.IsLevelComplete());

        Restart();
        Assert.Equal(8, Prefs.GetInt(DataString.levelUnlock));
        Assert.Equal(8, GameControll.levelPlaying);
        Assert.Equal(4, Active<Item>().Single().value);
    }

    [Fact]
    public void After_a_brick_reached_the_line_the_next_launch_starts_fresh_instead_of_resuming()
    {
        // The only row is row 0, so a single board step takes its brick to the line.
        var gc = Open(7, Map(". . . . 1:90 . . . ."));
        Turn();
        Assert.Equal(0, Prefs.GetInt(DataString.playing));
        Assert.True(gc.panelContinue!.ActiveSelf);

        Restart();
        Assert.Equal(7, GameControll.levelPlaying);
        Assert.Equal(0, Gc.slMoveNext);
        Assert.Equal(90, Active<Item>().Single().value);
        Assert.Equal(Cell(0, 4), Active<Item>().Single().Transform.Position);
    }

    [Fact]
    public void A_save_after_a_continue_early_in_the_level_adds_empty_rows_under_the_board()
    {
        var gc = Open(7, Map(". . . . 1:90 . . . .", ". . . . 1:90 . . . ."));
        Turn();
        Assert.True(gc.panelContinue!.ActiveSelf);
        gc.panelContinue.GetComponent<ControlContinue>()!.OnContinueClick();
        // Reaching the line set playing to 0, so its return to 1 shows that the continue has
        // saved; the keys are read only after that.
        Assert.True(Runner.StepUntil(() => Prefs.GetInt(DataString.playing) == 1, 10, Frame));

        Assert.Equal(-3, gc.slMoveNext);
        var keys = Prefs.GetString(DataString.key).Split(',');
        Assert.Equal(18 + 27, keys.Length);
        Assert.All(keys[^27..], k => Assert.Equal("0", k));

        var resumed = Restart();
        // The 18 map cells and 27 padding zeros are read from the end of the text, so the padding
        // becomes rows 0 to 2 and the two old rows land on rows 3 and 4.
        Assert.Equal(45, resumed.keys.Count);
        // The old row 0 (the brick that reached the line) is the fourth row.
        Assert.NotNull(BrickAt(Cell(3, 4)));
        Assert.NotNull(BrickAt(Cell(4, 4)));
    }
}
