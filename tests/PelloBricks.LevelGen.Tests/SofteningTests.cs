/*
 * Checks how the softening table lowers brick numbers, how it is saved and parsed, and how the
 * ball path option is read and passed on. The design tests build the same levels with and without
 * softening from the same seed and tuning, so any difference comes from the table alone. The file
 * tests write to a uniquely named temporary file and delete it in a finally block, even when an
 * assertion fails.
 */
namespace PelloBricks.LevelGen.Tests;

/// <summary>The softening table and what it does to the maps the generator writes.</summary>
public class SofteningTests
{
    /// <summary>
    /// Returns the map text of every level, with the level number as the index.
    /// </summary>
    private static string[] DesignAll(Softening softening)
    {
        var designer = new LevelDesigner(Program.DefaultSeed, new Tuning(), softening);
        return Enumerable.Range(0, LevelDesigner.LastLevel + 1).Select(l => designer.Design(l).ToMapText()).ToArray();
    }

    private static LevelDesign DesignOne(int level, Softening softening) =>
        new LevelDesigner(Program.DefaultSeed, new Tuning(), softening).Design(level);

    private static Softening With(params (int Level, int Steps)[] entries)
    {
        var s = new Softening();
        foreach (var (level, steps) in entries) s.Set(level, steps);
        return s;
    }

    [Fact]
    public void Softening_a_level_changes_its_map_alone()
    {
        var plain = DesignAll(new Softening());
        var softened = DesignAll(With((3, 1), (1000, 2), (2500, 4)));
        // Compares every level, so a softened level that disturbed the random choices of another
        // would show up as an extra entry.
        var changed = Enumerable.Range(0, plain.Length).Where(l => plain[l] != softened[l]).ToArray();
        Assert.Equal([3, 1000, 2500], changed);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(1000, 2)]
    [InlineData(2643, 4)]
    public void A_step_takes_a_tenth_off_every_brick_and_blast_and_leaves_the_rest(int level, int steps)
    {
        var plain = DesignOne(level, new Softening());
        var soft = DesignOne(level, With((level, steps)));
        Assert.Equal(plain.Balls, soft.Balls);
        Assert.Equal(plain.Family, soft.Family);
        Assert.Equal(plain.Rows, soft.Rows);
        // Steps compound: two give 0.81 and four give 0.6561, not 0.6.
        double factor = Math.Pow(0.9, steps);
        long before = 0, after = 0;
        for (int r = 0; r < plain.Rows; r++)
            for (int x = 0; x < Patterns.Width; x++)
            {
                Assert.Equal(plain.Codes[r, x], soft.Codes[r, x]);
                int code = plain.Codes[r, x], was = plain.Numbers[r, x], now = soft.Numbers[r, x];
                if (code is >= 1 and <= 10)
                {
                    // Halves round away from zero, so a 5 softened by one step gives 4.5 and stays
                    // 5. The floor of 1 keeps a brick from being softened to nothing.
                    Assert.Equal(Math.Max(1, (int)Math.Round(was * factor, MidpointRounding.AwayFromZero)), now);
                    Assert.InRange(now, 1, was);
                    before += was;
                    after += now;
                }
                else Assert.Equal(was, now);
            }
        // The level really is easier, by about the factor (rounding and the floor of 1 aside).
        Assert.InRange(after, (long)(before * factor) - plain.Rows * 9, (long)Math.Ceiling(before * factor) + plain.Rows * 9);
        // Single bricks may keep their number through rounding, so the strict drop is required
        // only of the total.
        Assert.True(after < before);
    }

    [Fact]
    public void The_table_reads_back_what_was_saved_and_ignores_comments()
    {
        var path = Path.Combine(Path.GetTempPath(), $"softened-{Guid.NewGuid():N}.txt");
        try
        {
            // Nothing has been written at this path yet: a missing file loads as an empty table.
            Assert.Empty(Softening.Load(path).Steps);
            var table = With((2643, 3), (935, 1), (12, 2));
            // Setting zero steps removes the entry, which is why level 12 is absent from what is
            // read back.
            table.Set(12, 0);
            table.Save(path);
            var text = File.ReadAllText(path);
            // The entries were added with 2643 first, so this order can only come from sorting on
            // save.
            Assert.True(text.IndexOf("935 1", StringComparison.Ordinal) < text.IndexOf("2643 3", StringComparison.Ordinal), "levels in order");
            Assert.Equal(new Dictionary<int, int> { [935] = 1, [2643] = 3 }, Softening.Load(path).Steps);

            // Covers a comment line, a blank line, extra spaces, a trailing comment and both line
            // endings in one text.
            File.WriteAllText(path, "# comment\n\n  7   2  # trailing\r\n3000 1\n");
            Assert.Equal(new Dictionary<int, int> { [7] = 2, [3000] = 1 }, Softening.Load(path).Steps);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("12")]
    [InlineData("12 0")]
    [InlineData("12 -1")]
    [InlineData("x 1")]
    [InlineData("3001 1")]
    [InlineData("12 1 4")]
    [InlineData("12 1\n12 2")]
    public void A_malformed_table_is_an_error_naming_its_line(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), $"softened-{Guid.NewGuid():N}.txt");
        try
        {
            File.WriteAllText(path, "# header\n" + text + "\n");
            var e = Assert.Throws<FormatException>(() => Softening.Load(path));
            int line = text.Split('\n').Length + 1;
            Assert.Contains($"{path}:{line}:", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--path", "library" }, false)]
    [InlineData(new[] { "--jobs", "8", "--path", "swept" }, true)]
    public void The_ball_path_option_reaches_the_workers(string[] args, bool? swept)
    {
        Assert.Equal(swept, Program.BallPath(args));
        // Turns the parsed option back into arguments and parses those again. Null means the
        // option was absent and must yield no arguments; otherwise there are two, the name and its
        // value.
        var handed = Program.PathArguments(Program.BallPath(args)).ToArray();
        Assert.Equal(swept, Program.BallPath(handed));
        Assert.Equal(swept is null ? 0 : 2, handed.Length);
    }

    [Fact]
    public void An_unknown_ball_path_is_refused()
    {
        var e = Assert.Throws<ArgumentException>(() => Program.BallPath(["--path", "aether"]));
        // The message must repeat the rejected value, so that the user can see what was wrong.
        Assert.Contains("aether", e.Message);
    }
}
