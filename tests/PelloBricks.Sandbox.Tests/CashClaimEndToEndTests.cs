/*
 * Runs the game on a headless engine, logged in to a sandbox with its own temporary data folder,
 * and follows cash claims to the point where they are paid, kept or dropped. LogIn has to come
 * first, since it starts the sandbox and steps the engine until startup is finished. A test then
 * either makes a claim or writes the pending preference by hand, to leave the state of a run that
 * ended at a chosen moment, and calls Resume as a new start would. Outcomes are read from the
 * preferences file, from the server's balance and from the last amount the reward dialog was
 * given.
 */
using System.Text.Json.Nodes;
using PelloBricks.Desktop;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Sandbox.Tests;

/// <summary>
/// One-time claims (check-in days, star milestones) against the sandbox the desktop starts: paid once,
/// whatever point a run ends at, and kept while the backend is away.
/// </summary>
public sealed class CashClaimEndToEndTests : IDisposable
{
    private static readonly JsonObject Config = JsonNode.Parse("""{"isOversea":true,"isFake":false,"deviceCountry":"us"}""")!.AsObject();

    private readonly string dataDir = Directory.CreateTempSubdirectory("pello-claims-").FullName;
    private readonly HeadlessRunner runner;
    private PelloHostSetup? host;

    public CashClaimEndToEndTests() => runner = new HeadlessRunner(new EngineOptions { DataDirectory = dataDir });

    /// <summary>
    /// The sandbox is stopped before the folder it writes to is deleted. The host is null when
    /// LogIn did not get that far, and a file that is still held only leaves the folder behind
    /// instead of failing the test.
    /// </summary>
    public void Dispose()
    {
        host?.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(30));
        runner.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest ancestor whose assets folder
    /// holds the settings file, and throws once the root is passed.
    /// </summary>
    private static string AssetsDirectory()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "assets", PelloSettings.FileName))) return Path.Combine(d.FullName, "assets");
        throw new DirectoryNotFoundException("assets");
    }

    private void LogIn()
    {
        var setup = PelloHostSetup.StartAsync(PelloSettings.LoadDefault(AssetsDirectory()), dataDir, null, new SandboxLauncher());
        Assert.True(setup.Wait(TimeSpan.FromSeconds(30)));
        host = setup.Result;
        var system = PelloSystem.Create();
        runner.Step();
        system.initialize(Config);
        Assert.True(runner.StepUntilReal(() => system.StartupFinished, TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// Asks the backend directly, so the asserts see what is booked there and not the balance
    /// PelloCashManager keeps.
    /// </summary>
    private int ServerBalance()
    {
        var answer = PelloAppApi.GetCashBalance();
        Assert.True(runner.StepUntilReal(() => answer.IsCompleted, TimeSpan.FromSeconds(30)));
        return answer.Result.ReadInt("balance");
    }

    /// <summary>
    /// The task has finished before Result is read, so Result does not block the thread that steps
    /// the engine.
    /// </summary>
    private PelloResponse Answer(Task<PelloResponse> request)
    {
        Settle(request);
        return request.Result;
    }

    /// <summary>
    /// A failed task counts as completed too, so this checks only that the task ends within 30
    /// seconds, not that it succeeded.
    /// </summary>
    private void Settle(Task task) => Assert.True(runner.StepUntilReal(() => task.IsCompleted, TimeSpan.FromSeconds(30)));

    /// <summary>
    /// Single also demands that exactly one preferences file exists in the folder.
    /// </summary>
    private string PrefsOnDisk() => File.ReadAllText(Directory.GetFiles(dataDir, "prefs-*.json").Single());

    [Fact]
    public void A_claim_is_on_disk_with_its_pending_credit_before_the_request_and_is_paid_once()
    {
        LogIn();
        // The claim is not awaited. The file is read before the engine steps again, so Claim has
        // to save both the milestone and the owed credit before it hands back its task.
        var claim = CashClaims.Claim("star10", 2000, () => ArchiveController.SetStarRewardStatus(10));
        // What a run killed now leaves behind: the milestone taken and its credit still owed.
        var disk = PrefsOnDisk();
        Assert.Contains("\"StarReward10\"", disk);
        Assert.Contains(CashClaims.PendingKey, disk);
        Assert.Contains(",2000", disk);

        Settle(claim);
        // The reward dialog shows the credited amount; closing it reads the balance back.
        Assert.True(runner.StepUntilReal(() => CommonReward.instance is { IsOpen: true }, TimeSpan.FromSeconds(30)));
        Assert.Equal(2000, CommonRewardController.LastShown);
        CommonReward.instance!.OnClose();
        Assert.True(runner.StepUntilReal(() => PelloCashManager.CashBalance == 2000, TimeSpan.FromSeconds(30)));
        Assert.Empty(CashClaims.Pending());
        // An entry is stored as an id, a comma and the amount, so this shows that the entry has
        // left the file as well as memory.
        Assert.DoesNotContain(",2000", PrefsOnDisk());

        // A later start has nothing left to send.
        CashClaims.Resume();
        // Gives a request sent by mistake time to arrive; a second payment would make the balance
        // 4000.
        runner.StepSeconds(0.5f);
        Assert.Equal(2000, ServerBalance());
    }

    [Fact]
    public void A_run_that_ended_before_the_request_left_is_paid_at_the_next_start()
    {
        LogIn();
        ArchiveController.SetDailyRewardGetTimes(1);
        // This sandbox has never seen the id, so Resume has to get the 10000 credited and shown.
        Prefs.SetString(CashClaims.PendingKey, "0a1b2c3d4e5f60718293a4b5c6d7e8f9,10000");

        CashClaims.Resume();
        Assert.True(runner.StepUntilReal(() => CashClaims.Pending().Count == 0, TimeSpan.FromSeconds(30)));
        Assert.Equal(10000, ServerBalance());
        Assert.Equal(10000, CommonRewardController.LastShown);
    }

    [Fact]
    public void A_run_that_ended_after_the_backend_booked_the_credit_is_not_paid_again()
    {
        LogIn();
        const string id = "feedfacefeedfacefeedfacefeedface";
        // The same id goes into this direct request and into the pending entry below. The backend
        // can therefore recognise the resumed credit: the entry is dropped, the balance stays 2000
        // instead of 4000, and no dialog shows an amount.
        Assert.Equal(200, Answer(PelloAppApi.obtainCashReward(2000, id)).Status);
        // The answer came, but the run ended before the entry was dropped.
        Prefs.SetString(CashClaims.PendingKey, id + ",2000");

        CashClaims.Resume();
        Assert.True(runner.StepUntilReal(() => CashClaims.Pending().Count == 0, TimeSpan.FromSeconds(30)));
        Assert.Equal(2000, ServerBalance());
        Assert.Equal(0, CommonRewardController.LastShown);
    }

    [Fact]
    public void With_the_backend_away_a_claim_shows_nothing_and_is_kept_until_it_is_back()
    {
        LogIn();
        // The settings are static, so they are put back in the finally block; otherwise Resume
        // below and later tests would call the dead address.
        var settings = PelloAppConstant.Settings;
        // Nothing listens on the discard port.
        PelloAppConstant.Configure(settings with { BaseApiDebug = "http://127.0.0.1:9/" });
        try
        {
            var claim = CashClaims.Claim("star20", 2000, () => ArchiveController.SetStarRewardStatus(20));
            Settle(claim);
            runner.StepSeconds(0.5f);
            Assert.Equal(0, CommonRewardController.LastShown);
            // The milestone stays taken although nothing was paid, which leaves the pending entry
            // as the record of what is owed.
            Assert.Equal([2000], CashClaims.Pending().Select(p => p.Amount));
            Assert.True(ArchiveController.GetStarRewardStatus(20));
        }
        finally
        {
            PelloAppConstant.Configure(settings);
        }

        CashClaims.Resume();
        Assert.True(runner.StepUntilReal(() => CashClaims.Pending().Count == 0, TimeSpan.FromSeconds(30)));
        Assert.Equal(2000, ServerBalance());
        Assert.Equal(2000, CommonRewardController.LastShown);
    }

    /// <summary>
    /// The cases are an entry without a comma, a negative amount, an amount with a trailing letter,
    /// and several broken pieces in one string.
    /// </summary>
    [Theory]
    [InlineData("not an entry")]
    [InlineData("abc,-5")]
    [InlineData("abc,12x")]
    [InlineData("a;b;,;")]
    public void A_damaged_pending_entry_is_skipped_and_pays_nothing(string stored)
    {
        LogIn();
        Prefs.SetString(CashClaims.PendingKey, stored);
        Assert.Empty(CashClaims.Pending());
        CashClaims.Resume();
        runner.StepSeconds(0.5f);
        Assert.Equal(0, ServerBalance());
    }
}
