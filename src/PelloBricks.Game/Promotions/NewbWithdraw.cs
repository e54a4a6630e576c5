using System.Globalization;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The newcomer withdrawal tasks: seven days of daily tasks whose claimed rewards fill a progress bar to
/// 100, then one withdrawal. Progress, task states and the start of the period live in the preferences.
/// </summary>
public partial class NewbWithdraw
{
    public const string FirstLoginTimeKey = "FIRST_LOGIN_TIME", WithdrawProgressKey = "WITHDRAW_PROGRESS", IsWithdrawedKey = "IS_WITHDRAWED";
    public const string TaskStatusInfix = "TASK_STATUS_";
    public const int Goal = 100;

    /// <summary>Task states: open, reached and claimable, claimed.</summary>
    public const int StatusOpen = 0, StatusClaimable = 1, StatusClaimed = 2;

    public const string OpenEvent = "custom_click_newbwithdraw_button", ClaimEventPrefix = "custom_click_newbwithdraw_task_day_";

    /// <summary>The go button of an open task: (task, state).</summary>
    public static Action<int, int> newbWithdrawClickTaskButtonCallback = (_, _) => { };

    /// <summary>The withdraw button with enough progress: 1 when no withdrawal was made yet, else 0.</summary>
    public static Action<int> newbWithdrawClickGetCashButtonCallback = _ => { };

    public static string TaskStatusKey(int day, int task) =>
        day.ToString(CultureInfo.InvariantCulture) + TaskStatusInfix + task.ToString(CultureInfo.InvariantCulture);

    public static int GetTaskStatus(int day, int task) => Prefs.GetInt(TaskStatusKey(day, task), StatusOpen);

    public static void SetTaskStatus(int day, int task, int status)
    {
        Prefs.SetInt(TaskStatusKey(day, task), status);
        Prefs.Save();
    }

    /// <summary>The collected points; a damaged negative value reads as none collected.</summary>
    public static int WithdrawProgress => Math.Max(0, Prefs.GetInt(WithdrawProgressKey, 0));

    /// <summary>
    /// Claims task <paramref name="task"/> of day <paramref name="day"/>: its points and its claimed state are
    /// written in one save, so a quit at any moment leaves either both or neither.
    /// </summary>
    public static void ClaimTask(int day, int task, int points)
    {
        Prefs.SetInt(WithdrawProgressKey, SaturatedAdd(WithdrawProgress, points));
        Prefs.SetInt(TaskStatusKey(day, task), StatusClaimed);
        Prefs.Save();
    }

    /// <summary>A count plus an increase, held within 0 and <see cref="int.MaxValue"/> rather than wrapping.</summary>
    public static int SaturatedAdd(int count, int incrBy) => (int)Math.Clamp((long)count + incrBy, 0, int.MaxValue);

    /// <summary>Once the withdrawal has been made (the key's presence alone stops the countdown).</summary>
    public static bool IsWithdrawed => Prefs.GetInt(IsWithdrawedKey, 0) == 1;

    /// <summary>
    /// The counter value task <paramref name="task"/> must reach on day <paramref name="day"/>: a day in
    /// cumulative mode adds its target to those of the days before it, a stand-alone day starts again from its own.
    /// </summary>
    public static int CumulativeTarget(int day, int task)
    {
        int b = 0;
        for (int k = 0; k <= day; k++)
        {
            var target = NewbWithdrawLocalization.Value(NewbWithdrawLocalization.newbWithDrawTaskValueDictionary, k, task) ?? 0;
            var mode = NewbWithdrawLocalization.Value(NewbWithdrawLocalization.newbWithDrawTaskTypeDictionary, k, task) ?? 0;
            b = mode != 0 ? b + target : target;
        }
        return b;
    }

    /// <summary>
    /// What the red point of a day tab asks for: the sum of the targets up to that day in cumulative mode,
    /// else the day's own target.
    /// </summary>
    public static int RedPointNeed(int day, int task)
    {
        var mode = NewbWithdrawLocalization.Value(NewbWithdrawLocalization.newbWithDrawTaskTypeDictionary, day, task) ?? 0;
        if (mode == 0) return NewbWithdrawLocalization.Value(NewbWithdrawLocalization.newbWithDrawTaskValueDictionary, day, task) ?? 0;
        int sum = 0;
        for (int k = 0; k <= day; k++)
            sum += NewbWithdrawLocalization.Value(NewbWithdrawLocalization.newbWithDrawTaskValueDictionary, k, task) ?? 0;
        return sum;
    }

    /// <summary>The progress a row shows on its day: the day's target once reached, else how far into the day's part the counter is.</summary>
    public static int ShownProgress(int counter, int cumulative, int dayTarget) =>
        counter >= cumulative ? dayTarget : Math.Max(0, dayTarget - (cumulative - counter));

    /// <summary>Opens the task window; nothing for a fake user or once the withdrawal has been made.</summary>
    public static void OnShow()
    {
        if (PelloAppEnvironment.isFake || IsWithdrawed) return;
        var window = NewbWithdrawUIWindow.Instance;
        PelloAppInteraction.GameLogEvent(OpenEvent, "");
        window.OnShow();
    }

    /// <summary>Opens the debug panel, created on first use.</summary>
    public static void OnLoadTaskPanelDev() => TaskPanelDev.Instance.Show();

    [ResetStatics]
    internal static void ResetCallbacks()
    {
        newbWithdrawClickTaskButtonCallback = (_, _) => { };
        newbWithdrawClickGetCashButtonCallback = _ => { };
    }
}
