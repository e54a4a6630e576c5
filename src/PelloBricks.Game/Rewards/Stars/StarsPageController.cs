using System.Globalization;
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The star rewards page over the passed-levels panel: the star total and one row per milestone, the
/// unclaimed ones first in ascending order and the claimed ones at the bottom.
/// </summary>
public sealed class StarsPageController : PageBase
{
    public static StarsPageController? instance;

    public Template? starRewardItem;
    public ScrollRect? itemsContainer;
    public Label? starsNum, title, starsCaption;
    public float rowHeight = 200;
    public List<StarRewardItemController> items = [];

    protected override PageMotion Motion => PageMotion.PopIn;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Opens the page (built over the current scene on first use); nothing for a fake user or while it shows.</summary>
    public static void Show()
    {
        if (PelloAppEnvironment.isFake) return;
        var page = instance is { IsDestroyed: false } i ? i : StarsPageLayout.Build();
        if (page.GameObject.ActiveSelf) return;
        page.Init();
        page.ResetData();
        page.SetContent();
        page.OpenPage();
        PelloAppInteraction.GameLogEvent(nameof(PelloPoints.custom_finished_reward_enter), "");
    }

    /// <summary>Closes the page; also run whenever the passed-levels panel hides.</summary>
    public static void Hide()
    {
        if (instance is { IsDestroyed: false } page && page.GameObject.ActiveSelf) page.ClosePage();
    }

    public void ButtonClose()
    {
        ControlSound.PlaySoundButton();
        Hide();
    }

    /// <summary>One row per milestone under the list's content, replacing the rows of an earlier showing.</summary>
    public void Init()
    {
        if (itemsContainer?.Content is not { } content || starRewardItem is null) return;
        foreach (var row in items)
            if (!row.IsDestroyed) Destroy(row.GameObject);
        items.Clear();
        float pitch = 1.1f * rowHeight;
        for (int i = 0; i < StarRewardData.data.Count; i++)
        {
            var go = starRewardItem.Instantiate(content);
            var rt = go.RectTransform;
            rt.Anchor = new Vector2(0.5f, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            rt.LocalScale = Vector2.One;
            rt.AnchoredPosition = new Vector2(0, -pitch * i);
            items.Add(go.GetComponent<StarRewardItemController>()!);
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, pitch * StarRewardData.data.Count);
    }

    /// <summary>Unclaimed milestones fill the rows from the top, claimed ones from the bottom.</summary>
    public void ResetData()
    {
        if (items.Count < StarRewardData.data.Count) return;
        int top = 0, bottom = items.Count - 1;
        foreach (var milestone in StarRewardData.data)
        {
            var row = ArchiveController.GetStarRewardStatus(milestone.key) ? items[bottom--] : items[top++];
            row.RewardData = milestone;
        }
    }

    /// <summary>The star total, and the list back at its top.</summary>
    public void SetContent()
    {
        starsNum?.SetText(ArchiveController.GetStarsNum().ToString(CultureInfo.InvariantCulture));
        if (itemsContainer?.Content is { } content)
        {
            itemsContainer.StopMovement();
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0);
        }
    }

    protected override void Redraw()
    {
        title?.SetText(LanguageController.GetString(TextIds.StarRewards));
        starsCaption?.SetText(LanguageController.GetString(TextIds.StarTotal));
        starsNum?.SetText(ArchiveController.GetStarsNum().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The rows in the order shown, top first.</summary>
    public IEnumerable<StarRewardItemController> RowsTopDown => items;

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
