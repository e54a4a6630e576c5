using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>One task's row for the chosen day: what to do and how far, its reward, and go, claim or done.</summary>
public sealed class TaskElement : Component
{
    public int Tags;
    public int DayIndex;
    public int task_status;

    private Label? taskDes, progressBuff, status;
    private GameObject? goButton, getButton, doneButton;
    private bool wired;

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (wired) return;
        wired = true;
        taskDes = Part("TaskDesTxt")?.GetComponent<Label>();
        progressBuff = Part("ProgressBuffTxt")?.GetComponent<Label>();
        status = Part("StatusTxt")?.GetComponent<Label>();
        goButton = Part("GoButton");
        getButton = Part("GetButton");
        doneButton = Part("DoneButton");
        if (goButton?.GetComponent<Button>() is { } go) go.OnClick += GoPlayTask;
        if (getButton?.GetComponent<Button>() is { } get) get.OnClick += GetReward;
    }

    private GameObject? Part(string name) => Transform.FindDeep(name)?.GameObject;

    public void SetContent(int selectDay)
    {
        Wire();
        DayIndex = selectDay;
        task_status = NewbWithdraw.GetTaskStatus(selectDay, Tags);
        var c = NewbWithdrawLocalization.Value(NewbWithdrawLocalization.newbWithDrawTaskValueDictionary, selectDay, Tags);
        var reward = NewbWithdrawLocalization.Value(NewbWithdrawLocalization.newbWithDrawRewardValueDictionary, selectDay, Tags);
        // A day the tables lack has no target to reach: the row stays away rather than offering a reward that is not there.
        if (c is not { } target || reward is not { } points)
        {
            Log.Error($"新手提现表缺少第 {selectDay} 天任务 {Tags} 的目标或奖励");
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        int a = NewbWithdraw.GetTaskProgress(Tags);
        int b = NewbWithdraw.CumulativeTarget(selectDay, Tags);
        int shown = NewbWithdraw.ShownProgress(a, b, target);
        if (a >= b && task_status == NewbWithdraw.StatusOpen)
        {
            task_status = NewbWithdraw.StatusClaimable;
            NewbWithdraw.SetTaskStatus(selectDay, Tags, task_status);
        }
        if (taskDes is not null)
            taskDes.Text = NewbWithdrawLocalization.Format(NewbWithdrawLocalization.Text(NewbWithdrawLocalization.TaskDesList, Tags, "task"), target, shown, target);
        if (progressBuff is not null)
            progressBuff.Text = NewbWithdrawLocalization.Format(NewbWithdrawLocalization.Text(NewbWithdrawLocalization.RewardDesList, 0, "reward"), points);
        ShowState(task_status);
    }

    private void ShowState(int state)
    {
        goButton?.SetActive(state == NewbWithdraw.StatusOpen);
        getButton?.SetActive(state == NewbWithdraw.StatusClaimable);
        doneButton?.SetActive(state == NewbWithdraw.StatusClaimed);
        if (status is not null) status.Text = NewbWithdrawLocalization.Text(NewbWithdrawLocalization.TaskButtunStatusList, state, "status");
    }

    /// <summary>Closes the window and lets the home page start the next level.</summary>
    public void GoPlayTask()
    {
        NewbWithdrawUIWindow.instance?.Close();
        NewbWithdraw.newbWithdrawClickTaskButtonCallback(Tags, task_status);
    }

    /// <summary>Adds the reward to the progress and marks the task claimed at once, then shows the points gained.</summary>
    public void GetReward()
    {
        ControlSound.PlaySoundButton();
        int day = DayIndex, task = Tags;
        // Only a claimable task pays: a second press, even in the same frame, finds it claimed.
        if (NewbWithdraw.GetTaskStatus(day, task) != NewbWithdraw.StatusClaimable) return;
        var window = NewbWithDrawRewardUIWindow.Instance;
        PelloAppInteraction.GameLogEvent(NewbWithdraw.ClaimEventPrefix + day.ToString(System.Globalization.CultureInfo.InvariantCulture) + "1", "");
        int points = NewbWithdrawLocalization.Value(NewbWithdrawLocalization.newbWithDrawRewardValueDictionary, day, task) ?? 0;
        NewbWithdraw.ClaimTask(day, task, points);
        task_status = NewbWithdraw.StatusClaimed;
        ShowState(task_status);
        window.rewardClosed = () => NewbWithdrawUIWindow.instance?.SetContent(day);
        window.OnShow(points);
    }
}
