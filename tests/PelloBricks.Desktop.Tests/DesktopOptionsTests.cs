/*
 * Checks how DesktopOptions.Parse reads the seed and the debug start: values in range come back
 * unchanged, and others raise an ArgumentException whose message names the option to correct. For
 * a drawn seed, the logged note is taken apart by a regex and its replay argument is parsed again,
 * which proves the hint works.
 */
using System.Text.RegularExpressions;

namespace PelloBricks.Desktop.Tests;

public sealed partial class DesktopOptionsTests
{
    /// <summary>
    /// 16777217 is 2^24 + 1, the first whole number a float cannot hold; a seed read through a
    /// float would come back as 16777216.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("5", 5)]
    [InlineData("123456789", 123456789)]
    [InlineData("16777217", 16777217)]
    [InlineData("2147483647", int.MaxValue)]
    public void A_seed_is_read_as_the_whole_number_it_is(string text, int seed)
    {
        var options = DesktopOptions.Parse(["--seed", text]);
        Assert.Equal(seed, options.Seed);
        Assert.True(options.SeedGiven);
    }

    // The generator gives a negative seed the numbers of its absolute value, so only 0 and up replay apart.
    [Theory]
    [InlineData("-1")]
    [InlineData("1.5")]
    [InlineData("1e3")]
    [InlineData("2147483648")]
    [InlineData("NaN")]
    [InlineData("seven")]
    [InlineData("")]
    public void A_seed_that_is_not_a_whole_number_from_0_is_a_usage_error(string text)
    {
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(["--seed", text]));
        Assert.Contains("--seed", e.Message);
    }

    [Fact]
    public void A_drawn_seed_is_logged_as_one_that_replays_the_run()
    {
        // The seed differs on each pass, so one draw could miss a negative number or a note that
        // does not match.
        for (int i = 0; i < 500; i++)
        {
            var drawn = DesktopOptions.Parse([]);
            Assert.False(drawn.SeedGiven);
            Assert.InRange(drawn.Seed, 0, int.MaxValue);
            var note = SeedNote().Match(drawn.SeedNote);
            Assert.True(note.Success, drawn.SeedNote);
            Assert.Equal(drawn.Seed, DesktopOptions.Parse(["--seed", note.Groups[1].Value]).Seed);
        }
    }

    [Fact]
    public void The_debug_start_takes_a_level_and_a_ball_count()
    {
        var options = DesktopOptions.Parse(["--debug", "--level", "2000", "--balls", "300"]);
        Assert.Equal((2000, 300), (options.Level, options.Balls));
        // Covers the lowest level and the highest ball count, and shows that --debug may follow
        // the options it unlocks.
        Assert.Equal((1, 1000), (DesktopOptions.Parse(["--level", "1", "--balls", "1000", "--debug"]).Level, DesktopOptions.Parse(["--debug", "--balls", "1000"]).Balls));
    }

    // A player's run never gets the debug start; out-of-range values are refused, not clamped.
    [Theory]
    [InlineData("--level", "2000", false)]
    [InlineData("--balls", "300", false)]
    [InlineData("--level", "0", true)]
    [InlineData("--level", "3001", true)]
    [InlineData("--level", "-5", true)]
    [InlineData("--balls", "0", true)]
    [InlineData("--balls", "1001", true)]
    [InlineData("--balls", "many", true)]
    public void A_debug_start_without_debug_or_out_of_range_is_a_usage_error(string option, string value, bool debug)
    {
        string[] args = debug ? ["--debug", option, value] : [option, value];
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
        // Without --debug the values 2000 and 300 are valid in themselves, so the message must
        // name the missing switch; with it, the option out of range.
        Assert.Contains(debug ? option : "--debug", e.Message);
    }

    [GeneratedRegex(@"^random seed \d+ \(replay with --seed (\S+)\)$")]
    private static partial Regex SeedNote();
}
