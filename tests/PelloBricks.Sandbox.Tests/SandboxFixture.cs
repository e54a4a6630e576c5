/*
 * Runs a sandbox server for one test and talks to it over HTTP in its signed form protocol.
 * StartAsync builds the options, starts the server and returns the ready fixture. Signed then
 * builds a parameter list, SendAsync encodes and sends it, and LoginAsync turns the reply into the
 * TestUser that signs later calls. The server and the signing code read the same ManualTime, so
 * moving it moves both sides together and a request signed afterwards still carries the current
 * time.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace PelloBricks.Sandbox.Tests;

/// <summary>A clock the tests set.</summary>
internal sealed class ManualTime : TimeProvider
{
    /// <summary>
    /// Stands still until a test assigns it, so elapsed real time never makes a signed request
    /// stale.
    /// </summary>
    public DateTimeOffset Now { get; set; } = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    public override DateTimeOffset GetUtcNow() => Now;
}

/// <summary>A logged-in sandbox user as a test client holds it.</summary>
internal sealed record TestUser(string DeviceId, string Token, string MacKey);

/// <summary>
/// A sandbox on 127.0.0.1 in a temporary folder, and a client written from the protocol (independent of
/// the game's) that can also send the malformed requests the sandbox must refuse.
/// </summary>
internal sealed class SandboxFixture : IAsyncDisposable
{
    public const string User = "pello_debug";
    public const string Password = "brick_dev";
    public const string Package = "pkg";

    public ManualTime Time { get; } = new();
    public string DataDirectory { get; } = Directory.CreateTempSubdirectory("pello-sandbox-").FullName;
    public SandboxHandle Handle { get; private set; } = null!;
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(20) };

    /// <summary>
    /// The adjust callback receives the default options, and what it returns is used in their
    /// place.
    /// </summary>
    public static async Task<SandboxFixture> StartAsync(Func<SandboxOptions, SandboxOptions>? adjust = null)
    {
        var f = new SandboxFixture();
        var options = new SandboxOptions
        {
            DataDirectory = f.DataDirectory,
            Clients = [new SandboxClient(User, Password)],
            PackageId = Package,
            Time = f.Time,
        };
        f.Options = adjust?.Invoke(options) ?? options;
        f.Handle = await SandboxServer.StartAsync(f.Options);
        return f;
    }

    public SandboxOptions Options { get; private set; } = null!;

    /// <summary>Stops this sandbox (if it still runs) and starts another on the same folder and options; the caller disposes it.</summary>
    public async Task<SandboxHandle> RestartAsync()
    {
        // The old server stops first because both use the same data folder. Handle still refers to
        // the stopped one afterwards, so requests to the new server need the returned handle's
        // BaseUrl.
        await Handle.StopAsync().ConfigureAwait(false);
        return await SandboxServer.StartAsync(Options).ConfigureAwait(false);
    }

    public long Now => Time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// Gives 40 lower-case hex digits over the UTF-8 bytes; the text form matters because a mac key
    /// made here is itself hashed as text in Signed.
    /// </summary>
    public static string Sha1(string s) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(s)));

    /// <summary>The nine common parameters, signed; <paramref name="mac"/> and the rest can be forced for bad requests.</summary>
    public List<KeyValuePair<string, string>> Signed(TestUser? user, string deviceId, long? timestamp = null, string? randomStr = null,
        string? mac = null, string? macKeyOverride = null)
    {
        var ts = (timestamp ?? Now).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var rs = randomStr ?? Guid.NewGuid().ToString("D");
        // A login has no token yet, so its mac leaves the prefix out and uses the hash of user
        // name plus password as key. With timestamp 100 and random string r, the hashed text is
        // "timestamp=100random_str=rmac_key=" and the key; a logged-in user puts "token=..." in
        // front and uses the session's mac key.
        var prefix = user is null ? "" : "token=" + user.Token;
        var key = macKeyOverride ?? (user is null ? Sha1(User + Password) : user.MacKey);
        return
        [
            new("token", user?.Token ?? ""), new("timestamp", ts), new("random_str", rs),
            new("mac", mac ?? Sha1($"{prefix}timestamp={ts}random_str={rs}mac_key={key}")),
            new("device_id", deviceId), new("shumei_device_id", "shumei-" + deviceId), new("app_channel", "test"),
            new("app_version", "1.2.0"), new("device_country", "us"),
        ];
    }

    public async Task<(HttpStatusCode status, JsonObject body)> SendAsync(HttpMethod method, string path,
        List<KeyValuePair<string, string>> parameters, string user = User, string password = Password, bool auth = true, string? baseUrl = null)
    {
        baseUrl ??= Handle.BaseUrl;
        // Names and values are escaped separately, so an "&" or "=" inside a value can't split a
        // pair. GET carries the result in the query, other methods in a form body.
        var encoded = string.Join("&", parameters.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value)));
        using var request = method == HttpMethod.Get
            ? new HttpRequestMessage(method, baseUrl + path + "?" + encoded)
            : new HttpRequestMessage(method, baseUrl + path) { Content = new StringContent(encoded, Encoding.UTF8, "application/x-www-form-urlencoded") };
        if (auth)
            request.Headers.Authorization = new("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(user + ":" + password)));
        using var response = await Http.SendAsync(request).ConfigureAwait(false);
        var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        // Refusals must be JSON objects too: an empty or non-JSON reply throws here, before a test
        // sees the status.
        return (response.StatusCode, JsonNode.Parse(text)!.AsObject());
    }

    public async Task<TestUser> LoginAsync(string deviceId, string? baseUrl = null)
    {
        var (status, body) = await SendAsync(HttpMethod.Post, "tokens/device", Signed(null, deviceId), baseUrl: baseUrl).ConfigureAwait(false);
        if (status != HttpStatusCode.OK) throw new InvalidOperationException("login refused: " + body.ToJsonString());
        return new TestUser(deviceId, (string)body["token"]!, (string)body["mac_key"]!);
    }

    public async Task<long> BalanceAsync(TestUser user, string? baseUrl = null)
    {
        var (status, body) = await SendAsync(HttpMethod.Get, "bonus_cash/balance", Signed(user, user.DeviceId), baseUrl: baseUrl).ConfigureAwait(false);
        if (status != HttpStatusCode.OK) throw new InvalidOperationException("balance refused: " + body.ToJsonString());
        return (long)body["balance"]!;
    }

    public Task<(HttpStatusCode status, JsonObject body)> GrantAsync(TestUser user, string amount, List<KeyValuePair<string, string>>? signed = null)
    {
        // The reward fields are appended to the caller's own list, after the mac was computed and
        // outside it. To send one signed list twice, pass a copy each time.
        var p = signed ?? Signed(user, user.DeviceId);
        p.Add(new("reward_type", "cash"));
        p.Add(new("reward_amount", amount));
        return SendAsync(HttpMethod.Post, "ad/receive_screen_reward", p);
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops before its folder is deleted. Tests may have stopped it already, so
        // StopAsync can run twice on one handle. A folder that can't be removed because of an
        // IOException is left behind without failing the test.
        Http.Dispose();
        await Handle.StopAsync().ConfigureAwait(false);
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { }
    }
}
