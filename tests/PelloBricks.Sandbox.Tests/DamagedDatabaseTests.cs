/*
 * Damages or alters the sandbox's SQLite file between two runs and checks what the restarted
 * sandbox does with it. InitializeAsync leaves a stopped sandbox whose user device-d owns 700; a
 * test then changes the file, restarts, and grants 500 to the same device. The resulting balance
 * tells which database is in use: 500 means a fresh one, 1200 means the old one was kept. The
 * sandbox must be stopped whenever the file is touched.
 */
using System.Net;
using Microsoft.Data.Sqlite;

namespace PelloBricks.Sandbox.Tests;

/// <summary>
/// A sandbox database damaged between two runs: the sandbox still starts, a damaged file is kept aside byte for
/// byte and a fresh one serves every request; a file that is only unusual is used as it is.
/// </summary>
public sealed class DamagedDatabaseTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before each test case, so every case damages a
    /// database of its own.
    /// </summary>
    private SandboxFixture f = null!;

    private string Database => Path.Combine(f.DataDirectory, "sandbox.db");

    // A database as a run leaves it: a user with a balance, and every table written to.
    public async Task InitializeAsync()
    {
        f = await SandboxFixture.StartAsync();
        var user = await f.LoginAsync("device-d");
        Assert.Equal(HttpStatusCode.OK, (await f.GrantAsync(user, "700")).status);
        // Stops only the sandbox; the fixture and its data folder stay for the test to damage and
        // restart.
        await f.Handle.StopAsync();
    }

    public async Task DisposeAsync() => await f.DisposeAsync();

    public enum Damage { Truncated, CutInHeader, FlippedHeader, FlippedPageHeaders, FlippedSchemaText, NotADatabase, WrongSchema, ViewForTable, Directory }

    private void Apply(Damage damage)
    {
        var bytes = File.ReadAllBytes(Database);
        // Four pages of 4096 bytes are the least that makes the cases real: the truncation must
        // shorten the file, and there must be later pages whose headers can be flipped.
        Assert.True(bytes.Length >= 4 * 4096, $"the database has only {bytes.Length} bytes");
        switch (damage)
        {
            case Damage.Truncated:
                // 8292 bytes: two whole pages and a stump of the third, behind a header that is
                // still intact.
                File.WriteAllBytes(Database, bytes[..(2 * 4096 + 100)]);
                break;
            case Damage.CutInHeader:
                // Shorter than SQLite's 100-byte file header.
                File.WriteAllBytes(Database, bytes[..50]);
                break;
            case Damage.FlippedHeader:
                // Covers the 16-byte signature that marks a SQLite file and the page size right
                // after it.
                for (int i = 0; i < 24; i++) bytes[i] ^= 0xFF;
                File.WriteAllBytes(Database, bytes);
                break;
            case Damage.FlippedPageHeaders:
                // The b-tree header at the start of every page after the first.
                for (int page = 4096; page < bytes.Length; page += 4096)
                    for (int i = 0; i < 8; i++) bytes[page + i] ^= 0xFF;
                File.WriteAllBytes(Database, bytes);
                break;
            case Damage.FlippedSchemaText:
            {
                // The first page holds the tables' definitions as text.
                var at = System.Text.Encoding.ASCII.GetString(bytes, 0, 4096).IndexOf("TABLE users", StringComparison.Ordinal);
                // Without this check a missing text would give -1, and the flip below would hit
                // byte 0, damaging the header instead of the schema.
                Assert.True(at > 0);
                // Changes the A of TABLE only, so the file header stays valid and the fault lies
                // in the stored definition.
                bytes[at + 1] ^= 0xFF;
                File.WriteAllBytes(Database, bytes);
                break;
            }
            case Damage.NotADatabase:
                File.WriteAllText(Database, "balance=700\n");
                break;
            case Damage.WrongSchema:
                // A sound SQLite file whose users table has only two columns: nothing is corrupt,
                // only the schema does not match.
                Recreate("CREATE TABLE users (id INTEGER PRIMARY KEY, device_id TEXT); INSERT INTO users (device_id) VALUES ('device-d');");
                break;
            case Damage.ViewForTable:
                // The name nonces exists and even has a random_str column, but as a view, so
                // looking for the name alone would not notice.
                Recreate("CREATE TABLE other (x); CREATE VIEW nonces AS SELECT x AS random_str FROM other;");
                break;
            case Damage.Directory:
                // The path is now taken by a folder; the file inside shows later that the folder
                // was moved with its contents.
                File.Delete(Database);
                Directory.CreateDirectory(Database);
                File.WriteAllText(Path.Combine(Database, "inside.txt"), "kept");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage");
        }
    }

    private void Recreate(string sql)
    {
        // The old file must go first, or the new tables would be added to the existing schema.
        File.Delete(Database);
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // on it when the sandbox starts.
        using (var c = new SqliteConnection($"Data Source={Database};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Logs in again at the restarted sandbox, because a fresh database knows no earlier user, then
    /// grants and reads back. This shows that login, writing and reading all work, and returns the
    /// whole balance, not just the amount granted.
    /// </summary>
    private async Task<long> GrantAndReadAsync(SandboxHandle sandbox, int amount)
    {
        var user = await f.LoginAsync("device-d", sandbox.BaseUrl);
        var p = f.Signed(user, user.DeviceId);
        p.Add(new("reward_type", "cash"));
        p.Add(new("reward_amount", amount.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var (status, body) = await f.SendAsync(HttpMethod.Post, "ad/receive_screen_reward", p, baseUrl: sandbox.BaseUrl);
        Assert.True(status == HttpStatusCode.OK, body.ToJsonString());
        return await f.BalanceAsync(user, sandbox.BaseUrl);
    }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.CutInHeader)]
    [InlineData(Damage.FlippedHeader)]
    [InlineData(Damage.FlippedPageHeaders)]
    [InlineData(Damage.FlippedSchemaText)]
    [InlineData(Damage.NotADatabase)]
    [InlineData(Damage.WrongSchema)]
    [InlineData(Damage.ViewForTable)]
    [InlineData(Damage.Directory)]
    public async Task A_damaged_database_is_set_aside_as_it_was_and_the_sandbox_serves_from_a_fresh_one(Damage damage)
    {
        Apply(damage);
        // Taken after the damage and before the restart, since the restart moves the file away. A
        // folder has no bytes to compare, so null selects the check of inside.txt.
        var damaged = damage == Damage.Directory ? null : File.ReadAllBytes(Database);

        await using var sandbox = await f.RestartAsync();

        var setAside = Assert.IsType<DatabaseSetAside>(sandbox.DatabaseSetAside);
        Assert.False(string.IsNullOrWhiteSpace(setAside.Reason));
        // Named as a corrupt preference file is, by the sandbox's clock.
        Assert.Equal(Database + ".corrupt-20260301T120000Z", setAside.Path);
        if (damaged is null) Assert.Equal("kept", File.ReadAllText(Path.Combine(setAside.Path, "inside.txt")));
        else Assert.Equal(damaged, File.ReadAllBytes(setAside.Path));
        // The device starts over as a new user: its old balance is in the file set aside, not here.
        Assert.Equal(500, await GrantAndReadAsync(sandbox, 500));
    }

    public enum Unusual { EmptyFile, EmptyWal, Intact }

    [Theory]
    [InlineData(Unusual.EmptyFile, 500)]
    [InlineData(Unusual.EmptyWal, 1200)]
    [InlineData(Unusual.Intact, 1200)]
    public async Task A_database_that_is_only_unusual_is_used_as_it_is(Unusual state, long balance)
    {
        switch (state)
        {
            // SQLite takes a file of zero bytes as a new, empty database, so nothing is set aside,
            // yet the 700 are gone and only the 500 remain.
            case Unusual.EmptyFile: File.WriteAllBytes(Database, []); break;
            // An empty write-ahead log holds nothing to replay; the main file still counts, giving
            // 700 + 500 = 1200.
            case Unusual.EmptyWal: File.WriteAllBytes(Database + "-wal", []); break;
            case Unusual.Intact: break;
            default: throw new ArgumentOutOfRangeException(nameof(state), state, "no such state");
        }

        await using var sandbox = await f.RestartAsync();

        Assert.Null(sandbox.DatabaseSetAside);
        // Looks on disk as well, so a copy made without being reported would also fail the test.
        Assert.Empty(Directory.GetFileSystemEntries(f.DataDirectory, "*.corrupt-*"));
        Assert.Equal(balance, await GrantAndReadAsync(sandbox, 500));
    }

    [Fact]
    public async Task A_second_damage_in_the_same_second_is_set_aside_under_a_name_of_its_own()
    {
        Apply(Damage.FlippedHeader);
        // This run sets the first file aside under the plain name and leaves a fresh database,
        // which is the one damaged next.
        await (await f.RestartAsync()).StopAsync();
        Apply(Damage.NotADatabase);

        await using var sandbox = await f.RestartAsync();

        // The sandbox's clock gives the same second in both runs, so the name is already taken and
        // -1 is appended.
        Assert.Equal(Database + ".corrupt-20260301T120000Z-1", sandbox.DatabaseSetAside?.Path);
        // The content is that of the second damage, so the suffixed name really holds the later
        // file.
        Assert.Equal("balance=700\n", File.ReadAllText(sandbox.DatabaseSetAside!.Path));
        Assert.Equal(500, await GrantAndReadAsync(sandbox, 500));
    }
}
