/*
 * Checks how level map text, the starting ball table and the row feed are read, mostly without a
 * play scene. Map tests go through Read, which splits the text at its dots and reads codes and
 * numbers into lists, last entry first. The engine held by the class is there for the localized
 * reasons that Problem returns.
 */
using PelloBricks.Game.Core;

namespace PelloBricks.Game.Tests.Core;

public sealed class LevelMapTextTests : IDisposable
{
    // The reasons are read in English, the desktop's region, from the shipped table: an engine of its own
    // drops the tables an earlier test's engine left cached from its folder.
    private readonly Platform.HeadlessRunner runner = new(new Platform.EngineOptions { AssetsDirectory = Platform.Text.FontLibrary.ResolveAssetsDirectory() });

    /// <summary>
    /// The runner's field initializer runs before this body, so the region is set once the engine
    /// stands.
    /// </summary>
    public LevelMapTextTests() => Game.Host.PelloAppEnvironment.country = "us";

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Takes the first section as codes and the second as numbers and ignores later ones; the brick
    /// count comes from the codes alone.
    /// </summary>
    private static (List<int> Keys, List<int> Values, int Bricks) Read(string map)
    {
        var sections = LevelMapText.SplitSections(map);
        var keys = new List<int>();
        var values = new List<int>();
        int bricks = LevelMapText.ReadSection(sections[0], keys);
        LevelMapText.ReadSection(sections.Length > 1 ? sections[1] : null, values);
        return (keys, values, bricks);
    }

    [Fact]
    public void Sections_are_read_from_their_last_integer()
    {
        var (keys, values, bricks) = Read("1,2,3.4,5,6");
        Assert.Equal([3, 2, 1], keys);
        Assert.Equal([6, 5, 4], values);
        Assert.Equal(3, bricks);
    }

    /// <summary>
    /// Junk and empty entries are dropped without leaving a gap, while a 0 stays as a cell: six
    /// codes, five bricks.
    /// </summary>
    [Theory]
    [InlineData("1,0,3,\n4,5,6.7,8,9,\n1,2,3")]
    [InlineData("1,0,3,4,5,6,.7,8,9,1,2,3,")]
    [InlineData(" 1 ,\t0,3,4 ,5,6 . 7,8,9,1,2,3\r\n")]
    [InlineData("1,0,3,4,5,6.7,8,9,1,2,3.99,98,97")]
    [InlineData("1,0,x,3,4,5,,6.7,8,9,1,2,3")]
    public void Line_breaks_trailing_commas_white_space_junk_and_a_third_section_do_not_change_the_reading(string map)
    {
        var (keys, values, bricks) = Read(map);
        Assert.Equal([6, 5, 4, 3, 0, 1], keys);
        Assert.Equal([3, 2, 1, 9, 8, 7], values);
        Assert.Equal(5, bricks);
    }

    /// <summary>
    /// Every code but 0 counts, so -3 and 23 are among the six.
    /// </summary>
    [Fact]
    public void Signs_are_read_and_codes_that_place_nothing_still_count_as_bricks()
    {
        var (keys, _, bricks) = Read("-3,+4,11,17,22,23,0.1,1,1,1,1,1,1");
        Assert.Equal([0, 23, 22, 17, 11, 4, -3], keys);
        Assert.Equal(6, bricks);
    }

    /// <summary>
    /// The counts are given by hand. The second row also has 3 codes against 0 numbers, yet the
    /// missing section is what gets reported.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, "missing")]
    [InlineData("1,2,3", 3, 0, "no value section")]
    [InlineData(".", 0, 0, "no cells")]
    [InlineData("1,2,3.4,5", 3, 2, "3 codes but only 2 numbers")]
    public void Unplayable_maps_say_why(string? text, int keys, int values, string expected)
    {
        Assert.Contains(expected, LevelMapText.Problem(text, keys, values));
    }

    [Fact]
    public void A_complete_map_has_no_problem() => Assert.Null(LevelMapText.Problem("1.2", 1, 1));

    /// <summary>
    /// Unlike map sections, the balls keep the order of their lines. A blank line ends the table
    /// too, so the 7 after it is lost.
    /// </summary>
    [Theory]
    [InlineData("5\n7\n", new[] { 5, 7 })]
    [InlineData("5\r\n 7 \r\n", new[] { 5, 7 })]
    [InlineData("5\n\n7\n", new[] { 5 })]
    [InlineData("5\nten\n7", new[] { 5 })]
    [InlineData("", new int[0])]
    public void Starting_balls_stop_at_the_first_line_that_is_not_an_integer(string text, int[] expected)
    {
        var table = new List<int>();
        StartingBallTable.Read(text, table);
        Assert.Equal(expected, table);
    }

    /// <summary>
    /// The first 81 entries are nine rows of nine. A step then covers up to nine more, ending at
    /// the last entry: 81 of 90 gives (81, 90), 90 of 95 gives (90, 95).
    /// </summary>
    [Theory]
    [InlineData(30, 30, 30, 30)]      // all placed at the start, nothing at the step
    [InlineData(90, 81, 81, 90)]     // the tenth row comes in at the first step
    [InlineData(95, 90, 90, 95)]     // a short last row
    [InlineData(81, 81, 81, 81)]
    public void Row_feed_places_the_next_row_at_the_top(int entries, int loaded, int from, int to)
    {
        Assert.Equal(Math.Min(entries, 81), RowFeed.FirstCount(entries));
        Assert.Equal((from, to), RowFeed.Next(loaded, entries));
    }
}
