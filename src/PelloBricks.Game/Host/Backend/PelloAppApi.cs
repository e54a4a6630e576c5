using System.Globalization;

namespace PelloBricks.Game.Host;

/// <summary>
/// The maker's backend: device login, balance and reward grants. Every operation returns a task that
/// completes on the main thread with the status and body; a request that fails for any reason completes
/// with an empty body, and no exception reaches the caller.
/// </summary>
public static partial class PelloAppApi
{
    public static Task<PelloResponse> loginInByDeviceId() =>
        SendPostRequest("tokens/device", [], useBasicAuth: true);

    public static Task<PelloResponse> GetCashBalance() =>
        SendGetRequest("bonus_cash/balance", [], useBasicAuth: false);

    public static Task<PelloResponse> obtainCashReward(int rewardAmount) =>
        SendPostRequest(CashRewardPath, CashRewardFields(rewardAmount), useBasicAuth: false);

    /// <summary>
    /// The same grant sent under the caller's request id as its random string: a claim sent again after a
    /// restart reuses it, and the backend books a random string only once.
    /// </summary>
    public static Task<PelloResponse> obtainCashReward(int rewardAmount, string requestId) =>
        Send(CreateRequest(CashRewardPath, CashRewardFields(rewardAmount), useBasicAuth: false, isPost: true, Platform.Clock.RealUnixSeconds, requestId));

    private const string CashRewardPath = "ad/receive_screen_reward";

    private static KeyValuePair<string, string>[] CashRewardFields(int rewardAmount) =>
        [new("reward_type", "cash"), new("reward_amount", rewardAmount.ToString(CultureInfo.InvariantCulture))];

    public static Task<PelloResponse> obtainNewbReward() =>
        SendPostRequest("sandbox_games/" + PackageSegment() + "/receive_special_newb_reward", [], useBasicAuth: false);

    public static Task<PelloResponse> obtainLevelReward(int levelId) =>
        SendPostRequest("sandbox_games/level_challenge/" + PackageSegment() + "/rewards",
            [new("progress_index", levelId.ToString(CultureInfo.InvariantCulture))],
            useBasicAuth: false);

    // The package identifier can come from the host's user info; escaped, it can only ever be one path segment.
    private static string PackageSegment() => Uri.EscapeDataString(PelloAppEnvironment.packageId);
}
