using System.Text.RegularExpressions;

namespace PelloBricks.Desktop.Tests;

public sealed class InputScriptTests
{
    // Each line is the second of its script, so the error has to name line 2.
    [Theory]
    [InlineData("NaN quit")]
    [InlineData("Infinity key escape")]
    [InlineData("-Infinity tap playBtn")]
    [InlineData("1 down NaN 400")]
    [InlineData("1 drag 0 0 100 100 NaN")]
    [InlineData("1 wheel 540 960 Infinity")]
    [InlineData("1 dump ui\0.json")]
    [InlineData("1 screenshot /tmp/a\0b.png")]
    public void A_line_the_script_could_never_carry_out_is_refused_with_its_line_number(string line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("0.5 key escape\n" + line + "\n2 quit\n"));
        Assert.Contains("input script line 2:", e.Message);
        Assert.DoesNotContain("\0", e.Message, StringComparison.Ordinal);
    }

    // A line of every event a script knows.
    public static TheoryData<string, string> Events => new()
    {
        { "down", "1 down 10 20" },
        { "move", "1 move 10 20" },
        { "up", "1 up 10 20" },
        { "drag", "1 drag 0 0 100 100 0.5" },
        { "wheel", "1 wheel 540 960 -2" },
        { "key", "1 key escape" },
        { "tap", "1 tap @StartPlay" },
        { "dump", "1 dump ui.json" },
        { "screenshot", "1 screenshot shot.png" },
        { "quit", "1 quit" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Every_event_a_script_knows_is_described_in_the_help_and_in_the_readme(string verb, string line)
    {
        Assert.False(InputScript.Parse(line).Finished);
        var described = new Regex(@"<seconds> (\w+\|)*" + verb + @"\b");
        Assert.Matches(described, DesktopOptions.Usage);
        Assert.Matches(described, Readme());
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("left")]
    [InlineData("right")]
    [InlineData("up")]
    [InlineData("down")]
    public void Every_key_a_script_can_press_is_named_in_the_help_and_in_the_readme(string key)
    {
        Assert.False(InputScript.Parse("1 key " + key).Finished);
        var named = new Regex(@"key (\w+\|)*" + key + @"\b");
        Assert.Matches(named, DesktopOptions.Usage);
        Assert.Matches(named, Readme());
    }

    private static string Readme()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "PelloBricks.slnx"))) return File.ReadAllText(Path.Combine(d.FullName, "README.md"));
        throw new FileNotFoundException("README.md above " + AppContext.BaseDirectory);
    }
}
