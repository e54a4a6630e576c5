/*
 * Plays a turn so that the game writes its own save, overwrites a stored value in Prefs and
 * launches again to see what survives. Corruptions lists damage to the board, the level, the ball
 * count and the launch position; the other tests cover the unlocked level and what follows a win
 * of the last level. The order matters: Prefs must hold the damaged value before Restart, which
 * returns the controller of the next launch.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Core;

/// <summary>Damaged stored values at the next launch: each is either used, or replaced by the level's own start.</summary>
public class StoredDataTests : PlayFixture
{
    // Level 7 starts with 12 balls (the fixture's table). Its bricks are in row 1; after one board step
    // they are in row 0, which is where a resume puts them.
    private const int Level = 7, TableBalls = 12, SavedBalls = 30;
    /// <summary>
    /// Differs from the default of 0, as 30 balls differ from the table's 12, so the asserts can
    /// tell a saved value from a fresh one.
    /// </summary>
    private const float SavedX = 1.5f;

    /// <summary>
    /// Leaves a save one board step into the level and marked as in progress. The ball count and
    /// launch x are overwritten after the turn, so the expected values are fixed numbers and do not
    /// depend on how the turn went.
    /// </summary>
    private void PlayOneTurnAndQuit()
    {
        var gc = Open(Level, Map("1:50 . . . . . . . 1:51", Empty));
        FireAngle(95);
        gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());
        Assert.Equal(1, Prefs.GetInt(DataString.playing));
        Prefs.SetInt(DataString.totalBallPlaying, SavedBalls);
        Prefs.SetFloat(DataString.posXFirstBall, SavedX);
    }

    /// <summary>
    /// A board that is unreadable, empty or has keys and values of different lengths discards the
    /// save, and so does a level out of range. A bad ball count costs only the count. A bad launch
    /// position costs only the position: 40 is finite but still refused, and a NaN y resets x to 0
    /// as well.
    /// </summary>
    public static TheoryData<string, object, bool, int, float> Corruptions => new()
    {
        // key, stored value, resumed?, balls, launch x
        { "", 0, true, SavedBalls, SavedX },                    // nothing damaged
        { DataString.key, "17,x,9", false, TableBalls, 0 },
        { DataString.key, "", false, TableBalls, 0 },
        { DataString.value, "50", false, TableBalls, 0 },
        { DataString.key, "0,0,0,0,0,0,0,0,0", false, TableBalls, 0 },
        { DataString.levelPlaying, -3, false, TableBalls, 0 },
        { DataString.levelPlaying, 100000, false, TableBalls, 0 },
        { DataString.totalBallPlaying, 0, true, TableBalls, SavedX },
        { DataString.totalBallPlaying, -4, true, TableBalls, SavedX },
        { DataString.posXFirstBall, float.NaN, true, SavedBalls, 0 },
        { DataString.posXFirstBall, float.PositiveInfinity, true, SavedBalls, 0 },
        { DataString.posXFirstBall, 40f, true, SavedBalls, 0 },
        { DataString.posYFirstBall, float.NaN, true, SavedBalls, 0 },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_damaged_save_resumes_what_can_be_read_and_starts_the_level_fresh_otherwise(string key, object stored, bool resumed, int balls, float x)
    {
        PlayOneTurnAndQuit();
        // The type of the value picks the Prefs setter. The row with an empty key matches no case,
        // so it restarts from the intact save.
        switch (stored)
        {
            case string s when key.Length > 0:
                Prefs.SetString(key, s);
                // Both texts are zeroed, so this row tests a board without bricks and not a
                // mismatch between keys and values.
                if (key == DataString.key && s == "0,0,0,0,0,0,0,0,0") Prefs.SetString(DataString.value, s);
                break;
            case int i when key.Length > 0: Prefs.SetInt(key, i); break;
            case float f: Prefs.SetFloat(key, f); break;
        }
        Prefs.Save();

        using var log = Log.Capture(LogLevel.Warning);
        var gc = Restart();
        Assert.Null(gc.mapProblem);
        Assert.Equal(Level, GameControll.levelPlaying);
        // A resume shows the board after its one step, in row 0; a fresh start has the bricks back
        // in row 1.
        var row = resumed ? 0 : 1;
        // Map text runs against the column numbers: its first entry, 50, stands in column 8 and
        // its last, 51, in column 0.
        Assert.Equal(50, BrickAt(Cell(row, 8))!.value);
        Assert.Equal(51, BrickAt(Cell(row, 0))!.value);
        Assert.Equal(2, Active<Item>().Count);
        Assert.Equal(balls, GameControll.totalBall);
        Assert.Equal(x, gc.posBallFirst.X);
        Assert.Equal(GameControll.LaunchY, gc.posBallFirst.Y);
        // This works both ways: damage has to be reported in a warning, and the intact save must
        // not cause one.
        Assert.Equal(key.Length > 0, log.Messages(LogLevel.Warning).Any(m => m.Contains("存档", StringComparison.Ordinal)));
        // Whatever was read, the level is in progress again and saved whole.
        Assert.Equal(1, Prefs.GetInt(DataString.playing));
        Assert.Equal(balls, Prefs.GetInt(DataString.totalBallPlaying));
    }

    [Theory]
    // stored "b", level started, "b" afterwards
    [InlineData(7, 7, 7)]
    [InlineData(-5, 0, 0)]
    [InlineData(100000, PelloUIController.LastLevel, PelloUIController.LastLevel)]
    [InlineData(PelloUIController.LastLevel + 1, PelloUIController.LastLevel, PelloUIController.LastLevel + 1)]   // every level won
    public void The_unlocked_level_is_brought_into_the_levels_at_start(int b, int level, int storedAfter)
    {
        // These are the levels the rows expect to start, so mapProblem stays null when the right
        // one is chosen.
        WriteResource("mapdata0", Map(". . . . 1:3 . . . ."));
        WriteResource("mapdata7", Map(". . . . 1:7 . . . ."));
        WriteResource("mapdata" + PelloUIController.LastLevel, Map(". . . . 1:9 . . . ."));
        Prefs.SetInt(DataString.levelUnlock, b);
        Prefs.SetInt(DataString.playing, 0);
        Prefs.Save();

        var gc = Restart();
        Assert.Null(gc.mapProblem);
        // The level played is held between 0 and LastLevel. LastLevel + 1 is a valid stored value
        // and is kept, while 100000 lies beyond it and is written back as LastLevel.
        Assert.Equal(level, GameControll.levelPlaying);
        Assert.True(gc.endTurn);
        Assert.Single(Active<Item>());
        Assert.Equal(storedAfter, Prefs.GetInt(DataString.levelUnlock));

        // The page's button starts the same level (the tutorial from a page takes "b" again).
        PelloUIController.instance!.ShowUiCanvas(OpenStatus.Home);
        Press("playBtn");
        Assert.Null(gc.mapProblem);
        Assert.Equal(level, GameControll.levelPlaying);
        // There is still one item: the second start replaced the board and did not add to it.
        Assert.Single(Active<Item>());
    }

    [Fact]
    public void Winning_the_last_level_leads_to_it_again_now_and_at_the_next_launch()
    {
        var gc = Open(PelloUIController.LastLevel, Map("18:0 . . . . . . . .", Empty));
        gc.LevelWon();
        Assert.Equal(PelloUIController.LastLevel + 1, Prefs.GetInt(DataString.levelUnlock));
        // The stored level is now one past the end, so the button has to fall back to the last
        // level.
        Press("playBtn");
        Assert.Null(gc.mapProblem);
        Assert.Equal(PelloUIController.LastLevel, GameControll.levelPlaying);

        gc.LevelWon();
        // The same fallback has to work at launch, where the level comes from Prefs again.
        var next = Restart();
        Assert.Null(next.mapProblem);
        Assert.Equal(PelloUIController.LastLevel, GameControll.levelPlaying);
        Assert.True(next.endTurn);
        Assert.Single(Active<ItemLaser>());
    }
}
