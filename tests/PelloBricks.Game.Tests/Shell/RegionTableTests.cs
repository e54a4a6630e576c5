using System.Text.Json;
using System.Text.RegularExpressions;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Text;

namespace PelloBricks.Game.Tests.ShellTests;

/// <summary>
/// Every shipped table of texts, in the three regions' languages: the game's, the SDK screens', the reward
/// dialog's, the lucky draw's and the newcomer tasks'. A player in India reads Hindi and one at home Chinese
/// on every page, so each table holds every key of the English one, with the same placeholders, written in
/// its own script.
/// </summary>
public sealed partial class RegionTableTests
{
    private static readonly string Resources = Path.Combine(FontLibrary.ResolveAssetsDirectory(), "Resources");

    private static Dictionary<string, string> Numbered(string path)
    {
        var table = new Dictionary<int, string>();
        NumberedTexts.Parse(File.ReadAllText(Path.Combine(Resources, path)), table);
        return table.ToDictionary(e => e.Key.ToString(System.Globalization.CultureInfo.InvariantCulture), e => e.Value);
    }

    private static Dictionary<string, string> Json(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Resources, path)))!;

    // One cell a key: line, then cell after the label.
    private static Dictionary<string, string> Cells(string path) =>
        File.ReadAllText(Path.Combine(Resources, path)).Split('\n')
            .SelectMany((line, n) => line.Split(',').Skip(1).Select((cell, c) => ($"{n}.{c}", cell)))
            .ToDictionary(e => e.Item1, e => e.Item2);

    /// <summary>Each family of tables: how to read one, and its files for English, Hindi and Chinese.</summary>
    public static TheoryData<string, string> Translations()
    {
        var data = new TheoryData<string, string>();
        foreach (var family in Families.Keys)
            foreach (var language in new[] { "hi", "cn" })
                data.Add(family, language);
        return data;
    }

    private static readonly Dictionary<string, Func<string, Dictionary<string, string>>> Families = new()
    {
        ["game"] = l => Numbered($"Localization/{Long(l, "English", "Hindi", "Chinese")}.txt"),
        ["sdk"] = l => Numbered($"PelloLocalization/{Long(l, "english", "hindi", "chinese")}.txt"),
        ["reward"] = l => Json($"CommonReward/localization-{l}.json"),
        ["lucky draw"] = l => Json($"LuckyDraw/{l}/localization.json"),
        ["newcomer tasks"] = l => Cells($"{l}/NewbWithdrawDes.txt"),
    };

    private static string Long(string language, string en, string hi, string cn) => language switch
    {
        "en" => en,
        "hi" => hi,
        "cn" => cn,
        _ => throw new ArgumentOutOfRangeException(nameof(language), language, null),
    };

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    // The newcomer's task formats get the day's target as {0} and again as {2}: either may be written.
    private static SortedSet<string> Placeholders(string family, string text) =>
        new(Placeholder().Matches(family == "newcomer tasks" ? text.Replace("{2}", "{0}", StringComparison.Ordinal) : text).Select(m => m.Value));

    private static bool InScript(char c, string language) => language switch
    {
        "hi" => c is >= '\u0900' and <= '\u097F',
        "cn" => c is >= '\u4E00' and <= '\u9FFF',
        _ => throw new ArgumentOutOfRangeException(nameof(language), language, null),
    };

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_table_has_every_english_key_with_its_placeholders_in_its_own_script(string family, string language)
    {
        var english = Families[family]("en");
        var table = Families[family](language);
        Assert.Equal(english.Keys.Order(), table.Keys.Order());
        foreach (var (key, text) in english)
        {
            var translated = table[key];
            Assert.True(Placeholders(family, text).SetEquals(Placeholders(family, translated)), $"{family} {language} {key}: '{translated}' against '{text}'");
            // Numbers and "x2" stay as they are; a word a player reads is in the language's script.
            var words = translated.Replace("x2", "", StringComparison.Ordinal).Replace("\\n", " ", StringComparison.Ordinal);
            if (!words.Any(char.IsLetter)) continue;
            Assert.True(words.Any(c => InScript(c, language)), $"{family} {language} {key} is not translated: {translated}");
            if (language == "hi") Assert.False(words.Any(char.IsAsciiLetter), $"{family} hi {key} holds English: {translated}");
        }
    }

    [Theory]
    [InlineData("game")]
    [InlineData("newcomer tasks")]
    [InlineData("lucky draw")]
    public void Hindi_says_level_with_one_word(string family) =>
        Assert.DoesNotContain(Families[family]("hi"), e => e.Value.Contains("स्तर", StringComparison.Ordinal));
}
