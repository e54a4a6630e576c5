/*
 * Checks how a user-info message from the host sets the player's region, and how amounts are
 * converted and written for that region. SetUserInfo fills static fields of PelloAppEnvironment;
 * the money methods of PelloAppCurrency, Custom and PelloUtils follow the country held there, so
 * their tests set it directly. Those fields are shared between tests, so a test first sets the
 * ones it depends on. Cash is counted in hundredths of the region's unit, and one hundredth is
 * worth 10 PLD in India and 200 in the other regions tested.
 */
using System.Text.Json.Nodes;
using PelloBricks.Game.Host;
using PelloBricks.Platform;

namespace PelloBricks.Game.Tests.Host;

public sealed class EnvironmentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case gets its own runner
    /// and Dispose ends it.
    /// </summary>
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Throws when the text is not a JSON object, so a mistyped row fails here and not in the code
    /// under test.
    /// </summary>
    private static JsonObject Parse(string json) => JsonNode.Parse(json)!.AsObject();

    [Theory]
    [InlineData("""{"fake": false, "environment": {"isOversea": true, "deviceCountry": "IN"}}""", false, "in", "en", "₹", 10)]
    [InlineData("""{"environment": {"isOversea": true, "deviceCountry": "br"}}""", true, "us", "en", "$", 200)]
    [InlineData("""{"environment": {"isOversea": false, "deviceCountry": "us"}}""", true, "cn", "cn", "￥", 200)]
    [InlineData("""{"environment": {}}""", true, "us", "en", "$", 200)]
    [InlineData("""{"fake": false, "environment": {"isOversea": true, "deviceCountry": "US"}}""", false, "us", "en", "$", 200)]
    [InlineData("""{"fake": false, "environment": {"isOversea": false, "deviceCountry": "in"}}""", false, "cn", "cn", "￥", 200)]
    public void User_info_sets_fake_region_language_and_currency(string json, bool fake, string country, string language, string symbol, int rate)
    {
        // isOversea decides first: false gives cn whatever deviceCountry says. Overseas, "IN" is
        // lower-cased, and a country without a region of its own, such as br, becomes us. An empty
        // environment gives us as well, and a missing fake reads as true.
        Assert.True(PelloAppEnvironment.SetUserInfo(Parse(json)));
        Assert.Equal(fake, PelloAppEnvironment.isFake);
        Assert.Equal(country, PelloAppEnvironment.country);
        Assert.Equal(language, PelloAppEnvironment.language);
        Assert.Equal(symbol, PelloAppCurrency.GetSymbol());
        Assert.Equal(rate, PelloAppCurrency.CreateExchangeRate());
    }

    [Fact]
    public void Absent_keys_reset_every_field_to_its_default_and_draw_new_device_identifiers()
    {
        // Each field checked below first gets a value other than its default, so one that the
        // second message failed to reset would show.
        PelloAppEnvironment.SetUserInfo(Parse("""
            {"fake": false, "environment": {"isOversea": true, "deviceCountry": "in", "env": "production", "deviceId": "d1",
             "shumeiDeviceId": "s1", "appVersion": "9.9", "appChannel": "ch", "token": "t", "mac": "m", "packageId": "pkg"}}
            """));
        Assert.Equal(("production", "d1", "s1", "9.9", "ch", "t", "m", "pkg"),
            (PelloAppEnvironment.environment, PelloAppEnvironment.deviceId, PelloAppEnvironment.shumeiDeviceId, PelloAppEnvironment.appVersion,
             PelloAppEnvironment.appChannel, PelloAppEnvironment.token, PelloAppEnvironment.macKey, PelloAppEnvironment.packageId));

        // An absent packageId falls back to this setting, so it has to be in place before the
        // second message is read.
        PelloAppConstant.Configure(PelloSettings.Empty with { DefaultPackageId = "default_pkg" });
        Assert.True(PelloAppEnvironment.SetUserInfo(Parse("""{"environment": {}}""")));

        Assert.True(PelloAppEnvironment.isFake);
        Assert.Equal("debug", PelloAppEnvironment.environment);
        Assert.Equal("", PelloAppEnvironment.token);
        Assert.Equal("", PelloAppEnvironment.macKey);
        Assert.Equal("1.2.0", PelloAppEnvironment.appVersion);
        Assert.Equal("googleplay_lite_us_zelmo", PelloAppEnvironment.appChannel);
        Assert.Equal("default_pkg", PelloAppEnvironment.packageId);
        Assert.NotEqual("d1", PelloAppEnvironment.deviceId);
        Assert.NotEqual("s1", PelloAppEnvironment.shumeiDeviceId);
        // This is the lower-case 8-4-4-4-12 form of a GUID. The next assert makes sure that one
        // draw is not used for both identifiers.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", PelloAppEnvironment.deviceId);
        Assert.NotEqual(PelloAppEnvironment.deviceId, PelloAppEnvironment.shumeiDeviceId);
    }

    [Theory]
    [InlineData("""{"fake": false}""", false)]
    [InlineData("""{"fake": false, "environment": 3}""", false)]
    [InlineData("""{"fake": false, "environment": {"isOversea": "yes"}}""", false)]
    [InlineData("""{"fake": "no", "environment": {}}""", true)]
    public void A_user_info_that_fails_changes_nothing_but_fake(string json, bool fakeAfter)
    {
        // Sets a known state: the country and the token must survive the message that fails.
        PelloAppEnvironment.SetUserInfo(Parse("""{"fake": true, "environment": {"isOversea": true, "deviceCountry": "in", "token": "keep"}}"""));

        Assert.False(PelloAppEnvironment.SetUserInfo(Parse(json)));

        // fake is taken before the environment is checked, so it turns false even when the
        // environment is missing, is a number or holds an unreadable isOversea. A fake of "no"
        // ends as true.
        Assert.Equal(fakeAfter, PelloAppEnvironment.isFake);
        Assert.Equal("in", PelloAppEnvironment.country);
        Assert.Equal("keep", PelloAppEnvironment.token);
    }

    [Theory]
    [InlineData("us", 199, 0)]
    [InlineData("us", -199, 0)]
    [InlineData("us", 20000, 100)]
    [InlineData("in", 20000, 2000)]
    [InlineData("cn", 20000, 100)]
    [InlineData("in", -25, -2)]
    public void PLD_to_cash_truncates_toward_zero(string country, int pld, int cash)
    {
        PelloAppEnvironment.country = country;
        // The amount is divided by the rate in integers: 199 / 200 gives 0, and -25 / 10 gives -2,
        // where rounding down would give -3.
        Assert.Equal(cash, PelloAppCurrency.convertPLDAmountToCashAmount(pld));
    }

    [Theory]
    [InlineData("in", 3, 30)]
    [InlineData("us", 3, 600)]
    [InlineData("us", 20_000_000, unchecked(20_000_000 * 200))]
    public void Cash_to_PLD_multiplies_in_32_bits(string country, int cash, int pld)
    {
        PelloAppEnvironment.country = country;
        // 20,000,000 * 200 is 4,000,000,000, which is past int.MaxValue and wraps to -294,967,296.
        // The row needs unchecked because a constant that overflows does not compile without it.
        Assert.Equal(pld, PelloAppCurrency.convertCashAmountToPLDAmount(cash));
    }

    [Theory]
    [InlineData("in", 100, 500)]
    [InlineData("IN", 100, 500)]
    [InlineData("us", 100, 100)]
    [InlineData("cn", 7, 7)]
    public void Dollar_cents_are_five_times_larger_in_india(string country, int cents, int expected)
    {
        // Set directly, without the lower-casing of SetUserInfo, so the "IN" row shows that the
        // comparison ignores case.
        PelloAppEnvironment.country = country;
        Assert.Equal(expected, Custom.ConvertDollarToOther(cents));
        // Both entry points have to agree: 100 cents become 100 * 5 = 500 for India.
        Assert.Equal(expected, PelloUtils.GetRealCashAmount(cents));
    }

    [Theory]
    [InlineData("us", 0L, "$0.00")]
    [InlineData("us", 7L, "$0.07")]
    [InlineData("us", 50L, "$0.50")]
    [InlineData("us", 130L, "$1.30")]
    [InlineData("us", 10000L, "$100.00")]
    [InlineData("us", 123456789L, "$1,234,567.89")]
    [InlineData("us", -150L, "-$1.50")]
    [InlineData("in", 250L, "₹2.50")]
    [InlineData("in", 50000L, "₹500.00")]
    [InlineData("in", 12345678L, "₹1,23,456.78")]
    [InlineData("in", 1234567890L, "₹1,23,45,678.90")]
    [InlineData("cn", 5L, "￥0.05")]
    [InlineData("cn", 123456789L, "￥1,234,567.89")]
    [InlineData("us", long.MinValue, "-$92,233,720,368,547,758.08")]
    public void Money_is_written_with_the_regions_symbol_two_decimals_and_its_grouping(string country, long hundredths, string shown)
    {
        PelloAppEnvironment.country = country;
        // India groups the last three digits and then pairs, the others group by threes, and a
        // minus sign goes before the symbol. long.MinValue has no positive counterpart in a long,
        // so plain negation could not produce its digits.
        Assert.Equal(shown, PelloAppCurrency.FormatMoney(hundredths));
        // Taking the symbol out of the expected text keeps the sign: "-$1.50" becomes "-1.50".
        Assert.Equal(shown.Replace(PelloAppCurrency.GetSymbol(), "", StringComparison.Ordinal), PelloAppCurrency.FormatMoney(hundredths, withSymbol: false));
    }

    [Theory]
    [InlineData("us", 20000, "$1.00")]
    [InlineData("in", 20000, "₹20.00")]
    [InlineData("cn", 199, "￥0.00")]
    [InlineData("us", 2_000_000, "$100.00")]
    public void A_pld_amount_is_shown_in_the_regions_money(string country, int pld, string shown)
    {
        PelloAppEnvironment.country = country;
        // Conversion comes first and truncates: 199 PLD is 0 hundredths for cn, while 2,000,000 /
        // 200 = 10,000 hundredths is $100.00 for us.
        Assert.Equal(shown, PelloAppCurrency.FormatPld(pld));
    }

    [Theory]
    [InlineData(true, "us", 150000, 2000000, "Only $92.50 more to withdraw $100.00")]
    [InlineData(true, "us", 1990000, 2000000, "Only $0.50 more to withdraw $100.00")]
    [InlineData(true, "us", 1999999, 2000000, "Only $0.01 more to withdraw $100.00")]
    [InlineData(true, "us", 2000199, 2000000, "")]
    [InlineData(true, "us", 2500000, 2000000, "")]
    [InlineData(false, "cn", 0, 2000000, "")]
    [InlineData(true, "in", 120000, 500000, "₹500.00 निकालने के लिए बस ₹380.00 और चाहिए")]
    public void Short_tip_says_how_much_is_missing(bool oversea, string country, int balance, int limit, string expected)
    {
        PelloAppEnvironment.isOversea = oversea;
        PelloAppEnvironment.country = country;
        string? written = null;

        // For us, 150000 PLD is 750 cents and the limit 10000 cents, so 9250 are missing. A
        // balance of 1999999 is 9999 cents and still reports $0.01, although the one missing PLD
        // alone would convert to nothing. The tip is empty once the limit is reached, and also
        // when isOversea is false.
        PelloUtils.SetCashShortTip(balance, limit, t => written = t);
        var label = Platform.Objects.GameObject.CreateUI("Tip").AddComponent<Platform.UI.Label>();
        // Old text on the label must be replaced even when the new tip is empty.
        label.Text = "stale";
        PelloUtils.SetCashShortTip(balance, limit, label);

        Assert.Equal(expected, written);
        Assert.Equal(expected, label.Text);
    }
}
