using PelloBricks.Platform.Logging;
using SkiaSharp;

namespace PelloBricks.Platform.Text;

/// <summary>
/// The shipped fonts, loaded once from the assets folder and shared. Each weight has a fallback chain
/// Latin → Devanagari → Chinese; a character is drawn with the first font of the chain that has it.
/// Loading is thread-safe; the faces are immutable once loaded.
/// </summary>
public static partial class FontLibrary
{
    private static readonly object gate = new();
    private static volatile LoadedFonts? loaded;
    private static string? assetsOverride;
    private static int generation;

    // Order is the fallback order.
    private static readonly (FontScript Script, string Regular, string Bold)[] Files =
    {
        (FontScript.Latin, "NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        (FontScript.Devanagari, "NotoSansDevanagari-Regular.ttf", "NotoSansDevanagari-Bold.ttf"),
        (FontScript.Chinese, "NotoSansSC-Subset-Regular.otf", "NotoSansSC-Subset-Bold.otf"),
    };

    /// <summary>Names of the font files the chain loads from the assets' Fonts folder, in fallback order.</summary>
    public static IReadOnlyList<string> FontFileNames(FontWeight weight) =>
        Files.Select(f => weight == FontWeight.Bold ? f.Bold : f.Regular).ToArray();

    /// <summary>
    /// Folder holding Fonts and Resources. Null (the default) uses <see cref="EngineOptions.AssetsDirectory"/>
    /// of the running engine, or else the nearest "assets" folder above the program. Every engine start
    /// resets it, so tests that need their own folder pass it through the engine options.
    /// </summary>
    public static string? AssetsDirectory
    {
        get => assetsOverride;
        set => SetOverride(value);
    }

    private static void SetOverride(string? value)
    {
        if (assetsOverride == value) return;
        assetsOverride = value;
        // Cached layouts must not outlive the fonts they were made with.
        Interlocked.Increment(ref generation);
    }

    /// <summary>Bumped whenever a different set of fonts is loaded, so layouts made with the old ones can be dropped.</summary>
    public static int Generation => Volatile.Read(ref generation);

    /// <summary>The primary (Latin) typeface of a weight.</summary>
    public static SKTypeface GetTypeface(FontWeight weight) => GetFallbackChain(weight)[0].Typeface;

    /// <summary>The loaded faces of a weight in fallback order.</summary>
    public static IReadOnlyList<FontFace> GetFallbackChain(FontWeight weight) => GetFallbackChain(weight, FontFamily.Overseas);

    /// <summary>
    /// The faces in the fallback order of a family: the home-market family draws Latin letters and digits
    /// with the Chinese face too, so mixed Chinese lines keep one look.
    /// </summary>
    public static IReadOnlyList<FontFace> GetFallbackChain(FontWeight weight, FontFamily family)
    {
        var fonts = Current();
        return (weight, family) switch
        {
            (FontWeight.Bold, FontFamily.Domestic) => fonts.BoldDomestic,
            (FontWeight.Bold, _) => fonts.Bold,
            (_, FontFamily.Domestic) => fonts.RegularDomestic,
            _ => fonts.Regular,
        };
    }

    /// <summary>The face the chain draws <paramref name="codePoint"/> with; the primary face when none has it.</summary>
    public static FontFace FaceFor(int codePoint, FontWeight weight) =>
        FirstWithGlyph(GetFallbackChain(weight), codePoint) ?? GetFallbackChain(weight)[0];

    /// <summary>Distinct code points of <paramref name="text"/> that no font of the chain has (they would show as boxes).</summary>
    public static IReadOnlyList<int> FindMissingCharacters(string text, FontWeight weight)
    {
        var chain = GetFallbackChain(weight);
        var missing = new List<int>();
        foreach (var cp in TextResourceCharacters.CodePoints(text))
            if (FirstWithGlyph(chain, cp) is null && !missing.Contains(cp))
                missing.Add(cp);
        return missing;
    }

    internal static FontFace? FirstWithGlyph(IReadOnlyList<FontFace> chain, int codePoint)
    {
        for (int i = 0; i < chain.Count; i++)
            if (chain[i].HasGlyph(codePoint)) return chain[i];
        return null;
    }

    private static LoadedFonts Current()
    {
        var requested = RequestedDirectory();
        var fonts = loaded;
        if (fonts is not null && fonts.Requested == requested) return fonts;
        lock (gate)
        {
            fonts = loaded;
            if (fonts is not null && fonts.Requested == requested) return fonts;
            var directory = requested ?? FindAssetsDirectory();
            // The same folder reached by another route keeps the faces already loaded.
            fonts = fonts is not null && SamePath(fonts.Directory, directory)
                ? fonts with { Requested = requested }
                : Load(requested, directory);
            loaded = fonts;
            return fonts;
        }
    }

    private static string? RequestedDirectory() =>
        assetsOverride ?? (Engine.HasCurrent ? Engine.Current.Options.AssetsDirectory : null);

    private static LoadedFonts Load(string? requested, string assetsDirectory)
    {
        var fontsDirectory = Path.Combine(assetsDirectory, "Fonts");
        var regular = LoadChain(fontsDirectory, FontWeight.Regular);
        var bold = LoadChain(fontsDirectory, FontWeight.Bold);
        Interlocked.Increment(ref generation);
        Log.Debug($"Fonts loaded from {fontsDirectory}: {string.Join(", ", regular.Concat(bold))}");
        return new LoadedFonts(requested, assetsDirectory, regular, bold);
    }

    private static FontFace[] LoadChain(string fontsDirectory, FontWeight weight)
    {
        var faces = new List<FontFace>();
        foreach (var (script, regularFile, boldFile) in Files)
        {
            var path = Path.Combine(fontsDirectory, weight == FontWeight.Bold ? boldFile : regularFile);
            if (!File.Exists(path))
            {
                // A missing face costs one script its glyphs, not the whole game its text.
                Log.Error($"Font file missing: {path}; {script} text will show boxes");
                continue;
            }
            var typeface = SKTypeface.FromFile(path);
            if (typeface is null)
            {
                Log.Error($"Font file unreadable: {path}; {script} text will show boxes");
                continue;
            }
            faces.Add(new FontFace(path, script, weight, typeface));
        }
        if (faces.Count == 0)
            throw new FileNotFoundException($"No font of the {weight} chain could be loaded from {fontsDirectory}");
        return faces.ToArray();
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);

    [ResetStatics]
    internal static void ResetStatics()
    {
        // The loaded faces stay: they are a cache of immutable files, and reloading them per test costs time.
        SetOverride(null);
    }

    private sealed record LoadedFonts(string? Requested, string Directory, FontFace[] Regular, FontFace[] Bold)
    {
        public FontFace[] RegularDomestic { get; } = ChineseFirst(Regular);
        public FontFace[] BoldDomestic { get; } = ChineseFirst(Bold);

        private static FontFace[] ChineseFirst(FontFace[] chain) =>
            chain.Where(f => f.Script == FontScript.Chinese).Concat(chain.Where(f => f.Script != FontScript.Chinese)).ToArray();
    }
}
