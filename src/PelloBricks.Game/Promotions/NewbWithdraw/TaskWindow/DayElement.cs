using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>One day's tab: its label, bright for a day that has come and pale for a later one, and a red point while a task waits to be claimed.</summary>
public sealed class DayElement : Component
{
    public static readonly Color FutureColour = new(200 / 255f, 196 / 255f, 170 / 255f), OpenColour = new(254 / 255f, 246 / 255f, 193 / 255f);

    public int Tags;

    private Label? label;
    private GameObject? point, lockMark;
    private Vector2 initialScale = Vector2.One;
    private bool wired;

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (wired) return;
        wired = true;
        if (GetComponent<Button>() is { } button) button.OnClick += SetSelectDayTask;
        label = Transform.Find("Text")?.GameObject.GetComponent<Label>();
        point = Transform.Find("Text/Point")?.GameObject;
        lockMark = Transform.Find("Lock")?.GameObject;
        initialScale = Transform.LocalScale;
    }

    public void Init(int tags)
    {
        Wire();
        Tags = tags;
    }

    public void SetContent(int selectDay)
    {
        Wire();
        if (label is not null)
        {
            label.Text = NewbWithdrawLocalization.Text(NewbWithdrawLocalization.DaysInfoList, Tags, "day");
            label.Color = Timing.GetCurrentDayIndex() < Tags ? FutureColour : OpenColour;
        }
        lockMark?.SetActive(Timing.GetCurrentDayIndex() < Tags);
        Transform.LocalScale = Tags == selectDay ? Vector2.One : initialScale;
        CheckRedPointStatus();
    }

    /// <summary>Shows the red point on a day that has come when one of its tasks is reached but not claimed.</summary>
    public void CheckRedPointStatus()
    {
        point?.SetActive(false);
        if (Timing.GetCurrentDayIndex() < Tags) return;
        for (int t = 0; t < NewbWithdrawLocalization.TaskDesList.Count; t++)
        {
            if (NewbWithdraw.GetTaskProgress(t) >= NewbWithdraw.RedPointNeed(Tags, t) && NewbWithdraw.GetTaskStatus(Tags, t) != NewbWithdraw.StatusClaimed)
            {
                point?.SetActive(true);
                return;
            }
        }
    }

    /// <summary>Shows this day's tasks, or says a later day is not open yet.</summary>
    public void SetSelectDayTask()
    {
        if (Transform.LocalScale == Vector2.One) return;
        ControlSound.PlaySoundButton();
        if (Timing.GetCurrentDayIndex() >= Tags) NewbWithdrawUIWindow.instance?.SetContent(Tags);
        else ToastController.OnShow(NewbWithdrawLocalization.Text(NewbWithdrawLocalization.NewbWithdrawToastTipList, 0, "toast"));
    }
}
