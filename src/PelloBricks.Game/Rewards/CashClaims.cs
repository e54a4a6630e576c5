using System.Globalization;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// Pays the one-time cash claims (check-in days, star milestones) exactly once. A claim is stored as taken
/// together with a pending credit, and written to disk, before any request leaves; the credit goes to the
/// backend under the pending entry's own request id, so a retry after a restart is booked at most once, and
/// the entry is dropped only when the backend has booked it. The reward dialog then shows the amount.
/// </summary>
public static class CashClaims
{
    /// <summary>Preference key of the pending credits: "id,amount" entries separated by ";".</summary>
    public const string PendingKey = "PelloPendingCashClaims";

    private static readonly HashSet<string> sending = [];
    private static readonly HashSet<string> claiming = [];

    // Credits booked and not yet shown: one dialog at a time, each with its own amount and its own doubling.
    private static readonly Queue<int> booked = new();

    /// <summary>The credits stored but not yet booked by the backend.</summary>
    public static IReadOnlyList<(string Id, int Amount)> Pending() => Parse(Prefs.GetString(PendingKey, ""));

    /// <summary>
    /// Takes the claim named <paramref name="claim"/>: <paramref name="store"/> marks it taken and the credit is
    /// recorded in the same save, then credited. A claim already on its way is ignored.
    /// </summary>
    public static Task Claim(string claim, int amountPLD, Action store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!claiming.Add(claim)) return Task.CompletedTask;
        try
        {
            var id = Guid.NewGuid().ToString("N");
            store();
            Write([.. Pending(), (id, amountPLD)]);
            if (!Prefs.Save()) Log.Warning("领取记录未能写入磁盘");
            return Credit(id, amountPLD, firstTry: true);
        }
        finally
        {
            claiming.Remove(claim);
        }
    }

    /// <summary>Sends every credit left pending by an earlier run (or an earlier failed request) again.</summary>
    public static void Resume()
    {
        foreach (var (id, amount) in Pending())
            if (!sending.Contains(id)) _ = Credit(id, amount, firstTry: false);
        if (RewardPage.NewbiePending) _ = RewardPage.GrantNewbie(firstTry: false);
    }

    /// <summary>
    /// Shows the next booked credit once no reward is on show (the dialog calls this when it closes): the
    /// amount is already credited, the dialog shows it and offers the doubling of that amount.
    /// </summary>
    internal static void ShowNext()
    {
        if (booked.Count == 0 || CommonReward.instance is { IsOpen: true }) return;
        CommonRewardController.SetBalanceUpdatedCallback(PelloCashManager.UpdateCashBalanceFromServer);
        _ = CommonRewardController.OnShow(booked.Dequeue(), true, false);
    }

    /// <summary>Tells the player a claim is kept and will be credited once the backend can be reached.</summary>
    internal static void TellPending() => ToastController.OnShow(Common.LanguageController.GetString(Common.TextIds.CreditPending));

    private static async Task Credit(string id, int amount, bool firstTry)
    {
        if (!sending.Add(id)) return;
        PelloResponse answer;
        try
        {
            answer = await PelloAppApi.obtainCashReward(amount, id);
        }
        finally
        {
            sending.Remove(id);
        }
        switch (Outcome(answer))
        {
            case Booked.Now:
                Drop(id);
                booked.Enqueue(amount);
                ShowNext();
                break;
            case Booked.Earlier:
                Log.Info("奖励已到账 " + id);
                Drop(id);
                PelloCashManager.UpdateCashBalanceFromServer();
                break;
            case Booked.Never:
                Log.Warning("奖励被拒绝, 不再重试 " + id + " HTTP " + answer.Status.ToString(CultureInfo.InvariantCulture));
                Drop(id);
                break;
            default:
                Log.Warning("奖励未到账, 稍后重试 " + id);
                // The claim shows as taken while its credit waits: say so once, when it is made, not at every retry.
                if (firstTry) TellPending();
                break;
        }
    }

    internal enum Booked { NotYet, Now, Earlier, Never }

    /// <summary>What a grant's answer says about the claim: booked now or by an earlier attempt, never to be, or not yet.</summary>
    internal static Booked Outcome(PelloResponse answer)
    {
        if (answer.IsEmpty) return Booked.NotYet;
        if (answer.Status is >= 200 and < 300) return Booked.Now;
        // The backend books a request id once: a conflict means an earlier attempt got through.
        if (answer.Status == 409) return Booked.Earlier;
        // A malformed or refused amount will never be booked; a missing login, time-outs and server faults may be later.
        return answer.Status is 400 or 422 ? Booked.Never : Booked.NotYet;
    }

    private static void Drop(string id)
    {
        Write(Pending().Where(p => p.Id != id).ToList());
        Prefs.Save();
    }

    private static void Write(IReadOnlyList<(string Id, int Amount)> entries) =>
        Prefs.SetString(PendingKey, string.Join(";", entries.Select(e => e.Id + "," + e.Amount.ToString(CultureInfo.InvariantCulture))));

    // A damaged entry is skipped (and logged) rather than sent: nothing is paid on a guess.
    private static List<(string Id, int Amount)> Parse(string text)
    {
        var list = new List<(string, int)>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(',');
            if (parts.Length == 2 && parts[0].Length is > 0 and <= 64 && parts[0].All(char.IsAsciiLetterOrDigit)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var amount) && amount > 0)
                list.Add((parts[0], amount));
            else Log.Warning("待到账记录无法读取: " + entry);
        }
        return list;
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        sending.Clear();
        claiming.Clear();
        booked.Clear();
    }
}
