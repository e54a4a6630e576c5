using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>Offered on leaving without a ticket today: one free draw for the first prize of the day.</summary>
public sealed class PelloAppLuckyDrawActivityDialogExit : PageBase
{
    public static PelloAppLuckyDrawActivityDialogExit? instance;

    public SpriteAtlas? spriteAtlasPrizes;
    public Image? imagePrize;
    public Label? textPrizeName;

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
        if (prize is not null) PelloAppLuckyDrawActivityItem.ShowPrize(prize, spriteAtlasPrizes, imagePrize, textPrizeName, null, null);
    }

    protected override void OnOpened() => PelloAppInteraction.GameLogEvent("activity_freeprize_retainwindow_show", "");

    /// <summary>The back key leaves, as the leave button does.</summary>
    public override void BackKey() => OnClose();

    /// <summary>Leaves: the dialog and the page close.</summary>
    public void OnClose()
    {
        PelloAppLuckyDrawActivityAudio.ButtonClick();
        ClosePage();
        PelloAppLuckyDrawActivity.instance?.ClosePage();
    }

    /// <summary>The free draw: card 1's ticket for a video.</summary>
    public void OnDraw()
    {
        ClosePage();
        PelloAppInteraction.GameLogEvent("activity_retainwindow_click", "");
        PelloAppLuckyDrawActivity.instance?.Card(1)?.IncrTicket(1);
    }
}
