using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace PelloBricks.Sandbox;

/// <summary>A database the sandbox could not use: why, and where it was moved.</summary>
public sealed record DatabaseSetAside(string Path, string Reason);

/// <summary>
/// Readies the sandbox's database file. An existing file is checked before anything is written to it; one that
/// is damaged (cut short, overwritten, not a database, a folder, tables of another shape) is moved aside with its
/// journal, as the preference file is, and a fresh one is created in its place, so the game starts instead of
/// failing at every launch or answering every request with a server error.
/// </summary>
internal static partial class SandboxDatabase
{
    // SQLite's primary result codes that say the file itself is unusable. Others (busy, locked, disk full, I/O)
    // say nothing about the file, and moving an intact database aside for them would lose it for no reason.
    private const int SqliteCorrupt = 11, SqliteCantOpen = 14, SqliteNotADatabase = 26;

    public static DatabaseSetAside? Prepare(string path, string schema, TimeProvider time)
    {
        var problem = Problem(path, schema);
        if (problem is null) return null;
        var aside = MoveAside(path, time, problem);
        if (Problem(path, schema) is { } again)
            throw new IOException($"The sandbox database {path} could not be created afresh: {again}");
        return new DatabaseSetAside(aside, problem.TrimEnd('.', ' '));
    }

    /// <summary>Why the database at <paramref name="path"/> cannot be used, or null when it is ready (tables created).</summary>
    private static string? Problem(string path, string schema)
    {
        // Not pooled: a pooled connection would keep a damaged file open under its old name after the move.
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString();
        try
        {
            using var c = new SqliteConnection(connectionString);
            c.Open();
            Execute(c, "PRAGMA busy_timeout=30000;");
            // Read-only checks first: nothing is written into a file that may be damaged.
            var check = Rows(c, "PRAGMA quick_check(3)");
            if (check is not ["ok"]) return "integrity check: " + string.Join("; ", check);
            if (ShapeProblem(c, schema) is { } shape) return shape;
            Execute(c, "PRAGMA journal_mode=WAL;");
            Execute(c, schema);
            return null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteCantOpen or SqliteNotADatabase)
        {
            return e.Message;
        }
        catch (SqliteException e)
        {
            throw new IOException($"The sandbox database {path} cannot be opened: {e.Message}", e);
        }
    }

    // An object of ours with another definition opens fine and then fails every request that touches it.
    private static string? ShapeProblem(SqliteConnection c, string schema)
    {
        using var fresh = new SqliteConnection("Data Source=:memory:");
        fresh.Open();
        Execute(fresh, schema);
        var found = Objects(c);
        foreach (var (name, definition) in Objects(fresh))
            if (found.TryGetValue(name, out var existing) && existing != definition)
                return $"\"{name}\" is not what the sandbox expects ({existing})";
        return null;
    }

    private static Dictionary<string, string> Objects(SqliteConnection c)
    {
        var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name, type, coalesce(sql, '') FROM sqlite_master";
        using var r = cmd.ExecuteReader();
        while (r.Read()) result[r.GetString(0)] = r.GetString(1) + " " + Whitespace().Replace(r.GetString(2), " ");
        return result;
    }

    /// <summary>Moves the file (or whatever stands in its place) and its journal files to "NAME.corrupt-TIME".</summary>
    private static string MoveAside(string path, TimeProvider time, string problem)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            // The journal belongs to the damaged file; left behind, SQLite would replay it into the fresh one.
            foreach (var suffix in (string[])["-wal", "-shm", "-journal"])
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The sandbox database {path} cannot be used ({problem}) and could not be moved aside: {e.Message}", e);
        }
        return aside;
    }

    private static List<string> Rows(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add(r.IsDBNull(0) ? "" : r.GetString(0));
        return rows;
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();
}
