using System.Text.Json.Nodes;
using PelloBricks.Desktop;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Sandbox.Tests;

/// <summary>The sequence after a won level's stars, against the sandbox the desktop starts: level reward, reward box or nothing.</summary>
public sealed class AfterWinEndToEndTests : IDisposable
{
    private static readonly JsonObject Config = JsonNode.Parse("""{"isOversea":true,"isFake":false,"deviceCountry":"us"}""")!.AsObject();

    private readonly string dataDir = Directory.CreateTempSubdirectory("pello-afterwin-").FullName;
    private readonly List<string> lines = [];
    private readonly HeadlessRunner runner;
    private PelloHostSetup? host;

    public AfterWinEndToEndTests()
    {
        Log.Written += Collect;
        runner = new HeadlessRunner(new EngineOptions { DataDirectory = dataDir });
    }

    private void Collect(LogLevel level, string line)
    {
        lock (lines) lines.Add(line);
    }

    private string LogText()
    {
        lock (lines) return string.Join("\n", lines);
    }

    public void Dispose()
    {
        Log.Written -= Collect;
        if (host is not null) host.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(30));
        runner.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private static string AssetsDirectory()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "assets", PelloSettings.FileName))) return Path.Combine(d.FullName, "assets");
        throw new DirectoryNotFoundException("assets");
    }

    /// <summary>Logs in to a fresh sandbox, then wins <paramref name="level"/> in the real play scene.</summary>
    private void WinAgainstTheSandbox(int level)
    {
        var setup = PelloHostSetup.StartAsync(PelloSettings.LoadDefault(AssetsDirectory()), dataDir, null, new SandboxLauncher());
        Assert.True(setup.Wait(TimeSpan.FromSeconds(30)));
        host = setup.Result;
        var system = PelloSystem.Create();
        runner.Step();
        system.initialize(Config);
        Assert.True(runner.StepUntilReal(() => system.StartupFinished, TimeSpan.FromSeconds(30)));

        ArchiveController.SetNewBieStatus(false);
        Prefs.SetInt(DataString.levelUnlock, level);
        GameControll.levelPlaying = level;
        GameScenes.Start(runner.Engine.Scenes);
        runner.Step(2);
        PelloUIController.instance!.ShowGameArea();
        GameControll.star = 2;
        GameControll.instane!.LevelWon();
        runner.StepSeconds(1.5f);
    }

    [Fact]
    public void Winning_level_four_asks_for_the_reward_of_level_three_and_shows_it_and_the_new_balance()
    {
        WinAgainstTheSandbox(4);
        Assert.True(runner.StepUntilReal(() => CommonReward.instance is { IsOpen: true }, TimeSpan.FromSeconds(30)), LogText());
        // The sandbox's fourth level reward, for progress index 3.
        Assert.Equal(5000, CommonRewardController.LastShown);
        // Closing the dialog reads the balance the sandbox now holds.
        runner.StepSeconds(3.2f);
        CommonReward.instance!.OnClose();
        Assert.True(runner.StepUntilReal(() => PelloCashManager.CashBalance > 0, TimeSpan.FromSeconds(30)), LogText());
        Assert.Equal(5000, PelloCashManager.CashBalance);
        Assert.Contains("接口请求成功-关卡奖励", LogText());
        Assert.Equal(0, RewardPage.BoxesShown);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void Winning_a_third_level_opens_the_reward_box_and_asks_for_no_level_reward(int level)
    {
        WinAgainstTheSandbox(level);
        runner.StepSeconds(0.5f);
        Assert.Equal(1, RewardPage.BoxesShown);
        Assert.Equal(0, CommonRewardController.LastShown);
        Assert.DoesNotContain("关卡奖励", LogText());
    }
}
