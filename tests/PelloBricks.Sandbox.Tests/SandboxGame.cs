using System.Text.Json.Nodes;
using PelloBricks.Desktop;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Sandbox.Tests;

/// <summary>The real game on a headless engine, logged in to the sandbox the desktop starts, with the log kept for the asserts.</summary>
public abstract class SandboxGame : IDisposable
{
    private static readonly JsonObject Config = JsonNode.Parse("""{"isOversea":true,"isFake":false,"deviceCountry":"us"}""")!.AsObject();

    protected readonly string dataDir;
    protected readonly HeadlessRunner runner;
    protected PelloHostSetup? host;
    private readonly List<string> lines = [];

    protected SandboxGame(string name)
    {
        dataDir = Directory.CreateTempSubdirectory("pello-" + name + "-").FullName;
        Log.Written += Collect;
        runner = new HeadlessRunner(new EngineOptions { DataDirectory = dataDir });
    }

    private void Collect(LogLevel level, string line)
    {
        lock (lines) lines.Add(line);
    }

    protected string LogText()
    {
        lock (lines) return string.Join("\n", lines);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        Log.Written -= Collect;
        StopSandbox();
        runner.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    protected void StopSandbox()
    {
        host?.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(30));
        host = null;
    }

    protected static string AssetsDirectory()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "assets", PelloSettings.FileName))) return Path.Combine(d.FullName, "assets");
        throw new DirectoryNotFoundException("assets");
    }

    /// <summary>Starts a fresh sandbox and logs in to it as a real, returning player who has reached <paramref name="level"/>, then starts the play scene.</summary>
    protected void StartGame(int level, PelloSettings? settings = null)
    {
        var setup = PelloHostSetup.StartAsync(settings ?? PelloSettings.LoadDefault(AssetsDirectory()), dataDir, null, new SandboxLauncher());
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
    }

    /// <summary>Logs in to a fresh sandbox, then wins <paramref name="level"/> in the real play scene.</summary>
    protected void WinAgainstTheSandbox(int level)
    {
        StartGame(level);
        PelloUIController.instance!.ShowGameArea();
        GameControll.star = 2;
        GameControll.instane!.LevelWon();
        runner.StepSeconds(1.5f);
    }
}
