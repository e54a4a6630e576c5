/*
 * Checks how RemoteConfigController fills its static fields from the host's answers.
 * InitRemoteConfig asks for each key through PelloAppInteraction, and the answers are in place
 * once the test host has been flushed. OnRemoteValue handles a single answer and is also called
 * directly, with values of several types. An answer that cannot be used leaves the field as it
 * was, so the defaults matter in nearly every test.
 */
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Tests.ShellTests;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly TestHost host = new();

    /// <summary>
    /// The host is detached before it is disposed, because PelloAppInteraction holds it statically
    /// and would otherwise keep it for the next test.
    /// </summary>
    public void Dispose()
    {
        PelloAppInteraction.AttachHost(null);
        host.Dispose();
        runner.Dispose();
    }

    /// <summary>
    /// Values, Defaults and the key list below share one order. A new key has to go into the same
    /// place in all three, and the index 5 used further down must still point at the ad interval.
    /// </summary>
    private static int[] Values() =>
    [
        RemoteConfigController.remote_game_interstitial_until_level,
        RemoteConfigController.remote_kestro_show_banner,
        RemoteConfigController.remote_show_mrec,
        RemoteConfigController.remote_speed_up_withdrawal,
        RemoteConfigController.remote_home_level_entrance_decoration,
        RemoteConfigController.remote_interstitial_ad_interval,
        RemoteConfigController.remote_activity_lottery_entry_on,
    ];

    private static readonly int[] Defaults = [0, 1, 1, 1, 1, 60, 1];

    [Fact]
    public void The_values_start_at_their_defaults()
    {
        Assert.Equal(Defaults, Values());
    }

    [Fact]
    public void Each_key_is_asked_once_in_order_and_each_answer_lands_in_its_own_field()
    {
        string[] keys =
        [
            "remote_game_interstitial_until_level", "remote_kestro_show_banner", "remote_show_mrec", "remote_speed_up_withdrawal",
            "remote_home_level_entrance_decoration", "remote_interstitial_ad_interval", "remote_activity_lottery_entry_on",
        ];
        // Answers 10 to 16 differ from each other and from the defaults, so an answer stored in
        // the wrong field, or not stored, shows up.
        for (int i = 0; i < keys.Length; i++) host.RemoteConfig[keys[i]] = (10 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
        PelloAppInteraction.AttachHost(host);
        using var log = Log.Capture(LogLevel.Info);

        RemoteConfigController.InitRemoteConfig();
        host.Flush();

        Assert.Equal(keys.Select(k => ("gameObtainRemoteConfig", k)), host.Calls.Select(c => (c.Method, c.Args.Single())));
        Assert.Equal([10, 11, 12, 13, 14, 15, 16], Values());
        Assert.Contains("远程配置读取 - remote_interstitial_ad_interval - 15", log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Accepted answers are whole numbers from 0 to 32767, the positive half of a 16-bit value. So
    /// "40000" is refused although it fits an int, and "+3" is read as 3.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("0", 0)]
    [InlineData("+3", 3)]
    [InlineData("32767", 32767)]
    [InlineData(null, 60)]
    [InlineData("", 60)]
    [InlineData("-5", 60)]
    [InlineData("-32768", 60)]
    [InlineData("40000", 60)]
    [InlineData("1.5", 60)]
    [InlineData("sixty", 60)]
    [InlineData(" ", 60)]
    public void A_host_answer_that_is_missing_negative_or_not_a_number_keeps_the_default(string? answer, int expected)
    {
        // A null row sets no answer at all, which is a different case from the empty answer "".
        if (answer is not null) host.RemoteConfig["remote_interstitial_ad_interval"] = answer;
        PelloAppInteraction.AttachHost(host);

        RemoteConfigController.InitRemoteConfig();
        host.Flush();

        Assert.Equal(expected, RemoteConfigController.remote_interstitial_ad_interval);
        // The other keys had no answer: their defaults stand.
        Assert.Equal(Defaults.Where((_, i) => i != 5), Values().Where((_, i) => i != 5));
    }

    /// <summary>
    /// A null in the second column means that the value is refused. Number types and numeric text
    /// are both accepted, but 70000 does not fit 16 bits and -1 is below the range.
    /// </summary>
    public static TheoryData<object?, int?> Delivered => new()
    {
        { (short)4, 4 },
        { 0, 0 },
        { "12", 12 },
        { null, null },
        { (short)-1, null },
        { 70000, null },
        { "on", null },
        { new object(), null },
    };

    [Theory]
    [MemberData(nameof(Delivered))]
    public void The_handler_stores_a_16_bit_value_or_logs_and_keeps_the_field(object? result, int? stored)
    {
        using var log = Log.Capture(LogLevel.Info);

        RemoteConfigController.OnRemoteValue("remote_show_mrec", result);

        // The default of this field is 1, which none of the accepted values equals, so a stored
        // value cannot be mistaken for a kept one.
        Assert.Equal(stored ?? 1, RemoteConfigController.remote_show_mrec);
        var line = stored is { } v ? "远程配置读取 - remote_show_mrec - " + v : "远程配置读取出错 - remote_show_mrec";
        // Comparing the whole list demands exactly one line for each answer, either the success or
        // the error.
        Assert.Equal([line], log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_bad_answer_after_a_good_one_keeps_the_good_value()
    {
        // After a good 5, both a text and a negative number are refused. The field must stay at 5
        // and not return to its default of 0.
        RemoteConfigController.OnRemoteValue("remote_game_interstitial_until_level", (short)5);
        RemoteConfigController.OnRemoteValue("remote_game_interstitial_until_level", "x");
        RemoteConfigController.OnRemoteValue("remote_game_interstitial_until_level", (short)-2);

        Assert.Equal(5, RemoteConfigController.remote_game_interstitial_until_level);
    }

    [Fact]
    public void Without_a_host_the_defaults_stand()
    {
        // No host is attached here, so the request must pass without an exception. The step gives
        // a late change the chance to show.
        RemoteConfigController.InitRemoteConfig();
        runner.Step();

        Assert.Equal(Defaults, Values());
    }
}
