/*
 * Turns the host's messages into calls of the registered callbacks. ReceiveMessage picks a handler
 * by name; the handler parses the JSON text, checks the fields it needs and then runs its callback
 * through Invoke, which logs an exception instead of passing it on. In simulation mode Startup and
 * GameShowRewardVideoAd call the handlers directly with JSON built in the game, so both modes
 * share one path.
 */
using System.Text.Json.Nodes;
using PelloBricks.Game.Promotions;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Host;

public sealed partial class PelloSystem
{
    /// <summary>Dispatches one host message by method name; false for a method this object does not have.</summary>
    public bool ReceiveMessage(string methodName, string argument)
    {
        // True means only that the name matched: a handler that rejects its argument logs the
        // error and still yields true.
        switch (methodName)
        {
            case nameof(NativeSetUserInfo): NativeSetUserInfo(argument); return true;
            case nameof(NativeShowRewardVideoAd): NativeShowRewardVideoAd(argument); return true;
            case nameof(NativeShowRewardWindow): NativeShowRewardWindow(argument); return true;
            default:
                Log.Warning("PelloSystem has no message " + methodName);
                return false;
        }
    }

    public void NativeSetUserInfo(string text)
    {
        // The user info carries the token and the mac key: they never reach the log.
        Log.Info("NativeSetUserInfo" + SecretRedaction.RedactJson(text));
        if (ParseObject(nameof(NativeSetUserInfo), text) is not { } userInfo) return;
        // The environment is updated before the callback runs, so listeners read the new user's
        // values. On false the callback is skipped, though "fake" may already have been applied.
        if (!PelloAppEnvironment.SetUserInfo(userInfo)) return;
        Invoke(nameof(_onUserInfoUpdated), () => _onUserInfoUpdated());
    }

    public void NativeShowRewardVideoAd(string text)
    {
        Log.Info("NativeShowRewardVideoAd - " + text);
        if (ParseObject(nameof(NativeShowRewardVideoAd), text) is not { } o) return;
        if (!HostJson.TryReadInt(o, "isSuccess", out var isSuccess))
        {
            Log.Error("NativeShowRewardVideoAd: \"isSuccess\" is missing or not an integer");
            return;
        }
        var channel = OptionalText(nameof(NativeShowRewardVideoAd), o, "channel");
        // isSuccess is handed over unchanged, so a 0 also reaches the callback; only 1 counts as
        // task progress below.
        Invoke(nameof(_showRewardVideoCallback), () => _showRewardVideoCallback(isSuccess, channel));
        // Counted whatever the callback did: the video was watched.
        if (isSuccess == 1) NewbWithdraw.IncrTaskProgress(2, 1, true);
    }

    public void NativeShowRewardWindow(string text)
    {
        Log.Info("NativeShowRewardWindow - " + text);
        if (ParseObject(nameof(NativeShowRewardWindow), text) is not { } o) return;
        if (!HostJson.TryReadInt(o, "rewardCashAmount", out var amount))
        {
            Log.Error("NativeShowRewardWindow: \"rewardCashAmount\" is missing or not an integer");
            return;
        }
        var format = OptionalText(nameof(NativeShowRewardWindow), o, "rewardCashFormat");
        Invoke(nameof(_showRewardWindowCallback), () => _showRewardWindowCallback(amount, format));
    }

    /// <summary>
    /// Null means the error is already logged, so the handlers just return.
    /// </summary>
    private static JsonObject? ParseObject(string handler, string? text)
    {
        var o = HostJson.TryParseObject(text, out var error);
        if (o is null) Log.Error(handler + ": the message is not a JSON object (" + error + ")");
        return o;
    }

    private static string? OptionalText(string handler, JsonObject o, string key)
    {
        // A wrong type here costs only a warning, while a bad required integer stops the whole
        // message.
        var value = HostJson.ReadOptionalText(o, key, out var wrongType);
        if (wrongType) Log.Warning(handler + ": \"" + key + "\" is not a text; passed on as none");
        return value;
    }

    // A failing handler of another part must not undo the message's own work, nor reach the host's caller.
    private static void Invoke(string callback, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e, "PelloSystem." + callback + " failed"); }
    }
}
