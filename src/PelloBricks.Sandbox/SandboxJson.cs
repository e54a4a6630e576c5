/*
 * Declares the JSON bodies of the sandbox's answers under snake_case names, with a serializer
 * context that carries generated metadata for them. An answer type added here also needs its own
 * JsonSerializable line, or SandboxJson.Default has no property for it.
 */
using System.Text.Json.Serialization;

namespace PelloBricks.Sandbox;

// The answers' bodies, written by generated code (no reflection at the first request, and fit for a trimmed build).
internal sealed record LoginAnswer(
    [property: JsonPropertyName("token")] string Token,
    [property: JsonPropertyName("mac_key")] string MacKey,
    [property: JsonPropertyName("user_id")] long UserId);

internal sealed record BalanceAnswer([property: JsonPropertyName("balance")] long Balance);

internal sealed record GrantAnswer(
    [property: JsonPropertyName("cash_balance")] long CashBalance,
    [property: JsonPropertyName("reward_amount")] int RewardAmount);

/// <summary>
/// Carries the same two numbers as GrantAnswer, but the balance is named balance here and
/// cash_balance there.
/// </summary>
internal sealed record RewardAnswer(
    [property: JsonPropertyName("reward_amount")] int RewardAmount,
    [property: JsonPropertyName("balance")] long Balance);

internal sealed record ErrorAnswer(
    [property: JsonPropertyName("error")] string Error,
    [property: JsonPropertyName("message")] string Message);

[JsonSerializable(typeof(LoginAnswer))]
[JsonSerializable(typeof(BalanceAnswer))]
[JsonSerializable(typeof(GrantAnswer))]
[JsonSerializable(typeof(RewardAnswer))]
[JsonSerializable(typeof(ErrorAnswer))]
internal sealed partial class SandboxJson : JsonSerializerContext;
