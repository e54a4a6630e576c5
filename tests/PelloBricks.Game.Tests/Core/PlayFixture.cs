using System.Globalization;
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Core;

/// <summary>
/// The real play scene, headless, on maps written for the test into a private assets folder.
/// Frames are one physics step long so game time and physics move together.
/// </summary>
public abstract class PlayFixture : IDisposable
{
    protected const float Frame = Time.FixedDeltaTime;
    private readonly string assets = Path.Combine(Path.GetTempPath(), "pello-core-" + Guid.NewGuid().ToString("N"));
    private readonly string shipped;
    protected HeadlessRunner Runner { get; private set; } = null!;
    private readonly List<EnginePin> pins = [];

    /// <summary>The test's clock, pinned from the start (noon of 24 December 2026, universal time) and kept across <see cref="Restart"/>.</summary>
    protected ClockPin TestClock { get; } = Clock.Pin(new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);

    protected PlayFixture()
    {
        Directory.CreateDirectory(Path.Combine(assets, "Resources", "Localization"));
        shipped = FontLibrary.ResolveAssetsDirectory();
        foreach (var table in Directory.GetFiles(Path.Combine(FontLibrary.ResolveAssetsDirectory(), "Resources", "Localization"), "*.txt"))
            File.Copy(table, Path.Combine(assets, "Resources", "Localization", Path.GetFileName(table)));
        // The SDK's texts, the reward dialog's table and the currency pictures the cash pages show.
        foreach (var folder in new[] { "PelloLocalization", "CommonReward", "Images" })
            CopyFolder(Path.Combine(shipped, "Resources", folder), Path.Combine(assets, "Resources", folder));
        // The newcomer tasks' tables.
        foreach (var table in new[] { "en/NewbWithdrawDes", "cn/NewbWithdrawDes", "NewbWithdrawRewardValue", "NewbWithdrawTaskValue", "NewbWithdrawTaskType" })
        {
            var to = Path.Combine(assets, "Resources", table + ".txt");
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(shipped, "Resources", table + ".txt"), to);
        }
        // The lucky draw's texts, names and prize pictures.
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "Resources", "LuckyDraw"), "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(assets, "Resources", Path.GetRelativePath(Path.Combine(shipped, "Resources"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        // The click, so pages can be heard pressing their buttons; the other clips stay out to keep set-up light.
        Directory.CreateDirectory(Path.Combine(assets, "Sounds"));
        File.Copy(Path.Combine(FontLibrary.ResolveAssetsDirectory(), "Sounds", "button.wav"), Path.Combine(assets, "Sounds", "button.wav"));
        StartingBalls(3, 3, 4, 6, 8, 10, 11, 12, 13, 14);
        Runner = NewRunner();
        // Taken once the engine stands, so a start that throws leaves no pin behind for later tests.
        Pin(() =>
        {
            PelloAppEnvironment.country = Region;
            PelloAppEnvironment.isOversea = Region != "cn";
        });
    }

    private static void CopyFolder(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>The region the game plays in; the desktop's default, "us", unless a test says otherwise.</summary>
    protected string Region { get; set; } = "us";

    private HeadlessRunner NewRunner() => new(Options);

    /// <summary>
    /// Holds <paramref name="apply"/> for the rest of the test: it runs now and again after the reset of every
    /// <see cref="Restart"/>, so what the test set up (a screen, a seed, a backend) stays set up.
    /// </summary>
    protected void Pin(Action apply) => pins.Add(EnginePins.Hold(apply));

    private EngineOptions Options => new() { AssetsDirectory = assets, DataDirectory = Path.Combine(assets, "data") };

    /// <summary>Quits and starts the application again on the same preference file; the play scene opens as at launch.</summary>
    protected GameControll Restart(bool stayHome = false)
    {
        Runner.Dispose();
        Runner = NewRunner();
        return OpenScene(stayHome);
    }

    public void Dispose()
    {
        Runner.Dispose();
        foreach (var pin in pins) pin.Dispose();
        TestClock.Dispose();
        try { Directory.Delete(assets, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected GameControll Gc => GameControll.instane ?? throw new InvalidOperationException("no turn controller");

    /// <summary>Makes the shipped fonts available to the scene (for pictures drawn from text while it builds).</summary>
    protected void LinkFonts()
    {
        var fonts = Path.Combine(assets, "Fonts");
        if (!Directory.Exists(fonts)) Directory.CreateSymbolicLink(fonts, Path.Combine(shipped, "Fonts"));
    }

    /// <summary>Makes a shipped resource folder (pictures) available to the scene.</summary>
    protected void LinkResources(string folder)
    {
        var link = Path.Combine(assets, "Resources", folder);
        if (!Directory.Exists(link)) Directory.CreateSymbolicLink(link, Path.Combine(shipped, "Resources", folder));
    }

    protected void WriteResource(string name, string text) => File.WriteAllText(Path.Combine(assets, "Resources", name + ".txt"), text);

    protected void StartingBalls(params int[] balls) =>
        WriteResource("ball_starting", string.Join("\n", balls.Select(b => b.ToString(CultureInfo.InvariantCulture))) + "\n");

    /// <summary>A map from picture rows, top row first; each row "code:number" cells separated by spaces, "." for empty.</summary>
    protected static string Map(params string[] rows)
    {
        var keys = new List<string>();
        var values = new List<string>();
        foreach (var row in rows)
        {
            var cells = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length != 9) throw new ArgumentException($"a row needs nine cells: '{row}'");
            foreach (var c in cells)
            {
                if (c == ".") { keys.Add("0"); values.Add("0"); continue; }
                var p = c.Split(':');
                keys.Add(p[0]);
                values.Add(p.Length > 1 ? p[1] : "0");
            }
        }
        return string.Join(",", keys) + "." + string.Join(",", values);
    }

    protected static string Empty => ". . . . . . . . .";

    /// <summary>Writes level <paramref name="level"/>'s map and opens the play scene on it, fresh.</summary>
    protected GameControll Open(int level, string map)
    {
        WriteResource("mapdata" + level.ToString(CultureInfo.InvariantCulture), map);
        Prefs.SetInt(DataString.levelUnlock, level);
        GameControll.levelPlaying = level;
        return OpenScene();
    }

    /// <summary>
    /// Opens the play scene as a returning player (no tutorial start unless the test set the newcomer
    /// flag, no check-in page unless it set the last check's date) and, when it opens on the home page, goes to the board the scene prepared behind it.
    /// </summary>
    protected GameControll OpenScene(bool stayHome = false)
    {
        if (!Prefs.HasKey(nameof(Shell.ArchiveKey.IsNewbie))) ArchiveController.SetNewBieStatus(false);
        // Today's check-in done, so the check-in page does not cover the board (unless the test set a date).
        if (!Prefs.HasKey(nameof(Shell.ArchiveKey.LastLoginDate))) ArchiveController.SetLastLoginData(Game.Rewards.DailySystem.Today());
        GameScenes.Start(Runner.Engine.Scenes);
        Runner.Step(2, Frame);
        var ui = PelloUIController.instance;
        if (!stayHome && ui?.page is { PageStatus: OpenStatus.Home } && ui.uiCanvas?.ActiveSelf == true) ui.ShowGameArea();
        return Gc;
    }

    /// <summary>Starts the offered level without the video: the double-balls offer's skip button, then its slide out.</summary>
    protected void SkipDoubleBalls()
    {
        Press("SkipBtn");
        Runner.Step((int)(PageBase.SlideSeconds / Frame) + 3, Frame);
    }

    /// <summary>World position of grid cell (row, column); column 0 is the rightmost.</summary>
    protected static Vector2 Cell(int row, int column) => BoardGrid.Cell(row, column);

    /// <summary>Press, drag and release on the board aiming at <paramref name="world"/>, as a finger does.</summary>
    protected void Fire(Vector2 world)
    {
        var from = Gc.posBallFirst;
        Runner.PointerDownWorld(Vector2.Lerp(from, world, 0.5f));
        Runner.Step(1, Frame);
        Runner.PointerMoveWorld(world);
        Runner.Step(1, Frame);
        Runner.PointerUpWorld(world);
        Runner.Step(1, Frame);
    }

    protected void FireAngle(float degrees, float distance = 4f)
    {
        var d = new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));
        Fire(Gc.posBallFirst + d * distance);
    }

    /// <summary>Steps until the player may aim again (the board step after the turn is done) or the level ended.</summary>
    protected bool StepUntilReady(float maxSeconds = 60) =>
        Runner.StepUntil(() => Gc.endTurn || Shell.PelloUIController.instance?.uiCanvas?.ActiveSelf == true, maxSeconds, Frame);

    /// <summary>Taps the active button named <paramref name="name"/> through the pointer, as a finger does.</summary>
    protected void Press(string name)
    {
        var button = Runner.Engine.Objects.Find(name) is { } go && go.GetComponent<Button>() is not null
            ? go : throw new InvalidOperationException($"no active button {name}");
        Runner.Click(UiSystem.CanvasBounds(button.RectTransform).Center);
        Runner.Step(1, Frame);
    }

    protected List<T> Active<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var pool in ObjectPoolerManager.Instance!.Pools)
            foreach (var go in pool.PooledObjects)
                if (go.ActiveInHierarchy && go.GetComponent<T>() is { } c) list.Add(c);
        return list;
    }

    protected Item? BrickAt(Vector2 world) =>
        Active<Item>().FirstOrDefault(i => Vector2.Distance(i.Transform.Position, world) < 0.2f);
}
