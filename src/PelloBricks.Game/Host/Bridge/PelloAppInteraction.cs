using System.Globalization;
using System.Text.Json;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Host;

/// <summary>
/// Calls into the host application. Every call is fire-and-forget and runs later on the host's UI thread;
/// without an attached host (simulation mode) the calls are dropped, except the log line of
/// <see cref="GameLogEvent"/> and the immediate 0 of <see cref="GetRemoteConfig"/>.
/// </summary>
public static class PelloAppInteraction
{
    private static IHostActivity? host;

    /// <summary>True when a host is attached; false is simulation mode.</summary>
    public static bool IsHostMode => host is not null;

    /// <summary>Attaches the host's native side (the device platform or a test host). Null returns to simulation mode.</summary>
    public static void AttachHost(IHostActivity? activity) => host = activity;

    public static void ShowRewardedVideo(string channel) =>
        CallJson("gameShowRewardVideoAd", w => w.WriteString("channel", channel));

    public static void ShowInterstitialAd(string channel) =>
        CallJson("gameShowInterstitialAd", w => w.WriteString("channel", channel));

    public static void ToggleBanner(int status, string channel) => CallJson("gameToggleBanner", w =>
    {
        w.WriteNumber("status", status);
        w.WriteString("channel", channel);
    });

    public static void ToggleMrec(int status, string channel) => CallJson("gameToggleMrec", w =>
    {
        w.WriteNumber("status", status);
        w.WriteString("channel", channel);
    });

    public static void GameInitCompleted()
    {
        if (IsHostMode) CallNative("gameInitCompleted");
    }

    public static void OpenAppPage(APP_PAGE_TYPE appPageType)
    {
        if (IsHostMode) CallNative("gameOpenAppPage", appPageType.ToString().ToLowerInvariant());
    }

    public static void GameLogEvent(string key, string json)
    {
        Log.Info("GameLogEvent:" + key + ":" + json);
        if (IsHostMode) CallNative("gameLogEvent", key, json);
    }

    public static void GameToggleLuckyBag(int status, float rowPercent, float columnPercent)
    {
        // JSON has no NaN or infinity: such a position cannot be sent, and must not throw into the page that asked.
        if (!float.IsFinite(rowPercent) || !float.IsFinite(columnPercent))
        {
            Log.Error("gameToggleLuckyBag not sent: the position (" + rowPercent.ToString(CultureInfo.InvariantCulture) + ", "
                + columnPercent.ToString(CultureInfo.InvariantCulture) + ") is not a number");
            return;
        }
        CallJson("gameToggleLuckyBag", w =>
        {
            w.WriteNumber("status", status);
            w.WriteNumber("rowPercent", rowPercent);
            w.WriteNumber("columnPercent", columnPercent);
        });
    }

    public static void GameEnterLevel(int level)
    {
        if (IsHostMode) CallNative("gameEnterLevel", level);
    }

    public static void GameExitLevel(int level)
    {
        if (IsHostMode) CallNative("gameExitLevel", level);
    }

    public static void GameCompleteLevel(int level)
    {
        if (IsHostMode) CallNative("gameCompleteLevel", level);
    }

    public static void GameVibrator(long duration)
    {
        if (IsHostMode) CallNative("gameVibrator", duration);
    }

    /// <summary>
    /// Host mode: the host's text, as a signed 16-bit integer, reaches <paramref name="callback"/> on the host's
    /// UI thread; no text (the key is not configured) or a text that is not one invokes nothing, so the caller's
    /// default stands. Simulation mode: 0, at once.
    /// </summary>
    public static void GetRemoteConfig(string key, RemoteConfigCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var activity = host;
        if (activity is null)
        {
            callback(0);
            return;
        }
        activity.RunOnUiThread(() =>
        {
            string? text;
            try { text = activity.CallForString("gameObtainRemoteConfig", key); }
            catch (Exception e)
            {
                Log.Error("远程配置读取失败 - " + key + ": " + e.Message);
                return;
            }
            if (string.IsNullOrEmpty(text))
            {
                Log.Warning("远程配置缺失 - " + key);
                return;
            }
            if (!TryParseRemoteValue(text, out var value))
            {
                Log.Error("远程配置转换失败 - " + key + " - " + text);
                return;
            }
            callback(value);
        });
    }

    /// <summary>Decimal text of a signed 16-bit integer.</summary>
    internal static bool TryParseRemoteValue(string? text, out short value)
    {
        value = 0;
        return short.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    private static void CallJson(string method, Action<Utf8JsonWriter> body)
    {
        if (!IsHostMode) return;
        CallNative(method, CompactJson(body));
    }

    /// <summary>A compact JSON object with the keys in the order written, non-ASCII kept as is.</summary>
    internal static string CompactJson(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void CallNative(string methodName, params object[] args)
    {
        Log.Info("CallNative_methodName" + methodName);
        var activity = host;
        if (activity is null) return;
        activity.RunOnUiThread(() => activity.Call(methodName, args));
    }

    [ResetStatics]
    internal static void Reset() => host = null;
}
