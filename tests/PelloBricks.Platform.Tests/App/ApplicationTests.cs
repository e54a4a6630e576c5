/*
 * Covers the static Application and Screen state that belongs to a running engine: opening
 * addresses, quitting, pausing and screen metrics. Creating a HeadlessRunner starts an engine and
 * disposing it runs the shutdown, so several tests control that moment with a using block. Tests
 * that check saving point the engine at a temporary folder and reopen the preferences from disk.
 * Others start a second engine to show that nothing carries over from the first.
 */
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.Tests.Storage;

namespace PelloBricks.Platform.Tests.App;

public sealed class ApplicationTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Addresses are passed on in normalised form: trimmed, with scheme and host in lower case, a
    /// slash after a bare host and spaces escaped.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy.html", "https://example.com/privacy.html")]
    [InlineData("http://example.com/terms/brivo/privacy.html?x=1", "http://example.com/terms/brivo/privacy.html?x=1")]
    [InlineData("  https://example.com  ", "https://example.com/")]
    [InlineData("HTTPS://Example.COM/a b", "https://example.com/a%20b")]
    public void Http_addresses_are_opened(string url, string opened)
    {
        using var runner = new HeadlessRunner();
        var launched = new List<string>();
        // Replaces the browser launch with a recorder; its return value of true reports a
        // successful launch.
        Application.UrlLauncher = u => { launched.Add(u); return true; };
        Assert.True(Application.OpenUrl(url));
        Assert.Equal(new[] { opened }, launched);
        Assert.Equal(new[] { opened }, Application.OpenedUrls);
    }

    /// <summary>
    /// The rows cover other schemes, a file path, an address without a scheme, an option-like text,
    /// a missing host, an embedded line break, empty and null.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com/privacy")]
    [InlineData("--help")]
    [InlineData("https://")]
    [InlineData("https://example.com/\nrm -rf")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_addresses_are_refused_with_a_warning(string? url)
    {
        using var runner = new HeadlessRunner();
        var launched = new List<string>();
        Application.UrlLauncher = u => { launched.Add(u); return true; };
        using var log = Log.Capture(LogLevel.Warning);
        Assert.False(Application.OpenUrl(url));
        Assert.Empty(launched);
        // A refused address must be left out of the history too, not just kept from the launcher.
        Assert.Empty(Application.OpenedUrls);
        Assert.True(log.Contains(LogLevel.Warning, "Refused to open"));
    }

    [Fact]
    public void Headless_runs_record_addresses_without_starting_a_browser()
    {
        using var runner = new HeadlessRunner();
        // No launcher is set here, yet the call succeeds and the address is recorded.
        Assert.True(Application.OpenUrl("https://example.com/"));
        Assert.Equal(new[] { "https://example.com/" }, Application.OpenedUrls);
    }

    [Fact]
    public void Quit_saves_and_asks_the_host_once_then_dispose_runs_quit_handlers_before_the_final_save()
    {
        var order = new List<string>();
        using (var runner = new HeadlessRunner(new EngineOptions { DataDirectory = data.Path }))
        {
            Application.QuitRequested += () => order.Add("requested");
            Application.Quitting += () =>
            {
                order.Add("quitting");
                // Written during shutdown, after Quit has already saved, so only a save that
                // follows the quit handlers can store it.
                Prefs.SetInt("j", 0); // a quit handler's last write must reach the disk
            };
            Prefs.SetInt("b", 3);
            Application.Quit();
            Application.Quit();
            Assert.True(Application.IsQuitRequested);
            Assert.Equal(new[] { "requested" }, order);
            // Opens a separate store on the same folder while the engine is still running, so the
            // value can only have come from disk.
            Assert.Equal(3, PreferenceStore.Open(data.Path).GetInt("b")); // saved by Quit itself
        }
        Assert.Equal(new[] { "requested", "quitting" }, order);
        var reopened = PreferenceStore.Open(data.Path);
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, reopened.GetInt("j", -1));
        Assert.Equal(data.Path, Path.TrimEndingDirectorySeparator(Path.GetDirectoryName(reopened.FilePath)!));
    }

    [Fact]
    public void Application_state_is_fresh_per_engine()
    {
        using (var first = new HeadlessRunner(new EngineOptions { DataDirectory = data.Path }))
        {
            Assert.Equal(data.Path, Application.DataPath);
            // Leaves the first engine both quit and paused, so the checks below would catch either
            // flag surviving into the next one.
            Application.Quit();
            Application.SetPaused(true);
        }
        using var second = new HeadlessRunner();
        Assert.False(Application.IsQuitRequested);
        Assert.False(Application.IsPaused);
        // Without a data directory in the options the path is empty, not null.
        Assert.Equal("", Application.DataPath);
        Assert.True(Application.IsDesktop);
        Assert.False(Application.IsIPhone);
        Assert.NotEmpty(Application.Platform);
        Assert.Matches(@"^\d+\.\d+", Application.Version);
    }

    [Fact]
    public void Pause_changes_are_reported_once_per_change()
    {
        using var runner = new HeadlessRunner();
        var seen = new List<bool>();
        Application.PauseChanged += seen.Add;
        Application.SetPaused(true);
        Application.SetPaused(true);
        Application.SetPaused(false);
        // The repeated true raises no event; listeners hear only real changes.
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void Screen_defaults_to_the_design_canvas_and_resets_per_engine()
    {
        using (var first = new HeadlessRunner())
        {
            Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
            Assert.Equal(new RectF(0, 0, 1080, 1920), Screen.SafeArea);
            // The safe area is given in canvas units, 1080 across, while the screen is only 540
            // pixels wide.
            Screen.Set(540, 1170, new RectF(0, 40, 1080, 1800), dpi: 160);
            Assert.Equal(540f / 1170f, Screen.Aspect);
            Assert.Equal(new RectF(0, 40, 1080, 1800), Screen.SafeArea);
            // 540 / 1080 = 0.5, so the top of 40 becomes 20 and the size of 1080x1800 becomes
            // 540x900.
            Assert.Equal(new RectF(0, 20, 540, 900), Screen.SafeAreaPixels); // half a pixel per unit
            Assert.Equal(160f, Screen.Dpi);
        }
        using var second = new HeadlessRunner();
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
        Assert.Equal(Screen.FullCanvas, Screen.SafeArea);
        Assert.Equal(Screen.DefaultDpi, Screen.Dpi);
    }

    /// <summary>
    /// NaN needs its own row because each ordered comparison with it is false, so a plain test for
    /// dpi &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 96f)]
    [InlineData(100, -1, 96f)]
    [InlineData(100, 100, 0f)]
    [InlineData(100, 100, float.NaN)]
    public void Screen_refuses_impossible_metrics_and_keeps_the_old_ones(int width, int height, float dpi)
    {
        using var runner = new HeadlessRunner();
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.Set(width, height, null, dpi));
        // Three of the rows have a valid width, so this also shows that the values are checked
        // before any of them is stored.
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
        Assert.Equal(Screen.DefaultDpi, Screen.Dpi);
    }
}
