/*
 * Checks that the shipped fonts can draw the characters of the text resources, and that the scan
 * used for this reports what it should. One test scans the real Resources folder, another a
 * fixture with known gaps, and the last asks FontLibrary directly about fixed texts.
 */
using PelloBricks.Platform.Text;

namespace PelloBricks.Platform.Tests.Text;

public sealed class GlyphCoverageTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly string fixture = Path.Combine(Path.GetTempPath(), $"pello-glyphs-{Guid.NewGuid():N}");

    public void Dispose()
    {
        runner.Dispose();
        // Only one test creates the fixture folder, so it may not exist here.
        if (Directory.Exists(fixture)) Directory.Delete(fixture, recursive: true);
    }

    [Fact]
    public void Every_character_of_every_text_resource_has_a_glyph()
    {
        var resources = Path.Combine(FontLibrary.ResolveAssetsDirectory(), "Resources");
        var missing = GlyphCoverage.FindMissing(resources);
        Assert.True(missing.Count == 0,
            "Characters without a glyph in any shipped font (rebuild the Chinese subset: dotnet run --project tools/FontSubset):\n"
            + string.Join("\n", missing.Take(50)));
    }

    [Fact]
    public void A_character_no_font_has_is_reported_with_its_file()
    {
        Directory.CreateDirectory(Path.Combine(fixture, "Localization"));
        // JSON escapes count as the characters they stand for.
        File.WriteAllText(Path.Combine(fixture, "table.json"), """{ "ok": "fine 你好", "bad": ["x \uE000"] }""");
        // U+E000 to U+E003 are private-use characters without a standard meaning, and each file
        // gets a different one so that a report can be traced to its source.
        File.WriteAllText(Path.Combine(fixture, "Localization", "Hindi.txt"), "1: स्वागत है\n2: \uE001 हिन्दी\n");
        // JSON that does not parse is still scanned: U+E002 is expected in the result, so a syntax
        // error does not hide a missing glyph.
        File.WriteAllText(Path.Combine(fixture, "broken.json"), "{ \"unterminated\": \"\uE002");
        File.WriteAllText(Path.Combine(fixture, "picture.png"), "\uE003"); // not a text resource

        var missing = GlyphCoverage.FindMissing(fixture);

        var expected = new[]
        {
            (Path.Combine("Localization", "Hindi.txt"), 0xE001),
            ("broken.json", 0xE002),
            ("table.json", 0xE000),
        };
        // Each gap is reported once per weight. The order counts as well: by relative path with
        // capitals first, so Localization comes before broken.json.
        foreach (var weight in new[] { FontWeight.Regular, FontWeight.Bold })
            Assert.Equal(expected, missing.Where(m => m.Weight == weight).Select(m => (m.File, m.CodePoint)).ToArray());
    }

    /// <summary>
    /// Digits, currency signs and punctuation in several scripts, checked whether or not a resource
    /// file happens to contain them.
    /// </summary>
    [Theory]
    [InlineData("0123456789 $1.50 ₹75 ¥2 ￥0.30")]
    [InlineData("你好世界，开始游戏！（第1关）「奖励」、。？：；…")]
    [InlineData("स्वागत है। क्षमा करें, हिन्दी ₹100")]
    [InlineData("Hello, World! @#%&*()[]{}<>/\\|'\"`~^_+=-")]
    public void Texts_the_game_always_shows_are_covered(string text)
    {
        foreach (var weight in new[] { FontWeight.Regular, FontWeight.Bold })
            Assert.Empty(FontLibrary.FindMissingCharacters(text, weight));
    }
}
