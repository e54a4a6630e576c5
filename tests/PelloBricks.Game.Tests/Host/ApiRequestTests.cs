/*
 * Checks how PelloAppApi turns an operation into an HTTP request: base URL, credentials,
 * signature, parameter order and encoding. The earlier tests call CreateRequest and inspect the
 * result without sending it. The later ones make a LoopbackFake the debug base URL, send through
 * the API methods, wait with runner.Finish and read what the fake recorded. Settings and identity
 * are static, so the constructor sets them before each test, and a test that needs other values
 * must set them before it makes the call.
 */
using System.Net;
using System.Text;
using PelloBricks.Game.Host;
using PelloBricks.Platform;

namespace PelloBricks.Game.Tests.Host;

public sealed class ApiRequestTests : IDisposable
{
    /// <summary>
    /// The debug base URL has a path of its own, which shows that operation paths are appended
    /// below it. No credentials are given for staging; it uses the production pair.
    /// </summary>
    private static readonly PelloSettings settings = PelloSettings.Empty with
    {
        DefaultPackageId = "pkg",
        BaseApiDebug = "http://debug.test/api/",
        BaseApiDebugCn = "http://debug-cn.test/",
        BaseApiStaging = "http://staging.test/",
        BaseApiStagingCn = "http://staging-cn.test/",
        BaseApiProduction = "http://prod.test/",
        BaseApiProductionCn = "http://prod-cn.test/",
        BasicAuthUsernameDebug = "pello_debug",
        BasicAuthPasswordDebug = "brick_dev",
        BasicAuthUsernameProduction = "ProdUser0123456789abcdefABCD",
        BasicAuthPasswordProduction = "ProdPass0123456789abcdefABCD",
    };

    private readonly HeadlessRunner runner = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so these values are put back before each
    /// one. The signature and the common parameters are made from them.
    /// </summary>
    public ApiRequestTests()
    {
        PelloAppConstant.Configure(settings);
        PelloAppEnvironment.token = "tok";
        PelloAppEnvironment.macKey = "key";
        PelloAppEnvironment.deviceId = "dev";
        PelloAppEnvironment.shumeiDeviceId = "shu";
    }

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// URL and credentials are chosen separately. Region "cn" has its own host in each named
    /// environment, while "us" and "in" use the general one. An empty name or "Debug" with a
    /// capital falls back to the debug URL, but the debug credentials go with the exact name
    /// "debug".
    /// </summary>
    [Theory]
    [InlineData("debug", "us", "http://debug.test/api/x", "pello_debug")]
    [InlineData("debug", "cn", "http://debug-cn.test/x", "pello_debug")]
    [InlineData("staging", "in", "http://staging.test/x", "ProdUser0123456789abcdefABCD")]
    [InlineData("staging", "cn", "http://staging-cn.test/x", "ProdUser0123456789abcdefABCD")]
    [InlineData("production", "us", "http://prod.test/x", "ProdUser0123456789abcdefABCD")]
    [InlineData("production", "cn", "http://prod-cn.test/x", "ProdUser0123456789abcdefABCD")]
    [InlineData("", "us", "http://debug.test/api/x", "ProdUser0123456789abcdefABCD")]
    [InlineData("Debug", "in", "http://debug.test/api/x", "ProdUser0123456789abcdefABCD")]
    public void Environment_and_region_choose_the_base_url_and_the_credentials(string env, string country, string url, string user)
    {
        PelloAppEnvironment.environment = env;
        PelloAppEnvironment.country = country;

        // useBasicAuth is false here, yet the request still carries a user name and password. The
        // flag decides how the request is signed, not whether credentials are attached.
        var request = PelloAppApi.CreateRequest("x", [], useBasicAuth: false, isPost: false);

        Assert.Equal(url, request.Url);
        Assert.Equal(user, request.Username);
        Assert.Equal(user == "pello_debug" ? "brick_dev" : "ProdPass0123456789abcdefABCD", request.Password);
    }

    [Fact]
    public void User_mode_signs_token_time_random_string_and_mac_key()
    {
        // The fixed time and random string make the digest repeatable. The signed text joins its
        // name=value pairs with no separator, so a change in their order or spelling changes mac.
        var r = PelloAppApi.CreateRequest("x", [], false, false, 1700000000, "0f8fad5b-d9cb-469f-a165-70867728950e");

        Assert.Equal("token=toktimestamp=1700000000random_str=0f8fad5b-d9cb-469f-a165-70867728950emac_key=key", r.SignedText);
        Assert.Equal("328ab7148db2385230564a98ed0d15e7b2c5fc9d", Param(r, "mac"));
        // The mac key goes into the signed text but must not be among the parameters sent.
        Assert.DoesNotContain(r.Parameters, p => p.Value == "key");
    }

    [Fact]
    public void Client_mode_keys_the_signature_with_the_digest_of_the_client_pair_and_still_sends_the_token()
    {
        PelloAppEnvironment.environment = "debug";
        var r = PelloAppApi.CreateRequest("tokens/device", [], true, true, 1700000000, "r");

        // Unlike user mode, the signed text has no token, and a digest takes the place of the
        // user's mac key. The token still travels as an ordinary parameter.
        Assert.Equal("timestamp=1700000000random_str=rmac_key=21c3d89bb621d4c4e140b4ee6b5192227278ef48", r.SignedText);
        Assert.Equal("d013b50f63b450ffcefe8142f163f59cfc29624d", Param(r, "mac"));
        Assert.Equal("tok", Param(r, "token"));
    }

    [Fact]
    public void Common_parameters_come_first_in_their_order_then_the_operation_s_own()
    {
        PelloAppEnvironment.country = "in";
        PelloAppEnvironment.appChannel = "chan";
        PelloAppEnvironment.appVersion = "2.0";
        var r = PelloAppApi.CreateRequest("ad/receive_screen_reward", [new("reward_type", "cash"), new("reward_amount", "500")], false, true, 42, "rs");

        Assert.Equal(
            ["token", "timestamp", "random_str", "mac", "device_id", "shumei_device_id", "app_channel", "app_version", "device_country", "reward_type", "reward_amount"],
            r.Parameters.Select(p => p.Key));
        // The expected mac is read back from the request itself, since this test is about
        // position; the digests are pinned by the signing tests.
        Assert.Equal(["tok", "42", "rs", Param(r, "mac"), "dev", "shu", "chan", "2.0", "in", "cash", "500"], r.Parameters.Select(p => p.Value));
    }

    [Fact]
    public void Post_sends_a_form_body_and_get_a_query_string_both_with_basic_authentication()
    {
        // One reply serves both calls: the reward reads cash_balance as a number, the balance call
        // reads balance as a numeric string.
        using var fake = new LoopbackFake(_ => new LoopbackFake.Reply(200, """{"cash_balance":700,"balance":"120"}"""));
        PelloAppConstant.Configure(settings with { BaseApiDebug = fake.BaseUrl });
        PelloAppEnvironment.environment = "debug";
        PelloAppEnvironment.country = "us";
        // These characters would split or alter the value if sent unescaped; a bare plus sign, for
        // instance, decodes to a space.
        PelloAppEnvironment.token = "t&k=1 +x";

        var post = PelloAppApi.obtainCashReward(500);
        var get = PelloAppApi.GetCashBalance();
        Assert.Equal(700, runner.Finish(post).ReadInt("cash_balance"));
        Assert.Equal(120, runner.Finish(get).ReadInt("balance"));
        // Both calls are started before either is finished, so the recorded requests are looked up
        // by method and not by order of arrival.
        var p = fake.Requests.Single(r => r.Method == "POST");
        var g = fake.Requests.Single(r => r.Method == "GET");
        var auth = "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes("pello_debug:brick_dev"));
        Assert.Equal(("/ad/receive_screen_reward", "", auth), (p.Path, p.Query, p.Headers["Authorization"]));
        Assert.StartsWith("application/x-www-form-urlencoded", p.Headers["Content-Type"]);
        // The nine common parameters come first, so skipping them leaves the reward type and
        // amount. The GET has none of its own and carries exactly nine.
        Assert.Equal(["cash", "500"], Decode(p.Body).Skip(9).Select(kv => kv.Value));
        Assert.Equal("t&k=1 +x", Decode(p.Body)[0].Value);
        Assert.Equal(("/bonus_cash/balance", "", auth), (g.Path, g.Body, g.Headers["Authorization"]));
        Assert.Equal(9, Decode(g.Query).Count);
        Assert.Equal("t&k=1 +x", Decode(g.Query)[0].Value);
    }

    [Fact]
    public void Reward_paths_carry_the_package_identifier_as_one_escaped_segment()
    {
        using var fake = new LoopbackFake(_ => new LoopbackFake.Reply(200, """{"reward_amount":5}"""));
        PelloAppConstant.Configure(settings with { BaseApiDebug = fake.BaseUrl });
        PelloAppEnvironment.environment = "debug";
        PelloAppEnvironment.country = "us";

        PelloAppEnvironment.packageId = "pkg";
        var level = PelloAppApi.obtainLevelReward(6);
        // Changed while the first call is not yet finished. That request must still show "pkg", so
        // its path is fixed when the method is called.
        PelloAppEnvironment.packageId = "../../admin?x=1";
        var newb = PelloAppApi.obtainNewbReward();
        runner.Finish(level);
        runner.Finish(newb);

        var paths = fake.Requests.Select(r => r.Path).ToList();
        Assert.Contains("/sandbox_games/level_challenge/pkg/rewards", paths);
        // Slashes, the question mark and the equals sign are escaped, so the identifier stays one
        // segment and cannot add path levels or a query. Dots need no escaping.
        Assert.Contains("/sandbox_games/..%2F..%2Fadmin%3Fx%3D1/receive_special_newb_reward", paths);
        Assert.Equal("6", Decode(fake.Requests.Single(r => r.Path.Contains("level_challenge")).Body).Last().Value);
    }

    /// <summary>
    /// A missing, null or non-numeric field reads as 0 without an exception. A body that is not
    /// JSON at all does throw.
    /// </summary>
    [Theory]
    [InlineData("""{"balance":"120"}""", 120)]
    [InlineData("""{"balance":120}""", 120)]
    [InlineData("""{"other":1}""", 0)]
    [InlineData("""{"balance":"lots"}""", 0)]
    [InlineData("""{"balance":null}""", 0)]
    public void Integer_fields_read_numbers_and_numeric_strings_and_default_to_zero(string body, int expected) =>
        Assert.Equal(expected, new PelloResponse(200, body).ReadInt("balance"));

    private static string Param(PelloAppApi.PelloRequest r, string name) => r.Parameters.First(p => p.Key == name).Value;

    /// <summary>
    /// Keeps the order sent, which the index and Skip checks rely on. UrlDecode turns plus signs
    /// into spaces, so it suits form bodies and query strings alike. Each pair must contain an
    /// equals sign, or kv[1] is out of range; an empty string gives an empty list.
    /// </summary>
    private static List<KeyValuePair<string, string>> Decode(string encoded) =>
        encoded.Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .Select(kv => new KeyValuePair<string, string>(WebUtility.UrlDecode(kv[0]), WebUtility.UrlDecode(kv[1])))
            .ToList();
}
