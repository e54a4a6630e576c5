using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace PelloBricks.Sandbox;

/// <summary>A user as the verifier needs it: the key that signs the user's requests.</summary>
internal sealed record SandboxUser(long Id, string MacKey);

/// <summary>Outcome of a change: done, or the reason nothing changed.</summary>
internal enum StoreResult { Ok, Replayed, AlreadyClaimed, Overflow }

/// <summary>
/// Users, balances, claims, the ids of booked credits and seen request nonces in SQLite (WAL). Every change runs in one transaction
/// together with the nonce of the request that asked for it, so a refused request leaves nothing behind
/// and a replay cannot slip in between the check and the change.
/// </summary>
internal sealed class SandboxStore : IDisposable
{
    private readonly string connectionString;
    // One writer at a time: SQLite serialises writers anyway, and waiting here is cheaper than busy retries.
    private readonly SemaphoreSlim writeGate = new(1, 1);
    private readonly TimeProvider time;
    private readonly long nonceLifetimeSeconds;
    private int writesSincePrune;

    public SandboxStore(string databasePath, TimeProvider time, TimeSpan clockSkew)
    {
        this.time = time;
        nonceLifetimeSeconds = (long)Math.Ceiling(clockSkew.TotalSeconds) + 60;
        Directory.CreateDirectory(Path.GetDirectoryName(databasePath)!);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        SetAside = SandboxDatabase.Prepare(databasePath, Schema, time);
    }

    /// <summary>Every table and index, as created on a fresh database and checked on an existing one.</summary>
    internal const string Schema = """
        CREATE TABLE IF NOT EXISTS users (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            device_id TEXT NOT NULL UNIQUE,
            shumei_device_id TEXT NOT NULL,
            token_hash TEXT NOT NULL UNIQUE,
            mac_key TEXT NOT NULL,
            balance INTEGER NOT NULL DEFAULT 0 CHECK (balance >= 0),
            newb_claimed INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS level_rewards (
            user_id INTEGER NOT NULL REFERENCES users(id),
            progress_index INTEGER NOT NULL,
            amount INTEGER NOT NULL,
            PRIMARY KEY (user_id, progress_index)
        );
        CREATE TABLE IF NOT EXISTS grants (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            user_id INTEGER NOT NULL REFERENCES users(id),
            kind TEXT NOT NULL,
            amount INTEGER NOT NULL,
            balance_after INTEGER NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS cash_claims (
            user_id INTEGER NOT NULL REFERENCES users(id),
            random_str TEXT NOT NULL,
            amount INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (user_id, random_str)
        );
        CREATE TABLE IF NOT EXISTS nonces (
            random_str TEXT PRIMARY KEY,
            request_time INTEGER NOT NULL
        );
        CREATE INDEX IF NOT EXISTS nonces_by_time ON nonces(request_time);
        """;

    /// <summary>The damaged database this store found and moved aside before starting on a fresh one; null when none was.</summary>
    public DatabaseSetAside? SetAside { get; }

    private SqliteConnection Open()
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        Execute(c, null, "PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=30000;");
        return c;
    }

    /// <summary>Token lookups store only a hash, so the database never holds a usable token.</summary>
    internal static string HashToken(string token) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public async Task<SandboxUser?> FindByTokenAsync(string token)
    {
        await using var c = Open();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id, mac_key FROM users WHERE token_hash = $hash";
        cmd.Parameters.AddWithValue("$hash", HashToken(token));
        await using var r = await cmd.ExecuteReaderAsync();
        return await r.ReadAsync() ? new SandboxUser(r.GetInt64(0), r.GetString(1)) : null;
    }

    public async Task<long> BalanceOfAsync(long userId)
    {
        await using var c = Open();
        return Scalar(c, null, "SELECT balance FROM users WHERE id = $id", ("$id", userId));
    }

    /// <summary>
    /// Logs a device in: the same device keeps its user and balance; every login issues a fresh token
    /// and mac key, so an older token stops working.
    /// </summary>
    public Task<(StoreResult result, long userId, string token, string macKey)> LoginAsync(
        string deviceId, string shumeiDeviceId, string nonce, long requestTime) =>
        WriteAsync(nonce, requestTime, (c, tx) =>
        {
            var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
            var macKey = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20));
            var now = time.GetUtcNow().ToUnixTimeSeconds();
            var id = Scalar(c, tx, """
                INSERT INTO users (device_id, shumei_device_id, token_hash, mac_key, created_at)
                VALUES ($device, $shumei, $hash, $mac, $now)
                ON CONFLICT(device_id) DO UPDATE SET token_hash = excluded.token_hash, mac_key = excluded.mac_key,
                    shumei_device_id = excluded.shumei_device_id
                RETURNING id
                """, ("$device", deviceId), ("$shumei", shumeiDeviceId), ("$hash", HashToken(token)), ("$mac", macKey), ("$now", now));
            return (StoreResult.Ok, id, token, macKey);
        }, (StoreResult.Replayed, 0L, "", ""));

    /// <summary>A balance read still spends its nonce: a replayed read is refused like any other.</summary>
    public Task<(StoreResult result, long balance)> ReadBalanceAsync(long userId, string nonce, long requestTime) =>
        WriteAsync(nonce, requestTime, (c, tx) =>
            (StoreResult.Ok, Scalar(c, tx, "SELECT balance FROM users WHERE id = $id", ("$id", userId))),
            (StoreResult.Replayed, 0L));

    /// <summary>
    /// A client resends a credit it holds as pending under the same random_str for as long as it holds it,
    /// long after the nonce has left the replay window: the credit's id is kept with the user for good, and
    /// a resend is answered as already booked.
    /// </summary>
    public Task<(StoreResult result, long balance)> GrantCashAsync(long userId, int amount, string nonce, long requestTime) =>
        WriteAsync(nonce, requestTime, (c, tx) =>
        {
            var inserted = Execute(c, tx, """
                INSERT INTO cash_claims (user_id, random_str, amount, created_at) VALUES ($id, $nonce, $amount, $now)
                ON CONFLICT DO NOTHING
                """, ("$id", userId), ("$nonce", nonce), ("$amount", amount), ("$now", time.GetUtcNow().ToUnixTimeSeconds()));
            if (inserted == 0) return (StoreResult.AlreadyClaimed, 0L);
            return Credit(c, tx, userId, amount, "cash");
        }, (StoreResult.Replayed, 0L));

    public Task<(StoreResult result, long balance)> ClaimNewbAsync(long userId, int amount, string nonce, long requestTime) =>
        WriteAsync(nonce, requestTime, (c, tx) =>
        {
            var changed = Execute(c, tx, "UPDATE users SET newb_claimed = 1 WHERE id = $id AND newb_claimed = 0", ("$id", userId));
            if (changed == 0) return (StoreResult.AlreadyClaimed, 0L);
            return Credit(c, tx, userId, amount, "newb");
        }, (StoreResult.Replayed, 0L));

    public Task<(StoreResult result, long balance)> ClaimLevelAsync(long userId, int progressIndex, int amount, string nonce, long requestTime) =>
        WriteAsync(nonce, requestTime, (c, tx) =>
        {
            var inserted = Execute(c, tx, """
                INSERT INTO level_rewards (user_id, progress_index, amount) VALUES ($id, $index, $amount)
                ON CONFLICT DO NOTHING
                """, ("$id", userId), ("$index", progressIndex), ("$amount", amount));
            if (inserted == 0) return (StoreResult.AlreadyClaimed, 0L);
            return Credit(c, tx, userId, amount, "level");
        }, (StoreResult.Replayed, 0L));

    private (StoreResult, long) Credit(SqliteConnection c, SqliteTransaction tx, long userId, int amount, string kind)
    {
        // Balances are read by the game as 32-bit numbers: a grant past that is refused, not wrapped.
        var balance = Scalar(c, tx, "SELECT balance FROM users WHERE id = $id", ("$id", userId));
        if (balance + amount > int.MaxValue) return (StoreResult.Overflow, balance);
        var after = Scalar(c, tx, "UPDATE users SET balance = balance + $amount WHERE id = $id RETURNING balance",
            ("$amount", amount), ("$id", userId));
        Execute(c, tx, """
            INSERT INTO grants (user_id, kind, amount, balance_after, created_at) VALUES ($id, $kind, $amount, $after, $now)
            """, ("$id", userId), ("$kind", kind), ("$amount", amount), ("$after", after),
            ("$now", time.GetUtcNow().ToUnixTimeSeconds()));
        return (StoreResult.Ok, after);
    }

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction that first records the nonce; a nonce already seen
    /// returns <paramref name="replayed"/>, and any result other than Ok rolls everything back.
    /// </summary>
    private async Task<T> WriteAsync<T>(string nonce, long requestTime, Func<SqliteConnection, SqliteTransaction, T> work, T replayed)
    {
        await writeGate.WaitAsync();
        try
        {
            await using var c = Open();
            await using var tx = c.BeginTransaction(deferred: false);
            var fresh = Execute(c, tx, "INSERT INTO nonces (random_str, request_time) VALUES ($nonce, $time) ON CONFLICT DO NOTHING",
                ("$nonce", nonce), ("$time", requestTime));
            if (fresh == 0) return replayed;
            var result = work(c, tx);
            if (ResultOf(result) != StoreResult.Ok) return result;
            if (++writesSincePrune >= 512)
            {
                writesSincePrune = 0;
                PruneNonces(c, tx);
            }
            tx.Commit();
            return result;
        }
        finally { writeGate.Release(); }
    }

    private static StoreResult ResultOf<T>(T value) => value switch
    {
        ValueTuple<StoreResult, long> a => a.Item1,
        ValueTuple<StoreResult, long, string, string> b => b.Item1,
        _ => StoreResult.Ok,
    };

    // A nonce whose request time has left the accepted window can never be accepted again.
    private void PruneNonces(SqliteConnection c, SqliteTransaction tx) =>
        Execute(c, tx, "DELETE FROM nonces WHERE request_time < $limit",
            ("$limit", time.GetUtcNow().ToUnixTimeSeconds() - nonceLifetimeSeconds));

    private static int Execute(SqliteConnection c, SqliteTransaction? tx, string sql, params (string name, object value)[] args)
    {
        using var cmd = Command(c, tx, sql, args);
        return cmd.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection c, SqliteTransaction? tx, string sql, params (string name, object value)[] args)
    {
        using var cmd = Command(c, tx, sql, args);
        return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static SqliteCommand Command(SqliteConnection c, SqliteTransaction? tx, string sql, (string name, object value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
        return cmd;
    }

    public void Dispose()
    {
        writeGate.Dispose();
        SqliteConnection.ClearAllPools();
    }
}
