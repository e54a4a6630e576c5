using System.Globalization;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The seven values the host's remote configuration can change. Each starts at its default with the process
/// and changes only when a usable answer arrives; nothing is stored. Answers arrive on the host's UI thread,
/// where the handlers only store the integer and log; a 32-bit field is read by the main thread whole.
/// </summary>
public static class RemoteConfigController
{
    public const int default_game_interstitial_until_level = 0;
    public const int default_kestro_show_banner = 1;
    public const int default_show_mrec = 1;
    public const int default_speed_up_withdrawal = 1;
    public const int default_home_level_entrance_decoration = 1;
    public const int default_interstitial_ad_interval = 60;
    public const int default_activity_lottery_entry_on = 1;

#pragma warning disable CA2211 // Read by the other shell parts as plain static fields, by design.
    /// <summary>No interstitial while the chosen level is at or below this.</summary>
    public static int remote_game_interstitial_until_level = default_game_interstitial_until_level;

    /// <summary>Banner requests reach the host only when not 0.</summary>
    public static int remote_kestro_show_banner = default_kestro_show_banner;

    /// <summary>Medium-rectangle requests reach the host only when not 0.</summary>
    public static int remote_show_mrec = default_show_mrec;

    /// <summary>The wallet's speed-up button shows when exactly 1.</summary>
    public static int remote_speed_up_withdrawal = default_speed_up_withdrawal;

    /// <summary>Requested and kept; nothing reads it.</summary>
    public static int remote_home_level_entrance_decoration = default_home_level_entrance_decoration;

    /// <summary>Minimum seconds between two interstitial requests.</summary>
    public static int remote_interstitial_ad_interval = default_interstitial_ad_interval;

    /// <summary>The lucky-draw entry shows when exactly 1; at 0 the newcomer-withdrawal entry moves down.</summary>
    public static int remote_activity_lottery_entry_on = default_activity_lottery_entry_on;
#pragma warning restore CA2211

    /// <summary>The keys, in the order they are requested.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        nameof(remote_game_interstitial_until_level),
        nameof(remote_kestro_show_banner),
        nameof(remote_show_mrec),
        nameof(remote_speed_up_withdrawal),
        nameof(remote_home_level_entrance_decoration),
        nameof(remote_interstitial_ad_interval),
        nameof(remote_activity_lottery_entry_on),
    ];

    /// <summary>Asks the host for every key once; called by the loading scene.</summary>
    public static void InitRemoteConfig()
    {
        // Without a host the bridge answers 0 for every key, which would switch banners, medium rectangles
        // and the lucky-draw entry off and drop the interstitial interval; no configuration means the defaults.
        if (!PelloAppInteraction.IsHostMode)
        {
            Log.Info("远程配置: 模拟模式, 使用默认值");
            return;
        }
        foreach (var key in Keys)
        {
            var k = key;
            PelloAppInteraction.GetRemoteConfig(k, result => OnRemoteValue(k, result));
        }
    }

    /// <summary>
    /// Stores one answer under its key. A value that is missing, not a 16-bit integer or negative is logged and
    /// the field keeps what it holds.
    /// </summary>
    public static void OnRemoteValue(string key, object? result)
    {
        if (!TryConvert(result, out var value))
        {
            Log.Warning("远程配置读取出错 - " + key);
            return;
        }
        if (!Store(key, value))
        {
            Log.Warning("远程配置读取出错 - " + key);
            return;
        }
        Log.Info("远程配置读取 - " + key + " - " + value.ToString(CultureInfo.InvariantCulture));
    }

    private static bool TryConvert(object? result, out short value)
    {
        value = 0;
        if (result is null) return false;
        try
        {
            value = Convert.ToInt16(result, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
        // None of the seven has a meaning below 0: a negative answer is a fault of the configuration.
        return value >= 0;
    }

    private static bool Store(string key, int value)
    {
        switch (key)
        {
            case nameof(remote_game_interstitial_until_level): remote_game_interstitial_until_level = value; return true;
            case nameof(remote_kestro_show_banner): remote_kestro_show_banner = value; return true;
            case nameof(remote_show_mrec): remote_show_mrec = value; return true;
            case nameof(remote_speed_up_withdrawal): remote_speed_up_withdrawal = value; return true;
            case nameof(remote_home_level_entrance_decoration): remote_home_level_entrance_decoration = value; return true;
            case nameof(remote_interstitial_ad_interval): remote_interstitial_ad_interval = value; return true;
            case nameof(remote_activity_lottery_entry_on): remote_activity_lottery_entry_on = value; return true;
            default: return false;
        }
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        remote_game_interstitial_until_level = default_game_interstitial_until_level;
        remote_kestro_show_banner = default_kestro_show_banner;
        remote_show_mrec = default_show_mrec;
        remote_speed_up_withdrawal = default_speed_up_withdrawal;
        remote_home_level_entrance_decoration = default_home_level_entrance_decoration;
        remote_interstitial_ad_interval = default_interstitial_ad_interval;
        remote_activity_lottery_entry_on = default_activity_lottery_entry_on;
    }
}
