using System.Globalization;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>A result card: the prize, its draw date and the way to its winners list.</summary>
public sealed class PelloAppLuckyDrawActivityResultItem : Component
{
    public PelloAppLuckyDrawActivityPrize? item;

    public Label? textPrizeName, textLimit, textOriginPrize, textCurrentPrize, textDate;
    public SpriteAtlas? spriteAtlasPrizes;
    public Image? imagePrize;

    public void Initialize(PelloAppLuckyDrawActivityPrize prize, DateTime now)
    {
        item = prize;
        PelloAppLuckyDrawActivityItem.ShowPrize(prize, spriteAtlasPrizes, imagePrize, textPrizeName, textOriginPrize, textCurrentPrize);
        if (textLimit is not null) textLimit.Text = PelloAppLuckyDrawActivityLocalization.Format("activity-prize-limit", prize.limit);
        if (textDate is not null)
            textDate.Text = PelloAppLuckyDrawActivityLocalization.Format("activity-prize-draw-date",
                now.ToString("yyyy-MM-dd 00:00:00", CultureInfo.InvariantCulture));
    }

    public void OnShowList()
    {
        PelloAppLuckyDrawActivityAudio.ButtonClick();
        if (item is not null) PelloAppLuckyDrawActivityList.instance?.OnShow(item);
    }
}
