using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The winners list of a prize, the same names all day, and the once-a-day consolation cash for the
/// player who is not on it.
/// </summary>
public sealed class PelloAppLuckyDrawActivityList : PageBase
{
    public static PelloAppLuckyDrawActivityList? instance;

    public RectTransform? main;
    public GameObject? buttonObtain;
    public Label? textPrizeName;
    public readonly List<Label> textNames = [];

    private PelloAppLuckyDrawActivityPrize? prize;

    protected override PageMotion Motion => PageMotion.PopIn;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void OnShow(PelloAppLuckyDrawActivityPrize shown)
    {
        prize = shown;
        OpenPage();
    }

    protected override void Redraw()
    {
        if (prize is null) return;
        if (textPrizeName is not null) textPrizeName.Text = prize.Name(PelloAppEnvironment.language);
        // Every slot draws a name, shown or not, so the names of a day do not depend on the prize's limit.
        var random = PelloAppLuckyDrawActivityUtility.WinnersRandom(prize.id, Clock.Now);
        for (int i = 0; i < textNames.Count; i++)
        {
            var label = textNames[i];
            var slot = label.Transform.Parent?.GameObject ?? label.GameObject;
            slot.SetActive(i < prize.limit);
            label.Text = PelloAppLuckyDrawActivityUtility.CreateUsername(random);
        }
        buttonObtain?.SetActive(CanObtain);
    }

    /// <summary>True while today's consolation has not been taken.</summary>
    public static bool CanObtain => PelloAppLuckyDrawActivityArchive.ObtainDate != PelloAppLuckyDrawActivityUtility.CreateCurrentDate();

    protected override void OnOpened() => PelloAppInteraction.GameLogEvent("activity_awardpage_show", "");

    public void OnClickAddress()
    {
        PelloAppLuckyDrawActivityAudio.ButtonClick();
        ToastController.OnShow(PelloAppLuckyDrawActivityLocalization.T("activity-prize-toast-address"));
    }

    /// <summary>
    /// The consolation: stored as taken together with its pending credit, so neither a second press nor a
    /// restart pays it again, and a backend out of reach only delays it. The reward dialog shows it once booked.
    /// </summary>
    public void OnObtainCash()
    {
        PelloAppLuckyDrawActivityAudio.ButtonClick();
        buttonObtain?.SetActive(false);
        if (!CanObtain) return;
        PelloAppInteraction.GameLogEvent("activity_consolationprize_taken", "");
        var today = PelloAppLuckyDrawActivityUtility.CreateCurrentDate();
        _ = CashClaims.Claim("consolation", PelloAppLuckyDrawActivityUtility.ConsolationAmount(),
            () => PelloAppLuckyDrawActivityArchive.SetObtainDate(today));
    }

    public void OnClose()
    {
        PelloAppLuckyDrawActivityAudio.ButtonClick();
        ClosePage();
    }
}
