using System.Globalization;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>One row of the star rewards: the milestone, its reward, the progress towards it and its state.</summary>
public sealed class StarRewardItemController : Component
{
    public const int Ahead = 0, Claim = 1, Claimed = 2;

    public Label? collectText, cashAmountText, currentNumText, aheadText, claimText, claimedText;
    public Image? progressBar;

    /// <summary>The three state objects: still ahead, the claim button, the claimed mark.</summary>
    public GameObject?[] btns = new GameObject?[3];

    private StarRewardDataFormat? rewardData;

    /// <summary>The row's milestone; writing it redraws the row.</summary>
    public StarRewardDataFormat? RewardData
    {
        get => rewardData;
        set
        {
            rewardData = value;
            Init();
        }
    }

    protected override void OnEnable() => Init();

    /// <summary>The state shown: claimed, claimable once the total reaches the key, else still ahead.</summary>
    public int State => rewardData is not { } d ? Ahead
        : ArchiveController.GetStarRewardStatus(d.key) ? Claimed
        : ArchiveController.GetStarsNum() >= d.key ? Claim : Ahead;

    public void Init()
    {
        if (rewardData is not { } d || IsDestroyed) return;
        int s = ArchiveController.GetStarsNum();
        foreach (var b in btns) b?.SetActive(false);
        collectText?.SetText(LanguageController.Format(TextIds.CollectStars, d.key));
        cashAmountText?.SetText(PelloAppCurrency.FormatMoney(Custom.ConvertDollarToOther(d.value)));
        currentNumText?.SetText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Min(s, d.key), d.key));
        if (progressBar is not null) progressBar.FillAmount = Math.Clamp((float)s / d.key, 0, 1);
        aheadText?.SetText(LanguageController.GetString(TextIds.StarAhead));
        claimText?.SetText(LanguageController.GetString(TextIds.DailyClaim));
        claimedText?.SetText(LanguageController.GetString(TextIds.DailyClaimed));
        btns[State]?.SetActive(true);
    }

    /// <summary>
    /// The claim button: the milestone is stored as claimed with its pending credit before the dialog opens,
    /// so closing the dialog, a second press or a restart never pays it again.
    /// </summary>
    public void GetReward()
    {
        if (rewardData is not { } d || State != Claim) return;
        ControlSound.PlaySoundButton();
        int amount = PelloAppCurrency.convertCashAmountToPLDAmount(Custom.ConvertDollarToOther(d.value));
        _ = CashClaims.Claim("star" + d.key.ToString(CultureInfo.InvariantCulture), amount, () => ArchiveController.SetStarRewardStatus(d.key));
        StarsPageController.instance?.ResetData();
        PelloAppInteraction.GameLogEvent(nameof(PelloPoints.custom_finished_reward_obtain), "");
    }
}
