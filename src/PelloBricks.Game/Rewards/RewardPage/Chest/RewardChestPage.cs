using PelloBricks.Game.Common;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// What the chest view shows: whether its open button carries the video mark (not for the newcomer), whether
/// its close control is out yet, and the missing-cash tip.
/// </summary>
public readonly record struct ChestState(bool VideoMark, bool CloseShown, string MoneyTip)
{
    public static readonly ChestState Hidden = new(true, false, "");
}

/// <summary>
/// The chest view of the level reward page: a chest with an open button, a close control that comes out
/// late for the level-flow chest, and the tip telling how much cash is still missing to the withdrawal.
/// </summary>
public sealed class RewardChestPage : PageBase
{
    public GameObject? closeBox, openBox, videoIcon;
    public Label? boxMoneyTip, boxTitle, boxBody, openText;
    public NamedAnimationPlayer? chestAni;

    public ChestState State { get; private set; } = ChestState.Hidden;

    /// <summary>Opens the view for a fresh chest: the open button slides in, a level-flow chest's close control follows late.</summary>
    public void Open(bool newbie)
    {
        State = new ChestState(!newbie, false, "");
        OpenPage();
        RewardPage.SlideFromLeft(openBox, this);
        if (!newbie) Tweens.DelayedCall(RewardPage.LateControls, () => Set(State with { CloseShown = true })).SetTarget(this);
        chestAni?.SetAnimation(0, "animation", true);
    }

    public void SetMoneyTip(string tip) => Set(State with { MoneyTip = tip });

    public void Set(ChestState state)
    {
        State = state;
        UpdateState();
    }

    protected override void Redraw()
    {
        boxTitle?.SetText(LanguageController.GetString(TextIds.RewardTitle));
        boxBody?.SetText(LanguageController.GetString(TextIds.RewardBody));
        openText?.SetText(LanguageController.GetString(TextIds.RewardOpen));
        closeBox?.SetActive(State.CloseShown);
        boxMoneyTip?.SetText(State.MoneyTip);
        RewardPage.DrawVideoMark(videoIcon, State.VideoMark);
    }
}
