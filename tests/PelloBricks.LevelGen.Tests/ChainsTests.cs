namespace PelloBricks.LevelGen.Tests;

/// <summary>What a chain of blasts takes, where the planner puts one, and the way up through a block.</summary>
public class ChainsTests
{
    /// <summary>A grid from picture lines, top line first: '#' a square, digits and letters the codes 1–9 and A (10), '.' empty.</summary>
    private static int[,] Grid(params string[] lines)
    {
        var g = new int[lines.Length, 9];
        for (int i = 0; i < lines.Length; i++)
            for (int x = 0; x < 9; x++)
                g[lines.Length - 1 - i, x] = lines[i][x] switch { '#' => 1, '.' => 0, 'A' => 10, 'L' => 18, var c => c - '0' };
        return g;
    }

    private static string Picture(HashSet<(int R, int X)> cells, int rows) =>
        string.Join("/", Enumerable.Range(0, rows).Reverse().Select(r => new string(Enumerable.Range(0, 9).Select(x => cells.Contains((r, x)) ? 'x' : '.').ToArray())));

    [Theory]
    // A row blast takes its row, not the row above.
    [InlineData(new[] { "#########", "##7##.###" }, 0, 2, "........./xxxxx.xxx")]
    // A column blast takes its column of the block, items and gaps aside.
    [InlineData(new[] { "..#......", "..L......", "..8######" }, 0, 2, "..x....../........./..x......")]
    // A cross takes both.
    [InlineData(new[] { "..#......", "..9######" }, 0, 2, "..x....../..xxxxxxx")]
    // An area blast takes the eight cells around it.
    [InlineData(new[] { "####.", "#A###", "#####" }, 1, 1, "xxx....../xxx....../xxx......")]
    // Blasts caught in a blast set off their own: row, then column, then an area further up.
    [InlineData(new[] { "######A#.", "#.....#..", "7####.8##" }, 0, 0, ".....xxx./......x../xxxxx.xxx")]
    public void A_blast_takes_its_reach_and_every_blast_in_it_takes_its_own(string[] lines, int triggerRow, int triggerX, string expected)
    {
        var codes = Grid(lines.Select(l => l.PadRight(9, '.')).ToArray());
        var broken = Chains.Reach(codes, 0, lines.Length, (triggerRow, triggerX));
        Assert.Equal(expected, Picture(broken, lines.Length));
    }

    [Fact]
    public void A_column_blast_stops_at_the_block_it_belongs_to()
    {
        var codes = Grid("..#......", ".........", "..8......", "..#......");
        var broken = Chains.Reach(codes, 0, 2, (1, 2));
        Assert.Equal([(0, 2), (1, 2)], broken.Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_planner_puts_the_trigger_in_the_top_row_and_reaches_most_of_the_block(bool symmetric)
    {
        for (ulong seed = 1; seed <= 20; seed++)
        {
            var codes = Grid("..#####..", ".#######.", "#########", ".##...##.", ".#.....#.");
            var rng = new SplitMix(seed);
            var trigger = Chains.Plan(codes, 0, 5, [9, 10], symmetric, 0.9, rng);
            Assert.NotNull(trigger);
            var (tr, tx) = trigger.Value;
            Assert.Equal(4, tr);
            Assert.Equal(9, codes[tr, tx]);
            if (symmetric) Assert.True(tx <= 4);
            int bricks = 0;
            for (int r = 0; r < 5; r++)
                for (int x = 0; x < 9; x++)
                {
                    if (codes[r, x] != 0) bricks++;
                    if (symmetric) Assert.Equal(Chains.Mirrored(codes[r, x]), codes[r, 8 - x]);
                    Assert.True(codes[r, x] is 0 or 1 or 9 or 10, $"code {codes[r, x]}");
                }
            var reach = Chains.Reach(codes, 0, 5, (tr, tx));
            Assert.True(reach.Count >= 0.9 * bricks, $"seed {seed}: {reach.Count} of {bricks}");
        }
    }

    [Fact]
    public void A_block_without_bricks_gets_no_chain()
    {
        var codes = Grid(".........", "....L....");
        Assert.Null(Chains.Plan(codes, 0, 2, [7], false, 0.9, new SplitMix(3)));
    }

    [Theory]
    [InlineData(new[] { "#########", "####.####", "#########" }, false)]
    [InlineData(new[] { "#########", "#.#.#.#.#", "#########" }, true)]
    [InlineData(new[] { "#########", "###...###", "###...###" }, true)]
    public void A_sealed_block_gets_a_way_up_through_its_emptiest_column(string[] lines, bool symmetric)
    {
        var codes = Grid(lines);
        Assert.False(Chains.HasWayUp(codes, 0, lines.Length));
        int before = codes.Cast<int>().Count(c => c != 0);
        Chains.OpenWayUp(codes, 0, lines.Length, symmetric, new SplitMix(5));
        Assert.True(Chains.HasWayUp(codes, 0, lines.Length));
        for (int r = 0; r < lines.Length; r++)
            for (int x = 0; x < 9; x++)
                if (symmetric) Assert.Equal(codes[r, x], codes[r, 8 - x]);
        // One column (two when mirrored) is emptied, no more.
        int removed = before - codes.Cast<int>().Count(c => c != 0);
        Assert.InRange(removed, 1, symmetric ? 2 * lines.Length : lines.Length);
    }

    [Fact]
    public void A_block_with_a_way_up_is_left_alone()
    {
        var codes = Grid("####.####", "###..####", "###.#####");
        var copy = (int[,])codes.Clone();
        Chains.OpenWayUp(codes, 0, 3, false, new SplitMix(5));
        Assert.Equal(copy, codes);
    }
}
