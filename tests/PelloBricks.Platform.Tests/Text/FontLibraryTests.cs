/*
 * Checks how fonts are found, chained by script and shared between callers. FontLibrary is static
 * and follows the engine started last, so the tests switch fonts by starting further engines, some
 * on a scratch assets folder that holds copies of a few shipped fonts. All runners are kept in a
 * list and disposed together at the end.
 */
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Text;
using SkiaSharp;

namespace PelloBricks.Platform.Tests.Text;

public sealed class FontLibraryTests : IDisposable
{
    private readonly List<HeadlessRunner> runners = new();
    private readonly string scratch = Path.Combine(Path.GetTempPath(), $"pello-fonts-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The engines go first, since some were started on fonts inside the scratch folder.
        foreach (var r in runners) r.Dispose();
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    /// <summary>
    /// Null leaves the choice of assets folder to the library. A runner started earlier is not
    /// disposed here, so a test may call this several times in a row.
    /// </summary>
    private HeadlessRunner Start(string? assets = null)
    {
        var runner = new HeadlessRunner(new EngineOptions { AssetsDirectory = assets });
        runners.Add(runner);
        return runner;
    }

    // An assets folder holding only some of the shipped fonts.
    private string AssetsWith(params string[] fontFiles)
    {
        // The source is whatever folder the library resolves now, so call this before switching to
        // a scratch folder. File.Copy does not overwrite, so each font can be copied only once per
        // test.
        var shipped = Path.Combine(FontLibrary.ResolveAssetsDirectory(), "Fonts");
        var fonts = Path.Combine(scratch, "assets", "Fonts");
        Directory.CreateDirectory(fonts);
        foreach (var f in fontFiles) File.Copy(Path.Combine(shipped, f), Path.Combine(fonts, f));
        return Path.Combine(scratch, "assets");
    }

    [Fact]
    public void The_shipped_fonts_are_found_from_the_build_output()
    {
        Start();
        var assets = FontLibrary.ResolveAssetsDirectory();
        Assert.Equal("assets", Path.GetFileName(assets));
        foreach (var weight in new[] { FontWeight.Regular, FontWeight.Bold })
        {
            var chain = FontLibrary.GetFallbackChain(weight);
            // The order matters: a character takes its glyph from the first face that has one.
            Assert.Equal(new[] { FontScript.Latin, FontScript.Devanagari, FontScript.Chinese }, chain.Select(f => f.Script));
            Assert.Equal(FontLibrary.FontFileNames(weight), chain.Select(f => f.FileName));
            Assert.Same(chain, FontLibrary.GetFallbackChain(weight)); // loaded once
        }
        Assert.Equal("Noto Sans", FontLibrary.GetTypeface(FontWeight.Regular).FamilyName);
        Assert.True(FontLibrary.GetTypeface(FontWeight.Bold).FontStyle.Weight >= (int)SKFontStyleWeight.Bold);
        Assert.True(FontLibrary.GetTypeface(FontWeight.Regular).FontStyle.Weight < (int)SKFontStyleWeight.Bold);
    }

    /// <summary>
    /// ₹ is found in the Latin face at the head of the chain, while the punctuation । and ， comes
    /// from the Devanagari and Chinese faces further along.
    /// </summary>
    [Theory]
    [InlineData('A', FontScript.Latin)]
    [InlineData('₹', FontScript.Latin)]
    [InlineData('ह', FontScript.Devanagari)]
    [InlineData('।', FontScript.Devanagari)]
    [InlineData('好', FontScript.Chinese)]
    [InlineData('，', FontScript.Chinese)]
    public void Each_character_takes_the_first_font_that_has_it(char c, FontScript script)
    {
        Start();
        Assert.Equal(script, FontLibrary.FaceFor(c, FontWeight.Regular).Script);
        Assert.Equal(script, FontLibrary.FaceFor(c, FontWeight.Bold).Script);
    }

    [Fact]
    public void Engine_assets_option_switches_fonts_and_a_missing_file_costs_only_its_script()
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        // Log.Written is static, so the handler has to be removed in the finally block; otherwise
        // it would go on collecting errors from other tests.
        Log.Written += OnLog;
        try
        {
            Start();
            // Laid out with the full set of fonts, and compared by reference below to show that
            // the switch dropped the cached text.
            var full = TextRasterizer.Rasterize("हिन्दी", new TextStyle());

            Start(AssetsWith("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"));
            var chain = FontLibrary.GetFallbackChain(FontWeight.Regular);
            Assert.Equal(FontScript.Latin, Assert.Single(chain).Script);
            // The path shows that the face came from the scratch folder and not from a chain
            // loaded earlier.
            Assert.StartsWith(scratch, chain[0].Path);
            Assert.Contains(errors, e => e.Contains("NotoSansDevanagari-Regular.ttf"));
            // Characters that lost their font are reported as missing, while Latin text is still
            // fully covered.
            Assert.NotEmpty(FontLibrary.FindMissingCharacters("हिन्दी", FontWeight.Regular));
            Assert.Empty(FontLibrary.FindMissingCharacters("Hello", FontWeight.Regular));
            // Texts laid out with the old fonts are not handed out again.
            Assert.NotSame(full, TextRasterizer.Rasterize("हिन्दी", new TextStyle()));

            Start();
            Assert.Equal(3, FontLibrary.GetFallbackChain(FontWeight.Regular).Count);
        }
        finally
        {
            Log.Written -= OnLog;
        }
    }

    [Fact]
    public void A_folder_without_fonts_is_a_clear_error()
    {
        // The Fonts folder exists but is empty. One missing script is only logged, but with no
        // font at all there is nothing to fall back to, so that throws.
        Directory.CreateDirectory(Path.Combine(scratch, "empty", "Fonts"));
        Start(Path.Combine(scratch, "empty"));
        // Fonts load on first use: the engine above starts without trouble and the error comes
        // with the first request.
        var e = Assert.Throws<FileNotFoundException>(() => FontLibrary.GetFallbackChain(FontWeight.Regular));
        Assert.Contains(Path.Combine(scratch, "empty", "Fonts"), e.Message);
    }

    [Fact]
    public void The_override_wins_over_the_engine_option_until_the_next_engine_start()
    {
        var assets = AssetsWith("NotoSans-Regular.ttf", "NotoSans-Bold.ttf");
        Start();
        // Takes effect on the running engine at once, without a restart.
        FontLibrary.AssetsDirectory = assets;
        Assert.Equal(assets, FontLibrary.ResolveAssetsDirectory());
        Assert.Single(FontLibrary.GetFallbackChain(FontWeight.Bold));

        // Starting an engine clears the override, so a setting from one run cannot leak into the
        // next.
        Start();
        Assert.Null(FontLibrary.AssetsDirectory);
        Assert.Equal(3, FontLibrary.GetFallbackChain(FontWeight.Bold).Count);
    }

    [Fact]
    public void Fonts_load_once_when_many_threads_ask_at_the_same_time()
    {
        // A new folder means that no chain loaded earlier can answer, so the threads really do
        // race for the first load.
        Start(AssetsWith(FontLibrary.FontFileNames(FontWeight.Regular).Concat(FontLibrary.FontFileNames(FontWeight.Bold)).ToArray()));
        const int threads = 8;
        var results = new IReadOnlyList<FontFace>[threads];
        // Lets all eight threads go at the same moment, so that their first requests overlap.
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Each thread writes only its own slot, and the slots are read after Join, so the
            // array needs no lock.
            results[i] = FontLibrary.GetFallbackChain(FontWeight.Regular);
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        // One shared instance for all threads; a second load would have produced another list.
        Assert.All(results, r => Assert.Same(results[0], r));
        Assert.StartsWith(scratch, results[0][0].Path);
        Assert.Equal(3, results[0].Count);
    }
}
