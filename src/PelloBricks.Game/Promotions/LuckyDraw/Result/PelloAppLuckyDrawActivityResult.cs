using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Promotions;

/// <summary>The results page: the two prizes of the latest draw, each leading to its winners list.</summary>
public sealed class PelloAppLuckyDrawActivityResult : PageBase
{
    public static PelloAppLuckyDrawActivityResult? instance;

    public RectTransform? items;
    public readonly List<PelloAppLuckyDrawActivityResultItem> listItem = [];

    protected override PageMotion Motion => PageMotion.PopIn;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The prizes shown follow the day of the month, not the day of the year as the cards do.</summary>
    protected override void Redraw()
    {
        var now = Clock.Now;
        var prizes = PelloAppLuckyDrawActivityConstant.Prizes;
        int first = PelloAppLuckyDrawActivityUtility.ResultIndexOfDay(now);
        for (int i = 0; i < listItem.Count && first + i < prizes.Count; i++) listItem[i].Initialize(prizes[first + i], now);
    }

    public void OnClose()
    {
        PelloAppLuckyDrawActivityAudio.ButtonClick();
        ClosePage();
    }
}
