/*
 * Checks the text format that InputScript.Parse accepts and what its lines do to a running game.
 * Bad lines must throw a FormatException that names their line number, while the good samples must
 * parse and have their words found by regex in both DesktopOptions.Usage and README.md, so a word
 * dropped from either text fails here. One test goes further: it feeds a parsed script to a
 * headless engine through TakeDue and steps the runner after each call, so that the input state
 * can be read.
 */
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
        // The dump and screenshot rows carry a NUL character, which must not be echoed raw in the
        // message.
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
        { "pad", "1 pad south" },
        { "stick", "1 stick -0.5 0" },
        { "tap", "1 tap @StartPlay" },
        { "dump", "1 dump ui.json" },
        { "screenshot", "1 screenshot shot.png" },
        { "quit", "1 quit" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Every_event_a_script_knows_is_described_in_the_help_and_in_the_readme(string verb, string line)
    {
        // A line that has only been parsed still waits for its time, so Finished is false;
        // reaching this point also proves that the sample parses.
        Assert.False(InputScript.Parse(line).Finished);
        // The verb may stand alone or anywhere in a list joined by bars: "down|move|key" after the
        // seconds matches for key. The closing word boundary keeps a longer word that merely
        // begins with the verb from passing.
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
    [InlineData("tab")]
    public void Every_key_a_script_can_press_is_named_in_the_help_and_in_the_readme(string key)
    {
        Assert.False(InputScript.Parse("1 key " + key).Finished);
        // Names before the wanted one must each be followed by a bar, so "key escape|enter"
        // matches for enter but "key escape, enter" does not.
        var named = new Regex(@"key (\w+\|)*" + key + @"\b");
        Assert.Matches(named, DesktopOptions.Usage);
        Assert.Matches(named, Readme());
    }

    [Theory]
    [InlineData("south")]
    [InlineData("east")]
    [InlineData("up")]
    [InlineData("down")]
    [InlineData("left")]
    [InlineData("right")]
    [InlineData("lb")]
    [InlineData("rb")]
    [InlineData("lt")]
    [InlineData("rt")]
    public void Every_pad_button_a_script_can_press_is_named_in_the_help_and_in_the_readme(string button)
    {
        Assert.False(InputScript.Parse("1 pad " + button).Finished);
        var named = new Regex(@"pad (\w+\|)*" + button + @"\b");
        Assert.Matches(named, DesktopOptions.Usage);
        Assert.Matches(named, Readme());
    }

    [Theory]
    [InlineData("1 pad")]
    [InlineData("1 pad select-all")]
    [InlineData("1 stick 0.5")]
    [InlineData("1 stick NaN 0")]
    public void A_pad_line_without_a_known_button_or_both_stick_axes_is_refused(string line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(line));
        Assert.Contains("input script line 1:", e.Message);
    }

    [Fact]
    public void Pad_lines_reach_the_game_as_a_real_pad_s_button_and_stick()
    {
        using var runner = new PelloBricks.Platform.HeadlessRunner();
        var script = InputScript.Parse("0.1 pad south\n0.1 stick 0.8 -0.1\n0.5 stick 0 0\n");
        var input = runner.Engine.InputState;
        // At 0.2 both lines stamped 0.1 are due and the one at 0.5 is not.
        script.TakeDue(0.2, input, new(), _ => null);
        runner.Step();
        Assert.True(input.WasPadPressed(PelloBricks.Platform.Input.PadButton.South));
        Assert.Equal(PelloBricks.Platform.Input.InputDevice.Pad, input.LastDevice);
        Assert.Equal(new System.Numerics.Vector2(0.8f, -0.1f), input.Stick);
        // Nothing new is due at 0.3, yet the button is up again while the stick keeps its tilt: a
        // pad line is a short press, a stick line lasts until the next one.
        script.TakeDue(0.3, input, new(), _ => null);
        runner.Step();
        Assert.False(input.IsPadHeld(PelloBricks.Platform.Input.PadButton.South));
        Assert.NotEqual(System.Numerics.Vector2.Zero, input.Stick);
        // Passing 0.5 hands over the line that centres the stick, and as it is the last one the
        // script is then finished.
        script.TakeDue(0.6, input, new(), _ => null);
        runner.Step();
        Assert.Equal(System.Numerics.Vector2.Zero, input.Stick);
        Assert.True(script.Finished);
    }

    private static string Readme()
    {
        // Walks up from the test binaries to the first folder holding the solution and reads the
        // README beside it, so the tests have to run from inside a checkout.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "PelloBricks.slnx"))) return File.ReadAllText(Path.Combine(d.FullName, "README.md"));
        throw new FileNotFoundException("README.md above " + AppContext.BaseDirectory);
    }
}
