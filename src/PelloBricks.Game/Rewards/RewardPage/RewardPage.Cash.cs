using System.Globalization;
using System.Text.Json;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Promotions;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Rewards;

// The chest's cash: the tip of what is missing to the withdrawal, the grants the backend books (once a level,
// the newcomer's once and kept owed until booked), and their turn among the pop-ups.
public sealed partial class RewardPage
{
    /// <summary>Preference key set while the newcomer's reward is owed and not yet booked by the backend.</summary>
    public const string NewbiePendingKey = "PelloPendingNewbReward";

    public static bool NewbiePending => Prefs.GetInt(NewbiePendingKey, 0) == 1;

    private static bool newbieSending;

    /// <summary>Preference key prefix of the levels whose chest the backend has paid (it pays a level once).</summary>
    public const string ChestPaidKeyPrefix = "PelloChestPaid";

    public static bool ChestPaid(int level) => Prefs.GetInt(ChestPaidKeyPrefix + level.ToString(CultureInfo.InvariantCulture), 0) == 1;

    private static void MarkChestPaid(int level)
    {
        Prefs.SetInt(ChestPaidKeyPrefix + level.ToString(CultureInfo.InvariantCulture), 1);
        Prefs.Save();
    }

    // The chest's cash: asked for and not yet shown, or shown in the reward dialog that has not yet closed.
    // The fragment view waits for it, so one pop-up shows at a time; a backend slower than CashWait lets the
    // piece come first, and its dialog then follows the piece.
    private bool cashPending;
    private bool fragmentWaiting;
    private Action? cashAfterPiece;

    /// <summary>How long (game time) the piece waits for the chest's cash to be answered before it comes first.</summary>
    public const float CashWait = 1.5f;
    public async Task SetCashShotTip()
    {
        var answer = await PelloAppApi.GetCashBalance();
        if (answer.IsEmpty)
        {
            Log.Info("接口请求失败-弹出宝箱页面");
            return;
        }
        Log.Info("接口请求成功-弹出宝箱页面 " + answer.Body);
        int balance;
        try
        {
            balance = answer.ReadInt("balance");
        }
        catch (JsonException e)
        {
            Log.Warning("余额读取失败: " + e.Message);
            return;
        }
        if (IsDestroyed) return;
        float missing = Custom.ConvertDollarToOther(100) - PelloAppCurrency.convertPLDAmountToCashAmount(balance) / 100f;
        // The threshold as the reward dialog and the wallet write it.
        if (missing > 0)
            chest?.SetMoneyTip(LanguageController.Format(TextIds.CashMissing, MissingText(missing),
                MissingText(Custom.ConvertDollarToOther(100))));
    }

    /// <summary>The missing amount (whole units of the region's money) rounded to the hundredth, midpoint to even, as money.</summary>
    public static string MissingText(float missing) =>
        PelloAppCurrency.FormatMoney((long)Math.Round((decimal)missing * 100, MidpointRounding.ToEven));

    /// <summary>
    /// Asks for the newcomer's reward and keeps it owed until the backend has booked it (now, or by an
    /// earlier attempt whose answer was lost); a backend out of reach leaves it for the next start.
    /// </summary>
    internal static async Task GrantNewbie(bool firstTry)
    {
        if (newbieSending) return;
        newbieSending = true;
        PelloResponse answer;
        try
        {
            answer = await PelloAppApi.obtainNewbReward();
        }
        finally
        {
            newbieSending = false;
        }
        var outcome = CashClaims.Outcome(answer);
        if (outcome == CashClaims.Booked.NotYet)
        {
            Log.Info("接口请求失败-新手奖励");
            if (firstTry) CashClaims.TellPending();
            instance?.CashDone();
            return;
        }
        Prefs.DeleteKey(NewbiePendingKey);
        Prefs.Save();
        if (outcome == CashClaims.Booked.Now)
        {
            Log.Info("接口请求成功-新手奖励 " + answer.Body);
            ShowCash(answer, isDouble: false);
        }
        else
        {
            Log.Info("新手奖励已到账或被拒绝 HTTP " + answer.Status.ToString(CultureInfo.InvariantCulture));
            PelloCashManager.UpdateCashBalanceFromServer();
        }
    }

    public async Task AfterOpenCommonBox()
    {
        if (boxOpened) return;
        boxOpened = true;
        cashPending = true;
        NewbWithdraw.IncrTaskProgress(3, 1, true);
        HideReward(true);
        int level = GameControll.levelPlaying;
        var answer = await PelloAppApi.obtainLevelReward(level - 1);
        if (answer.IsEmpty)
        {
            Log.Info("接口请求失败-关卡宝箱奖励");
            CashDone();
            return;
        }
        if (AlreadyPaid(answer))
        {
            Log.Info("本关宝箱已领取 " + answer.Body);
            MarkChestPaid(level);
            ToastController.OnShow(LanguageController.GetString(TextIds.ChestOpened));
            CashDone();
            return;
        }
        Log.Info("接口请求成功-关卡宝箱奖励 " + answer.Body);
        if (CashAnswer.Accepted(answer)) MarkChestPaid(level);
        ShowCash(answer, isDouble: true);
    }

    // The backend pays a level once and answers a repeat with a conflict naming it.
    private static bool AlreadyPaid(PelloResponse answer)
    {
        if (answer.Status != 409) return false;
        try
        {
            return answer.ParseObject()["error"]?.GetValue<string>() == "already_claimed";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    // The backend has already credited the grant; the dialog only shows it (and offers the doubling).
    // A refused request or an amount that is not a whole PLD count shows nothing.
    private static void ShowCash(PelloResponse answer, bool isDouble)
    {
        var page = instance is { IsDestroyed: false } i ? i : null;
        if (!CashAnswer.TryReadAmount(answer, "reward_amount", out var amount) || amount == 0)
        {
            page?.CashDone();
            return;
        }
        void Show()
        {
            CommonRewardController.SetBalanceUpdatedCallback(PelloCashManager.UpdateCashBalanceFromServer);
            _ = CommonRewardController.OnShow(amount, isDouble, false);
        }
        if (page is null)
        {
            Show();
            return;
        }
        page.ShowInTurn(Show);
    }

    // One pop-up at a time: a piece on screen shows the cash after it; otherwise the piece waits for the dialog.
    private void ShowInTurn(Action show)
    {
        cashPending = false;
        if (fragmentArea is { ActiveInHierarchy: true })
        {
            cashAfterPiece = show;
            return;
        }
        cashPending = true;
        show();
        if (CommonReward.instance is { IsOpen: true }) CommonReward.Closed += CashClosed;
        else CashDone();
    }

    private void CashClosed()
    {
        CommonReward.Closed -= CashClosed;
        CashDone();
    }

    // The chest's cash is off the screen (or never came): a fragment view that waited for it comes on.
    private void CashDone()
    {
        cashPending = false;
        if (!fragmentWaiting || IsDestroyed) return;
        fragmentWaiting = false;
        ShowFragmentReward();
    }
}
