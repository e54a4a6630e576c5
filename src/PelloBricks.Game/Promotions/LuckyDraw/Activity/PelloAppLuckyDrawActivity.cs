using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The lucky-draw page: two prize cards for the day, the notice of recent winners, and the exit dialog,
/// results, winners list and rules over it. It is built once and then shown and hidden.
/// </summary>
public sealed class PelloAppLuckyDrawActivity : PageBase
{
    public const float SlideInSeconds = 0.35f, NoticeSeconds = 8f;

    public static PelloAppLuckyDrawActivity? instance;

    /// <summary>The sliding panel.</summary>
    public RectTransform? main;

    public PelloAppLuckyDrawActivityDialogExit? dialogExit;
    public PelloAppLuckyDrawActivityResult? result;
    public PelloAppLuckyDrawActivityList? list;
    public PelloAppLuckyDrawActivityRule? rule;

    /// <summary>The parent of the cards.</summary>
    public RectTransform? items;

    public Label? textNotice;

    /// <summary>Where the notice starts and where one pass ends.</summary>
    public float noticeFromX, noticeToX = -400;

    public readonly List<PelloAppLuckyDrawActivityItem> listItem = [];

    private Tween? notice;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        notice?.Kill();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Gives the cards the prizes of the day and starts the notice; the layout calls it once, when the page is built.</summary>
    public void Initialize()
    {
        AssignPrizes();
        StartNotice();
    }

    // The page is kept for the process, so a page opened again after midnight takes the new day's prizes.
    private void AssignPrizes()
    {
        var prizes = PelloAppLuckyDrawActivityConstant.Prizes;
        int first = PelloAppLuckyDrawActivityUtility.PrizeIndexOfDay(Clock.Now);
        for (int i = 0; i < listItem.Count && first + i < prizes.Count; i++)
        {
            var card = listItem[i];
            if (!ReferenceEquals(card.item, prizes[first + i])) card.Initialize(prizes[first + i]);
            else card.DrawTickets();
        }
    }

    private void StartNotice()
    {
        if (textNotice is null) return;
        var rt = textNotice.RectTransform;
        rt.AnchoredX = noticeFromX;
        NextNotice();
        notice = rt.AnchoredMoveXTo(noticeToX, NoticeSeconds).SetEase(Ease.Linear).SetUpdate(true)
            .SetLoops(-1, LoopType.Restart).OnStepComplete(NextNotice).SetTarget(textNotice);
    }

    private void NextNotice()
    {
        if (textNotice is null) return;
        var random = PelloAppLuckyDrawActivityRandom.FromEngine();
        var name = PelloAppLuckyDrawActivityUtility.CreateUsername(random);
        var prizes = PelloAppLuckyDrawActivityConstant.Prizes;
        var prize = prizes[random.Next(0, prizes.Count)];
        textNotice.Text = PelloAppLuckyDrawActivityLocalization.Format("activity-prize-notice", name, prize.Name(PelloAppEnvironment.language));
    }

    protected override void Redraw() => AssignPrizes();

    protected override void OnOpened()
    {
        PelloAppInteraction.GameLogEvent("activity_freeprize_page", "");
        if (main is null) return;
        main.AnchoredPosition = new Vector2(SlideDistance, 0);
        main.AnchoredMoveTo(Vector2.Zero, SlideInSeconds).SetEase(Ease.OutCubic).SetUpdate(true).SetTarget(this);
    }

    /// <summary>The card in slot 1 or 2.</summary>
    public PelloAppLuckyDrawActivityItem? Card(int slot) => listItem.FirstOrDefault(c => c.id == slot);

    /// <summary>The exit button: leaves at once when a ticket was earned today, else offers one more free draw.</summary>
    public void OnShowDialogExit()
    {
        PelloAppLuckyDrawActivityAudio.ButtonClick();
        PelloAppLuckyDrawActivityArchive.Save();
        if (PelloAppLuckyDrawActivityArchive.TicketCount(1) > 0 || PelloAppLuckyDrawActivityArchive.TicketCount(2) >= 1)
        {
            ClosePage();
            return;
        }
        dialogExit?.OnShow(PelloAppLuckyDrawActivityConstant.Prizes[PelloAppLuckyDrawActivityUtility.PrizeIndexOfDay(Clock.Now)]);
    }

    public void OnShowResult()
    {
        PelloAppLuckyDrawActivityAudio.ButtonClick();
        result?.OpenPage();
    }

    public void OnShowRule()
    {
        PelloAppLuckyDrawActivityAudio.ButtonClick();
        rule?.OpenPage();
    }

    // The part on top closes, and on the page itself the key is the exit button.
    public override void BackKey() => Back();

    public void Back()
    {
        if (dialogExit is { IsOpen: true }) dialogExit.OnClose();
        else if (list is { IsOpen: true }) list.OnClose();
        else if (rule is { IsOpen: true }) rule.OnClose();
        else if (result is { IsOpen: true }) result.OnClose();
        else OnShowDialogExit();
    }

    /// <summary>Closes the page and whatever is open over it.</summary>
    public void Close()
    {
        dialogExit?.ClosePage();
        list?.ClosePage();
        result?.ClosePage();
        rule?.ClosePage();
        ClosePage();
    }
}
