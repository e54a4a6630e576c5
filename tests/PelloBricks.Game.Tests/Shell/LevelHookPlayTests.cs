/*
 * Opens the real play scene with a recording host attached and checks which messages a level start
 * and a win send to it. The host is attached in the constructor, before a test opens a level, so
 * that the messages of the start are recorded too.
 */
using PelloBricks.Game.Host;
using PelloBricks.Game.Promotions;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Game.Tests.Host;

namespace PelloBricks.Game.Tests.ShellTests;

/// <summary>The real play scene with a recording host: what a level start and a win send.</summary>
public sealed class LevelHookPlayTests : PlayFixture, IDisposable
{
    private readonly TestHost host = new();

    public LevelHookPlayTests() => PelloAppInteraction.AttachHost(host);

    /// <summary>
    /// Flushes first, so that pending calls are in the list before it is read. A call without an
    /// argument is given as "", and one with several would throw.
    /// </summary>
    private List<(string Method, string Arg)> Sent()
    {
        host.Flush();
        return host.Calls.Select(c => (c.Method, c.Args.SingleOrDefault() ?? "")).ToList();
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_level_start_turns_the_banner_on_by_the_remote_switch_and_enters_the_level(int bannerSwitch, bool banner)
    {
        RemoteConfigController.remote_kestro_show_banner = bannerSwitch;

        Open(7, Map("1:5 . . . . . . . .", Empty));

        var sent = Sent();
        Assert.Contains(("gameEnterLevel", "7"), sent);
        Assert.Equal(banner, sent.Contains(("gameToggleBanner", """{"status":1,"channel":"game_start_play"}""")));
        // Together with the line above, this rules out a banner call with any other content.
        Assert.Equal(banner, sent.Any(c => c.Method == "gameToggleBanner"));
    }

    [Fact]
    public void A_won_level_is_reported_to_the_host_and_counted_for_the_newcomer_tasks()
    {
        var gc = Open(7, Map("18:0 . . . . . . . .", Empty));

        gc.LevelWon();

        Assert.Contains(("gameCompleteLevel", "7"), Sent());
        // Winning level 7 once puts the first task at 1 and the second at 7.
        Assert.Equal((1, 7), (NewbWithdraw.GetTaskProgress(0), NewbWithdraw.GetTaskProgress(1)));
    }

    /// <summary>
    /// Naming IDisposable again on this class makes a call through the interface land here and not
    /// in PlayFixture. The host is detached before it is disposed, and the fixture's own clean-up
    /// must then be called by hand.
    /// </summary>
    void IDisposable.Dispose()
    {
        PelloAppInteraction.AttachHost(null);
        host.Dispose();
        base.Dispose();
    }
}
