using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Bench;

/// <summary>
/// The passed-levels panel with every level unlocked (3,001, so 3,000 in 600 rows) on the real play
/// scene and the shipped assets: its first showing in a freshly built scene, a later showing, the home
/// page's showing, and one frame while the wheel scrolls the list (rows moving and refilling), on its
/// own and with the window's drawing preparation.
/// </summary>
[MemoryDiagnoser]
public class LevelListBenchmarks
{
    private const float Frame = Time.FixedDeltaTime;

    private HeadlessRunner? runner;
    private string? data;
    private ScrollRect? scroll;
    private Vector2 listCentre;
    private int frame;

    private HeadlessRunner OpenScene()
    {
        data ??= Path.Combine(Path.GetTempPath(), "pello-bench-levels-" + Guid.NewGuid().ToString("N"));
        var r = new HeadlessRunner(new EngineOptions { AssetsDirectory = FontLibrary.ResolveAssetsDirectory(), DataDirectory = data, Seed = 3 });
        Prefs.SetInt(DataString.levelUnlock, 3001);
        for (int level = 1; level <= 3000; level++) Prefs.SetInt(level.ToString(CultureInfo.InvariantCulture), level % 4);
        GameControll.levelPlaying = 3000;
        GameScenes.Start(r.Engine.Scenes);
        r.Step(2, Frame);
        PelloUIController.instance!.ShowUiCanvas(OpenStatus.Home);
        r.Step(1, Frame);
        return r;
    }

    private void ShowList()
    {
        LevelPassedController.instance!.Show();
        runner!.Step(1, Frame);
    }

    // A fresh scene for each first showing.
    [IterationSetup(Targets = [nameof(FirstShow)])]
    public void FreshScene()
    {
        runner?.Dispose();
        runner = OpenScene();
    }

    [Benchmark(Description = "level list, first show (3,000 levels)")]
    public void FirstShow() => ShowList();

    [GlobalSetup(Targets = [nameof(LaterShow), nameof(HomePageShow)])]
    public void ShownOnce()
    {
        runner = OpenScene();
        ShowList();
    }

    [Benchmark(Description = "level list, later show (close, open, one frame)")]
    public void LaterShow()
    {
        LevelPassedController.instance!.Hide();
        ShowList();
    }

    [Benchmark(Description = "home page show (page canvas, one frame)")]
    public void HomePageShow()
    {
        PelloUIController.instance!.ShowGameArea();
        PelloUIController.instance.ShowUiCanvas(OpenStatus.Home);
        runner!.Step(1, Frame);
    }

    [GlobalSetup(Targets = [nameof(ScrollFrame), nameof(ScrollFrameDrawn)])]
    public void Scrolling()
    {
        runner = OpenScene();
        ShowList();
        runner.StepSeconds(0.5f, Frame);
        scroll = LevelPassedController.instance!.levelListInstance!.GetComponentInChildren<ScrollRect>(includeInactive: true)!;
        listCentre = UiSystem.CanvasBounds(scroll.GameObject.RectTransform).Center;
        // Every row of the pool has been filled once; the strings of the level numbers are made.
        for (int i = 0; i < 1200; i++) ScrollFrame();
    }

    /// <summary>One frame with a wheel notch: down the list for 400 frames, back up for 400.</summary>
    [Benchmark(Description = "frame while the level list scrolls (one wheel notch)")]
    public void ScrollFrame()
    {
        float notch = frame++ / 400 % 2 == 0 ? -1 : 1;
        runner!.Engine.InputState.Enqueue(new InputEvent(InputEventKind.Wheel, listCentre, Wheel: notch));
        runner.Step(1, Frame);
    }

    /// <summary>
    /// The same frame with the window's drawing work short of the GPU: the UI draw list and each
    /// label's text picture, which is rasterised again whenever a row scrolls in showing new numbers.
    /// </summary>
    [Benchmark(Description = "frame while the level list scrolls, with the draw list and text pictures")]
    public void ScrollFrameDrawn()
    {
        ScrollFrame();
        var items = runner!.Engine.Ui.BuildDrawList();
        for (int i = 0; i < items.Count; i++)
            if (items[i].Visible && items[i].Graphic is Label label) label.Picture();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runner?.Dispose();
        runner = null;
        if (data is not null)
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
