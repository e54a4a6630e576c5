using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PelloBricks.Platform;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Bench;

/// <summary>
/// A counter that shows a new number every frame (a reward counting up), drawn at the designed text size and at
/// the larger ones: each new text is fitted to its box and rasterised once.
/// </summary>
[MemoryDiagnoser]
public class LabelScaleBenchmarks
{
    private HeadlessRunner? runner;
    private Label? counter;
    private int value;

    [Params(1f, 1.25f, 1.5f)]
    public float Scale { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        runner = new HeadlessRunner(new EngineOptions { AssetsDirectory = FontLibrary.ResolveAssetsDirectory(), Seed = 3 });
        runner.Engine.Ui.TextScale = Scale;
        var canvas = Canvas.Create("Canvas");
        counter = UiBuilder.Label("Counter", canvas.Transform, "", 54, new Vector2(300, 80), bold: true, outline: 3);
    }

    [GlobalCleanup]
    public void CleanUp() => runner?.Dispose();

    [Benchmark(Description = "counter label, a new number fitted and drawn")]
    public object? NewNumber()
    {
        counter!.SetNumber(++value, n => "$" + (n / 100.0).ToString("0.00", CultureInfo.InvariantCulture));
        return counter.Picture();
    }
}
