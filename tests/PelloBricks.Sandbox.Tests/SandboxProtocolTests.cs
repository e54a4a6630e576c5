/*
 * Checks the sandbox's answers to logins, balance reads, cash grants, newcomer rewards and level
 * rewards over real HTTP. xUnit builds a new instance for each test case and awaits
 * InitializeAsync first, so a case has its own server, folder and clock, and its devices start at
 * balance 0. A typical test logs in, signs a parameter list, sends it and compares status and
 * error code. It then reads the balance, because a refusal only counts if no money moved. Tests
 * that restart the server must send to the new base URL from then on.
 */
using System.Net;

namespace PelloBricks.Sandbox.Tests;

public sealed class SandboxProtocolTests : IAsyncLifetime
{
    private SandboxFixture f = null!;

    public async Task InitializeAsync() => f = await SandboxFixture.StartAsync();

    public async Task DisposeAsync() => await f.DisposeAsync();

    [Fact]
    public async Task A_device_keeps_its_user_and_balance_across_logins_and_the_old_token_stops_working()
    {
        // The grant is booked under the first login and read under the second, which shows that
        // the balance belongs to the device's user and not to the session.
        var first = await f.LoginAsync("device-a");
        Assert.Equal(HttpStatusCode.OK, (await f.GrantAsync(first, "1500")).status);

        var second = await f.LoginAsync("device-a");
        var other = await f.LoginAsync("device-b");

        Assert.NotEqual(first.Token, second.Token);
        Assert.Equal(1500, await f.BalanceAsync(second));
        Assert.Equal(0, await f.BalanceAsync(other));
        // Signed with the first session's own token and mac key, so the signature itself is
        // consistent and only the replaced token can be the reason for refusal.
        var (status, body) = await f.SendAsync(HttpMethod.Get, "bonus_cash/balance", f.Signed(first, "device-a"));
        Assert.Equal((HttpStatusCode.Unauthorized, "unknown_token"), (status, (string?)body["error"]));
    }

    /// <summary>
    /// The faults fall into two groups: some spoil the signed values, the others leave these intact
    /// and spoil the way they are sent.
    /// </summary>
    public enum Fault { NoAuth, WrongPassword, UnknownToken, WrongMacKey, WrongMac, TooOld, TooNew, NoRandom, BadTimestamp, QueryOnPost, NotForm }

    [Theory]
    [InlineData(Fault.NoAuth, HttpStatusCode.Unauthorized, "bad_credentials")]
    [InlineData(Fault.WrongPassword, HttpStatusCode.Unauthorized, "bad_credentials")]
    [InlineData(Fault.UnknownToken, HttpStatusCode.Unauthorized, "unknown_token")]
    [InlineData(Fault.WrongMacKey, HttpStatusCode.Unauthorized, "bad_signature")]
    [InlineData(Fault.WrongMac, HttpStatusCode.Unauthorized, "bad_signature")]
    [InlineData(Fault.TooOld, HttpStatusCode.Unauthorized, "stale_timestamp")]
    [InlineData(Fault.TooNew, HttpStatusCode.Unauthorized, "stale_timestamp")]
    [InlineData(Fault.NoRandom, HttpStatusCode.BadRequest, "bad_request")]
    [InlineData(Fault.BadTimestamp, HttpStatusCode.BadRequest, "bad_request")]
    [InlineData(Fault.QueryOnPost, HttpStatusCode.BadRequest, "bad_request")]
    [InlineData(Fault.NotForm, HttpStatusCode.BadRequest, "bad_request")]
    public async Task A_request_that_fails_a_check_is_refused_with_a_json_error_and_changes_nothing(Fault fault, HttpStatusCode expected, string code)
    {
        var user = await f.LoginAsync("device-f");
        // The with expression makes a changed copy, so user keeps its real token for the balance
        // read at the end.
        var u = fault == Fault.UnknownToken ? user with { Token = "0000" } : user;
        var p = fault switch
        {
            Fault.WrongMacKey => f.Signed(u, u.DeviceId, macKeyOverride: "not-the-key"),
            Fault.WrongMac => f.Signed(u, u.DeviceId, mac: new string('a', 40)),
            Fault.TooOld => f.Signed(u, u.DeviceId, timestamp: f.Now - 301),
            Fault.TooNew => f.Signed(u, u.DeviceId, timestamp: f.Now + 301),
            Fault.NoRandom => f.Signed(u, u.DeviceId, randomStr: ""),
            _ => f.Signed(u, u.DeviceId),
        };
        // Relies on Signed placing timestamp at index 1. The mac still belongs to the old value,
        // yet bad_request is expected and not bad_signature, so the format has to be judged before
        // the signature.
        if (fault == Fault.BadTimestamp) p[1] = new("timestamp", "soon");
        p.Add(new("reward_type", "cash"));
        p.Add(new("reward_amount", "700"));

        // QueryOnPost sends the same parameters in the query and in the body, and NotForm sends a
        // correct body under the wrong content type. Both need SendRaw, since SendAsync offers
        // neither.
        var (status, body) = fault switch
        {
            Fault.NoAuth => await f.SendAsync(HttpMethod.Post, "ad/receive_screen_reward", p, auth: false),
            Fault.WrongPassword => await f.SendAsync(HttpMethod.Post, "ad/receive_screen_reward", p, password: "brick_deV"),
            Fault.QueryOnPost => await SendRaw(HttpMethod.Post, "ad/receive_screen_reward?" + Encode(p), Encode(p), "application/x-www-form-urlencoded"),
            Fault.NotForm => await SendRaw(HttpMethod.Post, "ad/receive_screen_reward", Encode(p), "text/plain"),
            _ => await f.SendAsync(HttpMethod.Post, "ad/receive_screen_reward", p),
        };

        Assert.Equal(expected, status);
        Assert.Equal(code, (string?)body["error"]);
        Assert.False(string.IsNullOrEmpty((string?)body["message"]));
        // Read with the untouched user: 0 shows that the 700 was not credited, and the successful
        // read shows that the session outlived the refused request.
        Assert.Equal(0, await f.BalanceAsync(user));
    }

    [Fact]
    public async Task A_replayed_request_is_refused_and_pays_once()
    {
        var user = await f.LoginAsync("device-r");
        var p = f.Signed(user, user.DeviceId);

        // GrantAsync appends to the list it gets, so both calls receive a copy. Without that the
        // second request would carry the reward fields twice and no longer be a replay of the
        // first.
        var first = await f.GrantAsync(user, "900", [.. p]);
        var replay = await f.GrantAsync(user, "900", [.. p]);

        Assert.Equal(HttpStatusCode.OK, first.status);
        Assert.Equal((HttpStatusCode.Conflict, "replayed_request"), (replay.status, (string?)replay.body["error"]));
        Assert.Equal(900, await f.BalanceAsync(user));
    }

    // Minutes after the credit, whether the sandbox restarts on the same database in between.
    [Theory]
    [InlineData(7, false)]
    [InlineData(7, true)]
    [InlineData(24 * 60 + 1, false)]
    [InlineData(24 * 60 + 1, true)]
    public async Task A_credit_resent_under_its_random_str_after_the_replay_window_is_answered_as_booked(int minutesLater, bool restart)
    {
        var user = await f.LoginAsync("device-p");
        // Kept in a variable because the later request must repeat this id while its timestamp and
        // mac are new.
        var id = Guid.NewGuid().ToString("N");
        Assert.Equal(HttpStatusCode.OK, (await f.GrantAsync(user, "10000", f.Signed(user, user.DeviceId, randomStr: id))).status);

        // Moves the sandbox's clock and the signing time together, so the resent request is not
        // stale. The cases are 7 minutes and 1441 minutes, one minute past a day.
        f.Time.Now += TimeSpan.FromMinutes(minutesLater);
        // Enough writes for the store to drop the nonces that left the window, the credit's among them.
        for (int i = 0; i < 512; i++) await f.BalanceAsync(user);
        var baseUrl = f.Handle.BaseUrl;
        // With restart false this is null, which await using accepts, and requests keep going to
        // the first server. Otherwise the new server is disposed when the test ends, before the
        // fixture deletes the folder.
        await using var again = restart ? await f.RestartAsync() : null;
        if (again is not null) baseUrl = again.BaseUrl;

        var resent = f.Signed(user, user.DeviceId, randomStr: id);
        resent.Add(new("reward_type", "cash"));
        resent.Add(new("reward_amount", "10000"));
        var (status, body) = await f.SendAsync(HttpMethod.Post, "ad/receive_screen_reward", resent, baseUrl: baseUrl);

        // 409 is what the game's pending credits take as booked earlier.
        Assert.Equal((HttpStatusCode.Conflict, "already_claimed"), (status, (string?)body["error"]));
        // Still 10000 and not 20000: the credit is recognised by its id although its nonce has
        // left the replay window. The error is already_claimed here, where a resend inside the
        // window gives replayed_request.
        Assert.Equal(10000, await f.BalanceAsync(user, baseUrl));
        // A fresh id is still a new credit.
        var other = f.Signed(user, user.DeviceId);
        other.Add(new("reward_type", "cash"));
        other.Add(new("reward_amount", "500"));
        Assert.Equal(HttpStatusCode.OK, (await f.SendAsync(HttpMethod.Post, "ad/receive_screen_reward", other, baseUrl: baseUrl)).status);
        Assert.Equal(10500, await f.BalanceAsync(user, baseUrl));
    }

    [Fact]
    public async Task A_replayed_balance_read_and_a_replayed_login_are_refused_too()
    {
        var user = await f.LoginAsync("device-q");
        // SendAsync leaves the list unchanged, so sending it twice repeats the same random_str,
        // timestamp and mac.
        var read = f.Signed(user, user.DeviceId);
        Assert.Equal(HttpStatusCode.OK, (await f.SendAsync(HttpMethod.Get, "bonus_cash/balance", read)).status);
        Assert.Equal(HttpStatusCode.Conflict, (await f.SendAsync(HttpMethod.Get, "bonus_cash/balance", read)).status);

        // Built without a user, so it is signed with the client's credentials; replay protection
        // must therefore also work where there is no session token.
        var login = f.Signed(null, "device-q");
        var again = await f.SendAsync(HttpMethod.Post, "tokens/device", login);
        var replayed = await f.SendAsync(HttpMethod.Post, "tokens/device", login);
        Assert.Equal(HttpStatusCode.OK, again.status);
        Assert.Equal(HttpStatusCode.Conflict, replayed.status);
    }

    [Theory]
    [InlineData("0", "invalid_amount")]
    [InlineData("-5", "invalid_amount")]
    [InlineData("1000000", "invalid_amount")]
    [InlineData("99999999999", "invalid_amount")]
    [InlineData("1.5", "invalid_amount")]
    [InlineData("lots", "invalid_amount")]
    [InlineData("", "invalid_amount")]
    public async Task A_grant_must_be_positive_and_below_the_cap(string amount, string code)
    {
        var user = await f.LoginAsync("device-v");

        var (status, body) = await f.GrantAsync(user, amount);

        Assert.Equal(HttpStatusCode.UnprocessableEntity, status);
        Assert.Equal(code, (string?)body["error"]);
        Assert.Equal(0, await f.BalanceAsync(user));
        // The largest accepted amount, next to the refused 1000000. Since the refused grant left
        // 0, the returned balance equals this amount exactly.
        var (okStatus, okBody) = await f.GrantAsync(user, "999999");
        Assert.Equal((HttpStatusCode.OK, 999999L), (okStatus, (long)okBody["cash_balance"]!));
    }

    [Fact]
    public async Task A_grant_of_another_reward_type_is_refused()
    {
        var user = await f.LoginAsync("device-t");
        // The fields are added by hand because GrantAsync fixes the reward type to cash.
        var p = f.Signed(user, user.DeviceId);
        p.Add(new("reward_type", "coin"));
        p.Add(new("reward_amount", "5"));

        var (status, _) = await f.SendAsync(HttpMethod.Post, "ad/receive_screen_reward", p);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(0, await f.BalanceAsync(user));
    }

    [Fact]
    public async Task The_newcomer_reward_is_paid_once_per_user()
    {
        var user = await f.LoginAsync("device-n");
        var path = $"sandbox_games/{SandboxFixture.Package}/receive_special_newb_reward";

        var first = await f.SendAsync(HttpMethod.Post, path, f.Signed(user, user.DeviceId));
        // Signed anew, with its own random_str, so the conflict comes from the earlier claim and
        // not from the replay check.
        var second = await f.SendAsync(HttpMethod.Post, path, f.Signed(user, user.DeviceId));
        var relogged = await f.LoginAsync("device-n");
        // A new login has a new token but the same device, so this refusal shows that the claim is
        // remembered for the user and not for the session.
        var third = await f.SendAsync(HttpMethod.Post, path, f.Signed(relogged, relogged.DeviceId));

        Assert.Equal((HttpStatusCode.OK, 16000), (first.status, (int)first.body["reward_amount"]!));
        Assert.Equal((HttpStatusCode.Conflict, "already_claimed"), (second.status, (string?)second.body["error"]));
        Assert.Null(second.body["reward_amount"]);
        Assert.Equal(HttpStatusCode.Conflict, third.status);
        Assert.Equal(16000, await f.BalanceAsync(relogged));
    }

    [Theory]
    [InlineData("0", 10000)]
    [InlineData("1", 8000)]
    [InlineData("6", 2000)]
    [InlineData("250", 2000)]
    public async Task Level_rewards_follow_the_schedule_once_per_level(string index, int amount)
    {
        var user = await f.LoginAsync("device-l");
        var path = $"sandbox_games/level_challenge/{SandboxFixture.Package}/rewards";
        // Signs a new list per call; reusing one would get the second claim refused as a replay
        // and prove nothing about the level. Index 0 pays 10000 and index 1 pays 8000, while 6 and
        // 250 both pay 2000.
        List<KeyValuePair<string, string>> P() { var p = f.Signed(user, user.DeviceId); p.Add(new("progress_index", index)); return p; }

        var first = await f.SendAsync(HttpMethod.Post, path, P());
        var again = await f.SendAsync(HttpMethod.Post, path, P());

        Assert.Equal((HttpStatusCode.OK, amount), (first.status, (int)first.body["reward_amount"]!));
        Assert.Equal(HttpStatusCode.Conflict, again.status);
        Assert.Equal(amount, await f.BalanceAsync(user));
    }

    [Theory]
    [InlineData("sandbox_games/level_challenge/pkg/rewards", "-1", HttpStatusCode.BadRequest)]
    [InlineData("sandbox_games/level_challenge/pkg/rewards", "100001", HttpStatusCode.BadRequest)]
    [InlineData("sandbox_games/level_challenge/pkg/rewards", "x", HttpStatusCode.BadRequest)]
    [InlineData("sandbox_games/level_challenge/other/rewards", "1", HttpStatusCode.NotFound)]
    [InlineData("sandbox_games/other/receive_special_newb_reward", "1", HttpStatusCode.NotFound)]
    [InlineData("no/such/operation", "1", HttpStatusCode.NotFound)]
    public async Task Bad_level_indexes_and_unknown_packages_are_refused(string path, string index, HttpStatusCode expected)
    {
        var user = await f.LoginAsync("device-x");
        var p = f.Signed(user, user.DeviceId);
        // Added for all paths, including those that fail on the package or operation, so that the
        // index 1 in those cases is not what gets them refused.
        p.Add(new("progress_index", index));

        var (status, body) = await f.SendAsync(HttpMethod.Post, path, p);

        Assert.Equal(expected, status);
        Assert.NotNull(body["error"]);
        Assert.Equal(0, await f.BalanceAsync(user));
    }

    [Fact]
    public async Task Concurrent_grants_for_one_user_add_up_exactly()
    {
        var user = await f.LoginAsync("device-c");
        // Gives the amounts 101 to 300, which add up to 40100.
        var amounts = Enumerable.Range(1, 200).Select(i => 100 + i).ToArray();

        // Task.Run starts the grants on pool threads so that they overlap, and each signs its own
        // list and so has its own random_str.
        var results = await Task.WhenAll(amounts.Select(a => Task.Run(() => f.GrantAsync(user, a.ToString()))));

        Assert.All(results, r => Assert.Equal(HttpStatusCode.OK, r.status));
        Assert.Equal(amounts.Sum(), await f.BalanceAsync(user));
        // The replies carry the running balance, so the highest one must be the full sum.
        Assert.Equal(amounts.Sum(), results.Max(r => (long)r.body["cash_balance"]!));
        // As the amounts are positive, the balance grows with every booking. 200 different values
        // mean that no two replies reported the same state.
        Assert.Equal(200, results.Select(r => (long)r.body["cash_balance"]!).Distinct().Count());
    }

    [Fact]
    public async Task Users_and_balances_survive_a_restart_of_the_sandbox()
    {
        var user = await f.LoginAsync("device-s");
        await f.GrantAsync(user, "4321");
        // Stopped before the second server opens the same folder; the fixture will call StopAsync
        // on this handle once more at the end.
        await f.Handle.StopAsync();

        await using var again = await SandboxServer.StartAsync(new SandboxOptions
        {
            DataDirectory = f.DataDirectory,
            Clients = [new SandboxClient(SandboxFixture.User, SandboxFixture.Password)],
            Time = f.Time,
        });
        // Logging in again with the same device must find the stored user, not create one with
        // balance 0.
        var relogin = await f.LoginAsync("device-s", again.BaseUrl);
        Assert.Equal(4321, await f.BalanceAsync(relogin, again.BaseUrl));
    }

    /// <summary>
    /// Sends path, body and content type just as given, with valid credentials, for requests whose
    /// shape SendAsync would not produce.
    /// </summary>
    private async Task<(HttpStatusCode, System.Text.Json.Nodes.JsonObject)> SendRaw(HttpMethod method, string pathAndQuery, string body, string contentType)
    {
        using var request = new HttpRequestMessage(method, f.Handle.BaseUrl + pathAndQuery)
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, contentType),
        };
        request.Headers.Authorization = new("Basic", Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(SandboxFixture.User + ":" + SandboxFixture.Password)));
        using var response = await f.Http.SendAsync(request);
        return (response.StatusCode, System.Text.Json.Nodes.JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject());
    }

    /// <summary>
    /// Escapes in the same way as SendAsync, so a SendRaw request differs only in where the
    /// parameters go or how they are labelled.
    /// </summary>
    private static string Encode(List<KeyValuePair<string, string>> p) =>
        string.Join("&", p.Select(kv => Uri.EscapeDataString(kv.Key) + "=" + Uri.EscapeDataString(kv.Value)));
}
