using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using PelloBricks.Game.Host;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// Reads the amounts of a backend answer strictly: a refused request (no body, or not a 2xx status) and a
/// field that is missing, negative, not a whole number or beyond 32 bits all count as no amount, so a bad
/// answer never reaches what the player sees. Every refusal is logged once with its reason.
/// </summary>
public static class CashAnswer
{
    /// <summary>True when the request got through and the backend accepted it.</summary>
    public static bool Accepted(PelloResponse answer) => !answer.IsEmpty && answer.Status is >= 200 and < 300;

    /// <summary>Reads <paramref name="field"/> as a PLD amount of 0 or more; false (and logged) for anything else.</summary>
    public static bool TryReadAmount(PelloResponse answer, string field, out int amount)
    {
        amount = 0;
        if (!Accepted(answer))
        {
            Log.Warning($"接口请求失败 ({field}): HTTP {answer.Status}");
            return false;
        }
        JsonObject body;
        try
        {
            body = answer.ParseObject();
        }
        catch (JsonException e)
        {
            Log.Warning($"返回内容无法读取 ({field}): {e.Message}");
            return false;
        }
        if (!TryReadAmount(body, field, out amount, out var why))
        {
            Log.Warning($"返回的金额不可用 ({field}): {why}");
            return false;
        }
        return true;
    }

    /// <summary>A whole number from 0 to <see cref="int.MaxValue"/>, given as a JSON number or a numeric string.</summary>
    public static bool TryReadAmount(JsonObject body, string field, out int amount, out string why)
    {
        amount = 0;
        if (!body.TryGetPropertyValue(field, out var node) || node is not JsonValue value)
        {
            why = "missing";
            return false;
        }
        long whole;
        if (value.GetValueKind() == JsonValueKind.Number)
        {
            if (!value.TryGetValue(out decimal d) || d != decimal.Truncate(d) || d < long.MinValue || d > long.MaxValue)
            {
                why = "not a whole number in range: " + value.ToJsonString();
                return false;
            }
            whole = (long)d;
        }
        else if (value.TryGetValue(out string? s) && long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
        {
            whole = parsed;
        }
        else
        {
            why = "not a number: " + value.ToJsonString();
            return false;
        }
        if (whole < 0 || whole > int.MaxValue)
        {
            why = "out of range: " + whole.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        amount = (int)whole;
        why = "";
        return true;
    }
}
