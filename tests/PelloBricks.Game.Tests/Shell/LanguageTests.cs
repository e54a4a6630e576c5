/*
 * Tests how numbered texts are looked up by region and whether the shipped text tables are
 * complete. LanguageTests writes small tables into a temporary assets folder, sets
 * PelloAppEnvironment.country and asks LanguageController for an id; the table is loaded at a
 * lookup and kept until the region changes. For that reason a test edits or deletes a file before
 * its first lookup. ShippedTableTests needs no engine: it parses the real files with its own
 * strict reader and compares the languages with one another and with the ids the game uses.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.ShellTests;

/// <summary>The numbered texts by region, on small tables written for the test, and the shipped tables themselves.</summary>
public sealed class LanguageTests : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "pello-lang-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessRunner runner;

    /// <summary>
    /// The tables are in place before the engine is given the folder. Id 2 exists in English alone,
    /// which lets a later test ask for an id that another language lacks.
    /// </summary>
    public LanguageTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "Resources", "Localization"));
        Table("English", "1:Play\n2:Level {0}\n");
        Table("Hindi", "1:खेलें\n");
        Table("Chinese", "1:开始\n");
        runner = new HeadlessRunner(new EngineOptions { AssetsDirectory = assets, DataDirectory = Path.Combine(assets, "data") });
    }

    /// <summary>
    /// Disposes the engine before removing the folder it works in, and tolerates files that cannot
    /// be deleted yet.
    /// </summary>
    public void Dispose()
    {
        runner.Dispose();
        try { Directory.Delete(assets, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Replaces the whole file, so a test that rewrites a table also removes the ids it held
    /// before.
    /// </summary>
    private void Table(string name, string text) =>
        File.WriteAllText(Path.Combine(assets, "Resources", "Localization", name + ".txt"), text);

    /// <summary>
    /// The region is matched without regard to case, and lang keeps it in lower case: "IN" becomes
    /// "in". For "de" the text comes from English, yet lang still reads "de", so it names the
    /// region and not the table in use.
    /// </summary>
    [Theory]
    [InlineData("us", "Play")]
    [InlineData("in", "खेलें")]
    [InlineData("cn", "开始")]
    [InlineData("de", "Play")]
    [InlineData("IN", "खेलें")]
    [InlineData("", "Play")]
    public void The_table_follows_the_region_and_a_region_without_one_reads_English(string country, string expected)
    {
        PelloAppEnvironment.country = country;
        Assert.Equal(expected, LanguageController.GetString(1));
        Assert.Equal(country.ToLowerInvariant(), LanguageController.lang);
    }

    [Fact]
    public void Changing_the_region_reloads_the_table_at_the_next_lookup()
    {
        PelloAppEnvironment.country = "us";
        Assert.Equal("Play", LanguageController.GetString(1));
        // The edit on disk goes unseen while the region stays "us", which proves the table is
        // cached. Moving to "cn" is what triggers the next load.
        Table("English", "1:Changed on disk\n");
        Assert.Equal("Play", LanguageController.GetString(1)); // same region: the table is kept

        PelloAppEnvironment.country = "cn";
        Assert.Equal("开始", LanguageController.GetString(1));
        Assert.Equal("cn", LanguageController.lang);
    }

    /// <summary>
    /// Text after a second colon is dropped, so "7:first:second" gives "first". A backslash
    /// followed by n in the file becomes a real line break, and it survives at the start of the
    /// text, so the conversion must not be undone by the trimming. An id with nothing after its
    /// colon gives an empty text, not the missing marker.
    /// </summary>
    [Theory]
    [InlineData("7:first:second", 7, "first")]
    [InlineData("7: padded text \r", 7, "padded text")]
    [InlineData("\n\n7:after empty lines\n\n", 7, "after empty lines")]
    [InlineData("7:\\nbroken", 7, "\nbroken")]
    [InlineData("7:", 7, "")]
    public void A_line_gives_the_text_between_the_first_and_a_second_colon_trimmed(string file, int id, string expected)
    {
        Table("English", file);
        PelloAppEnvironment.country = "us";
        Assert.Equal(expected, LanguageController.GetString(id));
    }

    /// <summary>
    /// The fallback to English works for a whole region and not for a single id: id 2 is in the
    /// English table, but a lookup from "in" still gives the marker.
    /// </summary>
    [Theory]
    [InlineData("us", 999)]
    [InlineData("in", 2)]
    [InlineData("cn", -4)]
    public void An_id_the_table_lacks_reads_as_the_missing_marker_with_the_id(string country, int id)
    {
        PelloAppEnvironment.country = country;
        Assert.Equal("没有这个值 " + id.ToString(System.Globalization.CultureInfo.InvariantCulture), LanguageController.GetString(id));
    }

    [Fact]
    public void A_missing_table_file_gives_the_marker_and_logs_the_path()
    {
        // Deleted before the first lookup, so no cached copy can hide the loss. "in" does have a
        // table assigned, so its absence is an error and English does not step in.
        File.Delete(Path.Combine(assets, "Resources", "Localization", "Hindi.txt"));
        using var log = Platform.Logging.Log.Capture();
        PelloAppEnvironment.country = "in";
        Assert.Equal("没有这个值 1", LanguageController.GetString(1));
        Assert.True(log.Contains(Platform.Logging.LogLevel.Error, "Localization/Hindi"));
    }

    [Fact]
    public void The_component_writes_its_text_into_its_label_when_the_object_starts()
    {
        PelloAppEnvironment.country = "cn";
        var canvas = Canvas.Create("c");
        var go = GameObject.CreateUI("label", canvas.Transform);
        var label = go.AddComponent<Label>();
        // The number is set after the component has been added but before the first step, in time
        // for the start that writes the label.
        go.AddComponent<LanguageController>().stringNumber = 1;
        runner.Step();
        Assert.Equal("开始", label.Text);
    }
}

/// <summary>The shipped tables: the same ids in every language, every id the game uses, no colon inside a text.</summary>
public sealed class ShippedTableTests
{
    private static readonly string Folder = Path.Combine(FontLibrary.ResolveAssetsDirectory(), "Resources", "Localization");

    /// <summary>
    /// Parses a table more strictly than the game does: a line without an id, an id that is not a
    /// number, a repeated id or a colon inside a text makes the calling test fail.
    /// </summary>
    private static Dictionary<int, string> Read(string name)
    {
        var table = new Dictionary<int, string>();
        var ids = new List<int>();
        foreach (var line in File.ReadAllLines(Path.Combine(Folder, name + ".txt")))
        {
            if (line.Length == 0) continue;
            var colon = line.IndexOf(':');
            Assert.True(colon > 0, $"{name}: a line without an id: '{line}'");
            // Ids are also kept in a list, because the dictionary would silently let a repeated id
            // overwrite the earlier one; comparing the counts below exposes it.
            ids.Add(int.Parse(line[..colon], System.Globalization.CultureInfo.InvariantCulture));
            var text = line[(colon + 1)..];
            // The game cuts a text at its second colon, so one inside a translation would lose the
            // rest of the sentence on screen.
            Assert.DoesNotContain(":", text);
            Assert.DoesNotContain("：", text);
            table[ids[^1]] = text.Trim();
        }
        Assert.Equal(ids.Count, ids.Distinct().Count());
        return table;
    }

    public static TheoryData<string> Languages => new(["English", "Hindi", "Chinese"]);

    // The ids the game and the later pages look up by number.
    private static readonly int[] Used =
    [
        3, 7, 8, 20, 29, 39, 55, 56, 57, 62, 71, 72, 73, 75, 76, 77, 79, 80, 81, 86, 87, 88,
        .. typeof(TextIds).GetFields().Select(f => (int)f.GetValue(null)!),
        .. Enumerable.Range(TextIds.HowToPlayFirst, HowtoPlay.Pages),
    ];

    /// <summary>
    /// The id sets must match in both directions, so an id left over in a translation fails as well
    /// as a missing one. For {0}, {1} and {2} the check is whether each occurs in both texts or in
    /// neither; position and number of uses are free, since word order differs between languages.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_table_holds_every_id_the_game_uses_with_the_placeholders_of_English(string language)
    {
        var english = Read("English");
        var table = Read(language);
        Assert.Equal(english.Keys.Order(), table.Keys.Order());
        foreach (var id in Used) Assert.True(table.ContainsKey(id), $"{language} lacks {id}");
        foreach (var (id, text) in english)
            for (int p = 0; p < 3; p++)
                Assert.True(text.Contains("{" + p + "}") == table[id].Contains("{" + p + "}"), $"{language} {id}: placeholder {{{p}}}");
    }

    /// <summary>
    /// The bounds are the Unicode blocks for Devanagari and for the common Chinese characters. One
    /// character inside the block is enough, so a translation may still contain Latin words or
    /// digits.
    /// </summary>
    [Theory]
    [InlineData("Hindi", 0x0900, 0x097F)]
    [InlineData("Chinese", 0x4E00, 0x9FFF)]
    public void Translations_are_written_in_their_own_script(string language, int first, int last)
    {
        var table = Read(language);
        foreach (var (id, text) in table)
        {
            // Numbers, counters and "x2" stay as they are.
            if (!text.Any(char.IsLetter) || text == "x2") continue;
            Assert.True(text.Any(c => c >= first && c <= last), $"{language} {id} is not translated: {text}");
        }
    }
}
