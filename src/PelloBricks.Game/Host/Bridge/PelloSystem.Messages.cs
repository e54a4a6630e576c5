using System.Text.Json;
using System.Text.Json.Nodes;
using PelloBricks.Game.Promotions;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Host;

public sealed partial class PelloSystem
{
    /// <summary>Dispatches one host message by method name; false for a method this object does not have.</summary>
    public bool ReceiveMessage(string methodName, string argument)
    {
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
        if (!PelloAppEnvironment.SetUserInfo(userInfo)) return;
        _onUserInfoUpdated();
    }

    public void NativeShowRewardVideoAd(string text)
    {
        Log.Info("NativeShowRewardVideoAd - " + text);
        if (ParseObject(nameof(NativeShowRewardVideoAd), text) is not { } o) return;
        if (!TryInt(o, "isSuccess", out var isSuccess) || !TryOptionalString(o, "channel", out var channel))
        {
            Log.Error("NativeShowRewardVideoAd: \"isSuccess\" must be an integer and \"channel\" a string");
            return;
        }
        _showRewardVideoCallback(isSuccess, channel);
        if (isSuccess == 1) NewbWithdraw.IncrTaskProgress(2, 1, true);
    }

    public void NativeShowRewardWindow(string text)
    {
        Log.Info("NativeShowRewardWindow - " + text);
        if (ParseObject(nameof(NativeShowRewardWindow), text) is not { } o) return;
        if (!TryInt(o, "rewardCashAmount", out var amount) || !TryOptionalString(o, "rewardCashFormat", out var format))
        {
            Log.Error("NativeShowRewardWindow: \"rewardCashAmount\" must be an integer and \"rewardCashFormat\" a string");
            return;
        }
        _showRewardWindowCallback(amount, format);
    }

    private static JsonObject? ParseObject(string handler, string? text)
    {
        try
        {
            if (JsonNode.Parse(text ?? "") is JsonObject o) return o;
        }
        catch (JsonException) { }
        Log.Error(handler + ": the message is not a JSON object");
        return null;
    }

    private static bool TryInt(JsonObject o, string key, out int value)
    {
        value = 0;
        return o[key] is JsonValue v && v.TryGetValue(out value);
    }

    private static bool TryOptionalString(JsonObject o, string key, out string? value)
    {
        value = null;
        if (!o.TryGetPropertyValue(key, out var node) || node is null) return true;
        return node is JsonValue v && v.TryGetValue(out value);
    }
}
