using System.Globalization;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>A prize card: the prize, the countdown and the crowd, and the button that earns a ticket for a video.</summary>
public sealed class PelloAppLuckyDrawActivityItem : Behaviour
{
    /// <summary>Card slot, 1 or 2.</summary>
    public int id;

    /// <summary>The prize of the day on this card; null until assigned.</summary>
    public PelloAppLuckyDrawActivityPrize? item;

    public Label? textCountDown, textParticipation, textPrizeName, textTicketCount, textButton, textLimit, textOriginPrize, textCurrentPrize;
    public SpriteAtlas? spriteAtlasPrizes;
    public Image? imagePrize;

    private float sinceRefresh;

    public void Initialize(PelloAppLuckyDrawActivityPrize prize)
    {
        item = prize;
        ShowPrize(prize, spriteAtlasPrizes, imagePrize, textPrizeName, textOriginPrize, textCurrentPrize);
        if (textLimit is not null) textLimit.Text = PelloAppLuckyDrawActivityLocalization.Format("activity-prize-limit", prize.limit);
        DrawTickets();
        Refresh();
    }

    /// <summary>Picture, name, list price and today's price of a prize: the cards and the result cards show them alike.</summary>
    public static void ShowPrize(PelloAppLuckyDrawActivityPrize prize, SpriteAtlas? atlas, Image? image, Label? name, Label? origin, Label? current)
    {
        if (image is not null)
        {
            var sprite = atlas?.GetSprite(string.Format(CultureInfo.InvariantCulture, PelloAppLuckyDrawActivityConstant.PRIZE_SPRITE_FORMAT, prize.id));
            image.Sprite = sprite;
            image.Enabled = sprite is not null;
            if (sprite is not null) image.SetNativeSize();
        }
        if (name is not null) name.Text = prize.Name(PelloAppEnvironment.language);
        if (origin is not null) origin.Text = ListPrice(prize.Price(PelloAppEnvironment.country));
        if (current is not null) current.Text = PelloAppCurrency.FormatMoney(0);
    }

    /// <summary>A table price ("$1040") written as every other amount is; a price that is not symbol and whole number stays as it is.</summary>
    public static string ListPrice(string price)
    {
        var digits = price.TrimStart('$', '₹', '￥');
        return digits.Length > 0 && digits.All(char.IsAsciiDigit) && long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var whole)
            && whole <= long.MaxValue / 100
            ? PelloAppCurrency.FormatMoney(whole * 100)
            : price;
    }

    protected override void OnEnable()
    {
        sinceRefresh = 0;
        Refresh();
    }

    protected override void Update()
    {
        sinceRefresh += Time.DeltaTime;
        if (sinceRefresh < 1) return;
        sinceRefresh -= 1;
        Refresh();
    }

    /// <summary>The countdown to midnight and the participants, from the clock.</summary>
    public void Refresh()
    {
        if (item is null) return;
        var now = Clock.Now;
        var (h, m, s) = PelloAppLuckyDrawActivityUtility.CountDown(now);
        if (textCountDown is not null) textCountDown.Text = PelloAppLuckyDrawActivityLocalization.Format("activity-prize-count-down", h, m, s);
        if (textParticipation is not null)
            textParticipation.Text = PelloAppLuckyDrawActivityLocalization.Format("activity-prize-people-participation",
                PelloAppLuckyDrawActivityUtility.Participants(item.id, now));
    }

    /// <summary>Today's tickets and the button that goes with them.</summary>
    public void DrawTickets()
    {
        int count = PelloAppLuckyDrawActivityArchive.TicketCount(id);
        if (textTicketCount is not null) textTicketCount.Text = PelloAppLuckyDrawActivityLocalization.Format("activity-prize-ticket", count);
        if (textButton is not null)
            textButton.Text = PelloAppLuckyDrawActivityLocalization.T(count <= 0 ? "activity-prize-button-free" : "activity-prize-button-add-rate");
    }

    /// <summary>The card's draw button (1), and a plain redraw (0): a positive count asks for a video and adds that many tickets when it was watched.</summary>
    public void IncrTicket(int incrBy)
    {
        PelloAppLuckyDrawActivityAudio.ButtonClick();
        DrawTickets();
        if (incrBy <= 0 || item is null) return;
        var prize = item;
        bool more = PelloAppLuckyDrawActivityArchive.TicketCount(id) > 0;
        PelloAppInteraction.GameLogEvent("activity_freeprize_button_click", PelloAppInteraction.CompactJson(w =>
        {
            w.WriteNumber("prize_id", prize.id);
            w.WriteNumber("is_more_times", more ? 1 : 0);
        }));
        PelloSystem.Create().GameShowRewardVideoAd(PelloAppLuckyDrawActivityConstant.VIDEO_CHANNEL, (isSuccess, _) =>
        {
            if (isSuccess != 1 || IsDestroyed) return;
            int count = PelloAppLuckyDrawActivityArchive.AddTickets(id, incrBy);
            DrawTickets();
            ToastController.OnShow(PelloAppLuckyDrawActivityLocalization.T(count == 1 ? "activity-prize-got-ticket" : "activity-prize-more-ticket"));
            PelloAppLuckyDrawActivityController.balanceUpdatedCallback();
        });
    }

    /// <summary>The draw button.</summary>
    public void OnDrawClick() => IncrTicket(1);
}
