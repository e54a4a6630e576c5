/*
 * Maps the sandbox's HTTP routes onto the store. A handler has the verifier check the request,
 * validates the fields it uses, makes one store call and turns the StoreResult into JSON or a
 * SandboxError. The request's nonce and timestamp go into that store call, which is where a replay
 * is reported, so a request refused earlier never reaches the store. Login yields the token and
 * MAC key; the other operations act on the user the verifier found.
 */
using System.Globalization;

namespace PelloBricks.Sandbox;

/// <summary>The five operations the game calls, with the fields its callers read.</summary>
internal static class SandboxEndpoints
{
    public static void Map(WebApplication app, SandboxOptions options, SandboxStore store, RequestVerifier verifier)
    {
        app.MapPost("/tokens/device", async (HttpRequest http) =>
        {
            // Client mode is for the caller that has no user yet: this handler never reads
            // req.User, while the others, verified with clientMode false, depend on it. When req
            // is null, error holds the answer to send.
            var (req, error) = await verifier.VerifyAsync(http, clientMode: true);
            if (req is null) return error!.ToResult();
            var deviceId = req.Get("device_id");
            if (deviceId.Length is 0 or > 128) return SandboxError.BadRequest("device_id is missing or too long").ToResult();
            // Optional, unlike device_id: an empty value passes and only the length is limited.
            var shumei = req.Get("shumei_device_id");
            if (shumei.Length > 128) return SandboxError.BadRequest("shumei_device_id is too long").ToResult();
            var (result, userId, token, macKey) = await store.LoginAsync(deviceId, shumei, req.Nonce, req.Timestamp);
            if (result != StoreResult.Ok) return SandboxError.Replayed.ToResult();
            return Results.Json(new LoginAnswer(token, macKey, userId), SandboxJson.Default.LoginAnswer);
        });

        app.MapGet("/bonus_cash/balance", async (HttpRequest http) =>
        {
            var (req, error) = await verifier.VerifyAsync(http, clientMode: false);
            if (req is null) return error!.ToResult();
            var (result, balance) = await store.ReadBalanceAsync(req.User!.Id, req.Nonce, req.Timestamp);
            return result == StoreResult.Ok ? Results.Json(new BalanceAnswer(balance), SandboxJson.Default.BalanceAnswer) : SandboxError.Replayed.ToResult();
        });

        app.MapPost("/ad/receive_screen_reward", async (HttpRequest http) =>
        {
            var (req, error) = await verifier.VerifyAsync(http, clientMode: false);
            if (req is null) return error!.ToResult();
            if (req.Get("reward_type") != "cash") return SandboxError.BadRequest("reward_type must be cash").ToResult();
            // A leading minus is let through here so that -5 gets the range message below; "1.5",
            // " 5" or a number too large for an int fails the parse.
            if (!int.TryParse(req.Get("reward_amount"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount))
                return SandboxError.InvalidAmount("reward_amount must be a whole number").ToResult();
            // The cap itself is excluded: with a cap of 100, 99 is granted and 100 is refused.
            if (amount <= 0 || amount >= options.GrantCap)
                return SandboxError.InvalidAmount($"reward_amount must be above 0 and below {options.GrantCap}").ToResult();
            var (result, balance) = await store.GrantCashAsync(req.User!.Id, amount, req.Nonce, req.Timestamp);
            return result switch
            {
                StoreResult.Ok => Results.Json(new GrantAnswer(balance, amount), SandboxJson.Default.GrantAnswer),
                // The status the game reads as "booked by an earlier attempt": it drops its pending credit.
                StoreResult.AlreadyClaimed => SandboxError.AlreadyClaimed("this credit was already booked").ToResult(),
                StoreResult.Overflow => SandboxError.InvalidAmount("the balance would overflow").ToResult(),
                _ => SandboxError.Replayed.ToResult(),
            };
        });

        app.MapPost("/sandbox_games/{packageId}/receive_special_newb_reward", async (HttpRequest http, string packageId) =>
        {
            // The package is checked before verification, so an unknown one gets the same answer
            // whether or not the request is properly signed.
            if (!KnownPackage(options, packageId)) return SandboxError.UnknownPackage.ToResult();
            var (req, error) = await verifier.VerifyAsync(http, clientMode: false);
            if (req is null) return error!.ToResult();
            var (result, balance) = await store.ClaimNewbAsync(req.User!.Id, options.NewbReward, req.Nonce, req.Timestamp);
            return result switch
            {
                StoreResult.Ok => Results.Json(new RewardAnswer(options.NewbReward, balance), SandboxJson.Default.RewardAnswer),
                StoreResult.AlreadyClaimed => SandboxError.AlreadyClaimed("the newcomer reward was already paid").ToResult(),
                StoreResult.Overflow => SandboxError.InvalidAmount("the balance would overflow").ToResult(),
                _ => SandboxError.Replayed.ToResult(),
            };
        });

        app.MapPost("/sandbox_games/level_challenge/{packageId}/rewards", async (HttpRequest http, string packageId) =>
        {
            if (!KnownPackage(options, packageId)) return SandboxError.UnknownPackage.ToResult();
            var (req, error) = await verifier.VerifyAsync(http, clientMode: false);
            if (req is null) return error!.ToResult();
            // NumberStyles.None accepts digits only, so "-1" and "+1" fail the parse and just the
            // upper bound needs a test. Index 0 and MaxProgressIndex itself are both valid.
            if (!int.TryParse(req.Get("progress_index"), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                || index > options.MaxProgressIndex)
                return SandboxError.BadRequest($"progress_index must be a whole number from 0 to {options.MaxProgressIndex}").ToResult();
            // The amount comes from the options by index, not from the request, so the caller
            // cannot choose its reward.
            var amount = options.LevelReward(index);
            var (result, balance) = await store.ClaimLevelAsync(req.User!.Id, index, amount, req.Nonce, req.Timestamp);
            return result switch
            {
                StoreResult.Ok => Results.Json(new RewardAnswer(amount, balance), SandboxJson.Default.RewardAnswer),
                StoreResult.AlreadyClaimed => SandboxError.AlreadyClaimed("this level was already rewarded").ToResult(),
                StoreResult.Overflow => SandboxError.InvalidAmount("the balance would overflow").ToResult(),
                _ => SandboxError.Replayed.ToResult(),
            };
        });

        // Paths that match no route get the same SandboxError form as other failures.
        app.MapFallback(() => new SandboxError(StatusCodes.Status404NotFound, "not_found", "no such operation").ToResult());
    }

    /// <summary>
    /// With no PackageId configured, any package is accepted; otherwise the match is exact,
    /// including case.
    /// </summary>
    private static bool KnownPackage(SandboxOptions options, string packageId) =>
        options.PackageId is null || string.Equals(options.PackageId, packageId, StringComparison.Ordinal);
}
