/*
 * Times signed HTTP reads against a sandbox server that is started for the run on a fresh
 * temporary directory. Setup starts the server, builds one shared client with Basic credentials
 * and logs in once; the token and MAC key from that login then sign the reads of both benchmarks.
 * Login and reads go through Send, which makes a new timestamp, random string and signature per
 * call. Cleanup disposes the client, stops the server, and only then deletes the directory it was
 * given.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using PelloBricks.Sandbox;

namespace PelloBricks.Bench;

/// <summary>
/// The sandbox on 127.0.0.1 answering signed balance reads: one at a time (latency) and 64 in flight
/// (throughput; requests/s = 64 / mean). Every read is a fresh signed request, as the game sends them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SandboxBenchmarks
{
    private const string User = "pello_debug";
    private const string Password = "brick_dev";
    private const int InFlight = 64;

    private string dataDir = "";
    private SandboxHandle handle = null!;
    private HttpClient http = null!;
    private string token = "";
    private string macKey = "";

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Directory.CreateTempSubdirectory("pello-bench-").FullName;
        handle = SandboxServer.StartAsync(dataDir, 0, [new SandboxClient(User, Password)]).GetAwaiter().GetResult();
        http = new HttpClient { BaseAddress = new Uri(handle.BaseUrl), Timeout = TimeSpan.FromSeconds(30) };
        http.DefaultRequestHeaders.Authorization = new("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(User + ":" + Password)));
        // The login is signed in client mode because token and macKey are still empty here; no
        // balance read can be signed until both are filled from this reply.
        var login = Send(HttpMethod.Post, "tokens/device", clientMode: true).GetAwaiter().GetResult();
        var body = JsonNode.Parse(login)!.AsObject();
        token = (string)body["token"]!;
        macKey = (string)body["mac_key"]!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        http.Dispose();
        handle.StopAsync().GetAwaiter().GetResult();
        Directory.Delete(dataDir, true);
    }

    [Benchmark(Description = "balance read, one at a time")]
    public Task<string> BalanceRead() => Send(HttpMethod.Get, "bonus_cash/balance", clientMode: false);

    /// <summary>
    /// BenchmarkDotNet divides the time of one invocation by OperationsPerInvoke, so the figures
    /// are per read, not per batch of 64.
    /// </summary>
    [Benchmark(Description = "balance reads, 64 in flight", OperationsPerInvoke = InFlight)]
    public Task BalanceReadsConcurrent() =>
        Task.WhenAll(Enumerable.Range(0, InFlight).Select(_ => Send(HttpMethod.Get, "bonus_cash/balance", clientMode: false)));

    private async Task<string> Send(HttpMethod method, string path, bool clientMode)
    {
        var ts = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        var rs = Guid.NewGuid().ToString("D");
        var key = clientMode ? Sha1(User + Password) : macKey;
        var prefix = clientMode ? "" : "token=" + token;
        // The hashed text has a fixed order and no separators: a read hashes
        // "token=Ttimestamp=1random_str=Rmac_key=K", a login the same without the token part. The
        // token is hashed raw but escaped in the query.
        var query = $"token={Uri.EscapeDataString(token)}&timestamp={ts}&random_str={rs}&mac={Sha1($"{prefix}timestamp={ts}random_str={rs}mac_key={key}")}" +
                    "&device_id=bench-device&shumei_device_id=bench-shumei&app_channel=bench&app_version=1.2.0&device_country=us";
        using var request = method == HttpMethod.Get
            ? new HttpRequestMessage(method, path + "?" + query)
            : new HttpRequestMessage(method, path) { Content = new StringContent(query, Encoding.UTF8, "application/x-www-form-urlencoded") };
        using var response = await http.SendAsync(request).ConfigureAwait(false);
        var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        // A refused request ends the benchmark, so error replies are not timed as reads.
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"sandbox refused: {(int)response.StatusCode} {text}");
        return text;
    }

    private static string Sha1(string s) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(s)));
}
