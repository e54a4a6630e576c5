/*
 * Puts something that is no database where the game expects sandbox.db, either a text file or a
 * folder, next to an intact prefs file, and launches the game once. The output, the toast in the
 * scene dump and the data folder then show whether the game recovered. Each case adds a region,
 * whose language table supplies the expected toast text.
 */
namespace PelloBricks.Window.Tests;

/// <summary>A damaged local backend database at launch: the game starts, says so once and keeps the player's progress.</summary>
public sealed class DamagedSandboxWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-damaged-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string Data => Path.Combine(dir, "data");
    private string Database => Path.Combine(Data, "sandbox.db");

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Finds the one line that starts with the id and returns what follows the colon. The colon
    /// keeps 770 from matching a line for 7701, and Single throws when the id is missing or appears
    /// twice.
    /// </summary>
    private static string TableText(string table, int id)
    {
        var prefix = id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":";
        return File.ReadLines(Path.Combine(DesktopProcess.RepoRoot, "assets", "Resources", "Localization", table + ".txt"))
            .Single(l => l.StartsWith(prefix, StringComparison.Ordinal))[prefix.Length..];
    }

    [WindowTheory]
    [InlineData("us", "English", false)]
    [InlineData("in", "Hindi", true)]
    [InlineData("cn", "Chinese", false)]
    public void The_game_starts_on_a_fresh_database_with_one_message_and_the_progress_kept(string region, string table, bool folder)
    {
        Directory.CreateDirectory(Data);
        // Level 7 reached and the tutorial done: what a damaged backend must not cost the player.
        File.WriteAllText(Path.Combine(Data, "prefs-default.json"),
            """{"version":1,"profile":"default","values":{"b":{"type":"int","value":7},"IsNewbie":{"type":"int","value":0}}}""");
        // A folder is the harder case: it cannot be opened as a file at all.
        if (folder) Directory.CreateDirectory(Database);
        else File.WriteAllText(Database, "not a database");
        var dump = Path.Combine(dir, "ui.json");
        var script = Path.Combine(dir, "script.txt");
        // The toast has to be on screen at 1.0, when the only dump is taken.
        File.WriteAllText(script, $"1.0 dump {dump}\n1.2 quit\n");

        var run = DesktopProcess.Run(Limit, "--data-dir", Data, "--region", region, "--input-script", script);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains("The local sandbox's database was damaged", run.Output);
        Assert.DoesNotContain("SqliteException", run.Output);
        Assert.Equal(TableText(table, 770), SceneDump.Text(SceneDump.Objects(dump), "Toast/Panel/Text"));
        var aside = Assert.Single(Directory.GetFileSystemEntries(Data, "sandbox.db.corrupt-*"));
        // What was set aside must be the very kind of entry planted: a folder in the Hindi case, a
        // file in the others.
        Assert.Equal(folder, Directory.Exists(aside));
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "prefs-default.json")));
        Assert.Equal(7, prefs.RootElement.GetProperty("values").GetProperty("b").GetProperty("value").GetInt32());
        // The level could be right in a rewritten file, so this also checks that the prefs were
        // not themselves set aside as corrupt.
        Assert.Empty(Directory.GetFiles(Data, "prefs-default.json.corrupt-*"));
    }
}
