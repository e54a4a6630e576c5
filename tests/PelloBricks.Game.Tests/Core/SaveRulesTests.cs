/*
 * Checks the rules for what a saved game holds and how it is taken up again, on plain numbers
 * without a running game. BoardText.Build turns the board's lists into comma-separated texts
 * written backwards, and LevelMapText.ReadSection turns such a text round again. StartRules then
 * chooses between resuming that board and starting a level fresh.
 */
using PelloBricks.Game.Core;

namespace PelloBricks.Game.Tests.Core;

public class SaveRulesTests
{
    private static List<int> Range(int n) => Enumerable.Range(0, n).ToList();

    [Fact]
    public void Board_text_keeps_the_rows_not_yet_passed_from_the_last_entry_down()
    {
        var keys = Range(90);
        var values = keys.Select(k => k + 1000).ToList();
        // Two steps of nine entries drop entries 0 to 17, so 90 - 18 = 72 remain, from 89 down to
        // 18.
        var (k, v) = BoardText.Build(keys, values, slMoveNext: 2);
        var ks = k.Split(',').Select(int.Parse).ToList();
        Assert.Equal(72, ks.Count);
        Assert.Equal(89, ks[0]);
        Assert.Equal(18, ks[^1]);
        Assert.Equal(ks.Select(x => x + 1000), v.Split(',').Select(int.Parse));
    }

    [Fact]
    public void After_continues_the_board_text_ends_in_empty_rows()
    {
        var keys = Range(20);
        // A negative step count adds rows: -3 gives 3 * 9 = 27 zeros after the 20 real entries.
        var (k, v) = BoardText.Build(keys, keys, slMoveNext: -3);
        var ks = k.Split(',');
        Assert.Equal(20 + 27, ks.Length);
        Assert.All(ks[^27..], x => Assert.Equal("0", x));
        Assert.Equal("0", ks[19]); // entry 0 itself, then the padding
        Assert.Equal(k.Split(',').Length, v.Split(',').Length);
        Assert.False(k.StartsWith(',') || k.EndsWith(','));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Board_text_read_back_as_a_map_gives_the_rows_from_the_bottom_up(int steps)
    {
        var keys = Range(27);
        var (k, v) = BoardText.Build(keys, keys, steps);
        var back = new List<int>();
        LevelMapText.ReadSection(k, back);
        // Build and ReadSection each reverse the order, so the list comes back ascending, less
        // nine entries for a passed row.
        Assert.Equal(keys.Skip(9 * steps), back);
        Assert.Equal(k.Length, v.Length);
    }

    [Fact]
    public void A_board_stepped_past_its_end_saves_empty_texts()
    {
        // Two steps would pass 18 entries, and there are only 9.
        var (k, v) = BoardText.Build(Range(9), Range(9), slMoveNext: 2);
        Assert.Equal("", k);
        Assert.Equal("", v);
    }

    [Theory]
    // b, j, resume?, fresh level: whatever the run played last (a replayed old level, a won or lost one)
    [InlineData(7, 1, true, -1)]
    [InlineData(7, 0, false, 7)]   // nothing in progress: won, lost at the danger line, or never started
    [InlineData(0, 0, false, 0)]
    public void Scene_start_rule(int b, int j, bool resume, int level)
    {
        var d = StartRules.SceneStart(b, j);
        Assert.Equal(resume, d.Resume);
        // The level is compared for a fresh start only, so the -1 of a resume row is not read.
        if (!resume) Assert.Equal(level, d.Level);
    }

    [Theory]
    [InlineData(0, 4, 1, true, -1)]
    [InlineData(0, 4, 0, false, 4)]
    [InlineData(4, 4, 1, false, 4)]     // a page start of a level other than the tutorial is always fresh
    public void Page_start_rule(int levelPlaying, int b, int j, bool resume, int level)
    {
        // With levelPlaying 0, j alone decides, and a fresh start takes level b.
        var d = StartRules.PageStart(levelPlaying, b, j);
        Assert.Equal(resume, d.Resume);
        if (!resume) Assert.Equal(level, d.Level);
    }
}
