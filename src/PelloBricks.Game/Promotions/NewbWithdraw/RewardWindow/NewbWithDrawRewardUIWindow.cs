/*
 * Shows the points just gained and the total progress in a window that is reused while it lives.
 * OnShow stores the points, opens the page and scales the panel up; Redraw reads the total afresh
 * from the preferences. Both buttons end in Close, which shrinks the panel and lets Finish run the
 * rewardClosed callback and hide the page. That callback is dropped after one use, so it has to be
 * set for each showing.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The points a claimed task brought and how far the bar now is: it pops in, and when it closes the
/// task counts as claimed.
/// </summary>
public sealed class NewbWithDrawRewardUIWindow : PageBase
{
    public const float PopTime = 0.35f;

    public static NewbWithDrawRewardUIWindow? instance;

    public Label? title, progressLine, description, obtainText, barText;
    public Image? barFill;

    /// <summary>The animated part.</summary>
    public RectTransform? root;

    /// <summary>Runs once when the window closes (the claimed task's new state).</summary>
    public Action? rewardClosed;

    private int rewardProgress;
    /// <summary>
    /// True from an accepted Close until Finish or the next OnShow; it makes a second tap during
    /// the shrink do nothing.
    /// </summary>
    private bool closing;

    /// <summary>
    /// A destroyed window can still be referenced here, so it counts as absent and a new one is
    /// built.
    /// </summary>
    public static NewbWithDrawRewardUIWindow Instance => instance is { IsDestroyed: false } i ? i : NewbWithDrawRewardUIWindowLayout.Build();

    /// <summary>
    /// Called by the layout once the labels are wired. Loading the texts again costs nothing, as
    /// Load returns at once after its first run.
    /// </summary>
    public void Created()
    {
        instance = this;
        NewbWithdrawLocalization.Load();
    }

    protected override void OnDestroy()
    {
        // Only the current window clears the reference, so destroying an older one leaves its
        // successor in place.
        if (instance == this) instance = null;
    }

    public void OnShow(int rewardProgress)
    {
        // Set before OpenPage because Redraw prints it.
        this.rewardProgress = rewardProgress;
        closing = false;
        int p = NewbWithdraw.WithdrawProgress;
        Log.Info("提现进度数 ： " + (NewbWithdraw.Goal - p));
        OpenPage();
        if (root is not null)
        {
            // Stops a shrink still running from the last close, so two tweens don't pull at one
            // scale. SetTarget(root) below ties the new tween to the key used here.
            Tweens.Kill(root);
            root.LocalScale = Vector2.Zero;
            root.ScaleTo(1, PopTime).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(root);
        }
    }

    protected override void Redraw()
    {
        var list = NewbWithdrawLocalization.NewbWithdrawRewardUIWindowTextList;
        int p = NewbWithdraw.WithdrawProgress;
        if (title is not null) title.Text = NewbWithdrawLocalization.Text(list, 0, "reward window");
        if (progressLine is not null) progressLine.Text = NewbWithdrawLocalization.Format(NewbWithdrawLocalization.Text(list, 1, "reward window"), rewardProgress);
        // Past the goal nothing is missing: the line says 0 rather than a negative count.
        if (description is not null)
            description.Text = NewbWithdrawLocalization.Format(NewbWithdrawLocalization.Text(list, 2, "reward window"), Math.Max(0, NewbWithdraw.Goal - p));
        if (obtainText is not null) obtainText.Text = NewbWithdrawLocalization.Text(list, 3, "reward window");
        // With 30 points the bar is 0.3 full and 70 are missing. With 120, SetBar holds the bar at
        // full while the text reads 120/100.
        NewbWithdrawArt.SetBar(barFill, p / (float)NewbWithdraw.Goal);
        if (barText is not null) barText.Text = p.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + NewbWithdraw.Goal;
    }

    public void Obtain() => Close();

    /// <summary>Shrinks away, then records the claim and hides.</summary>
    public void Close()
    {
        if (closing || !GameObject.ActiveSelf) return;
        closing = true;
        ControlSound.PlaySoundButton();
        if (root is null)
        {
            Finish();
            return;
        }
        Tweens.Kill(root);
        root.ScaleTo(0, PopTime).SetEase(Ease.InBack).SetUpdate(true).SetTarget(root).OnComplete(Finish);
    }

    private void Finish()
    {
        // The callback is taken out before it runs, so it can't run twice and one assigned during
        // the call is kept.
        var then = rewardClosed;
        rewardClosed = null;
        closing = false;
        then?.Invoke();
        ClosePage();
        if (root is not null) root.LocalScale = Vector2.One;
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
