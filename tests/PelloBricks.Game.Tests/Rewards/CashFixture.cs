using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Game.Tests.Host;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>
/// The play scene on the home page of a real user, with a scripted backend on loopback: each test sets
/// what the balance, the grant and the level reward answer.
/// </summary>
public abstract class CashFixture : PlayFixture, IDisposable
{
    private LoopbackFake? fake;
    private TestHost? host;
    private readonly List<string> lines = [];

    private protected Func<RecordedRequest, LoopbackFake.Reply> Balance { get; set; } = _ => Json("""{"balance":0}""");
    private protected Func<RecordedRequest, LoopbackFake.Reply> Grant { get; set; } = r => Json("""{"cash_balance":1000,"reward_amount":1000}""");
    private protected Func<RecordedRequest, LoopbackFake.Reply> LevelReward { get; set; } = _ => Json("""{"reward_amount":5000,"balance":5000}""");
    private protected Func<RecordedRequest, LoopbackFake.Reply> NewbReward { get; set; } = _ => Json("""{"reward_amount":16000,"balance":16000}""");

    protected CashFixture()
    {
        Log.Written += Collect;
        LinkFonts();
    }

    private protected static LoopbackFake.Reply Json(string body, int status = 200) => new(status, body);

    /// <summary>
    /// A reply that makes the client run into its own timeout; tests using it pass a short
    /// timeoutSeconds to Start so that they end quickly.
    /// </summary>
    private protected static LoopbackFake.Reply Hang => new(200, "", Hang: true);

    private void Collect(LogLevel level, string line)
    {
        // Log lines can come from a thread other than the one reading them, so adding and joining
        // take the same lock.
        lock (lines) lines.Add(line);
    }

    protected string LogText()
    {
        lock (lines) return string.Join("\n", lines);
    }

    private protected IReadOnlyList<RecordedRequest> Requests => fake?.Requests ?? [];

    /// <summary>
    /// Filters the request list anew at each use, so polling it inside StepUntil sees grants that
    /// arrived since the last look.
    /// </summary>
    private protected IEnumerable<RecordedRequest> Grants => Requests.Where(r => r.Path.EndsWith("/ad/receive_screen_reward", StringComparison.Ordinal));

    /// <summary>Starts the backend and opens the home page in <paramref name="region"/> for a real user.</summary>
    protected void Start(string region = "us", double timeoutSeconds = 10, bool stopped = false)
    {
        fake = new LoopbackFake(r =>
            r.Path.EndsWith("/bonus_cash/balance", StringComparison.Ordinal) ? Balance(r)
            : r.Path.EndsWith("/ad/receive_screen_reward", StringComparison.Ordinal) ? Grant(r)
            : r.Path.Contains("/level_challenge/", StringComparison.Ordinal) ? LevelReward(r)
            : r.Path.EndsWith("/receive_special_newb_reward", StringComparison.Ordinal) ? NewbReward(r)
            : Json("{}", 404));
        var url = fake.BaseUrl;
        // A stopped backend: nothing listens on the port any more.
        if (stopped) fake.Dispose();
        Pin(() =>
        {
            PelloAppEnvironment.environment = "debug";
            PelloAppEnvironment.country = region;
            PelloAppEnvironment.isOversea = region != "cn";
            PelloAppEnvironment.isFake = false;
            PelloAppConstant.Configure(PelloSettings.Empty with
            {
                DefaultPackageId = "pkg",
                BaseApiDebug = url,
                BaseApiDebugCn = url,
                BasicAuthUsernameDebug = "u",
                BasicAuthPasswordDebug = "p",
                HttpTimeoutSeconds = timeoutSeconds,
            });
        });
        WriteResource("mapdata7", Map(". . . . 1:5 . . . ."));
        Prefs.SetInt(Game.Core.DataString.levelUnlock, 7);
        Game.Core.GameControll.levelPlaying = 7;
        OpenScene(stayHome: true);
        PelloUIController.instance!.ShowUiCanvas(OpenStatus.Home);
        Runner.Step(2, Frame);
    }

    /// <summary>The play scene opened again on the home page, as the next start of the game opens it.</summary>
    protected void ReopenHome()
    {
        OpenScene(stayHome: true);
        PelloUIController.instance!.ShowUiCanvas(OpenStatus.Home);
        Runner.Step(2, Frame);
    }

    private protected int Sent(string path) => Requests.Count(r => r.Path.EndsWith(path, StringComparison.Ordinal));

    /// <summary>Steps (game and real time) until <paramref name="done"/> holds, bounded by real seconds.</summary>
    protected void StepUntil(Func<bool> done, double seconds = 10) =>
        Assert.True(Runner.StepUntilReal(done, TimeSpan.FromSeconds(seconds)), "timed out\n" + LogText());

    /// <summary>
    /// Rounds up to whole frames, so at least the requested time passes and never less.
    /// </summary>
    protected void StepSeconds(float seconds) => Runner.Step((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>A recording host from now on: rewarded videos wait for <see cref="AnswerVideo"/>.</summary>
    private protected void AttachHost()
    {
        if (host is not null) return;
        var attached = host = new TestHost();
        Pin(() => PelloAppInteraction.AttachHost(attached));
    }

    /// <summary>The host's answer to the last rewarded video asked for.</summary>
    protected void AnswerVideo(int isSuccess)
    {
        host?.Flush();
        PelloSystem.instance!.NativeShowRewardVideoAd("{\"isSuccess\":" + isSuccess + ",\"channel\":\"test\"}");
        Runner.Step(1, Frame);
    }

    /// <summary>How many rewarded videos the game asked the host for.</summary>
    protected int VideosAsked()
    {
        host?.Flush();
        return host?.Calls.Count(c => c.Method == "gameShowRewardVideoAd") ?? 0;
    }

    protected string? ToastText => Toast.instance is { IsOpen: true } t ? t.textToast.Text : null;

    protected static string Text(string name) =>
        Platform.Engine.Current.Objects.Find(name)?.GetComponent<Label>()?.Text ?? throw new InvalidOperationException("no label " + name);

    public new void Dispose()
    {
        Log.Written -= Collect;
        fake?.Dispose();
        if (host is not null)
        {
            PelloAppInteraction.AttachHost(null);
            host.Dispose();
        }
        base.Dispose();
    }
}
