/*
 * Builds the star rewards page in code: a framed panel with the title and star total at the top
 * and a scroll list below. Build creates the fixed parts and hands the page a row template, but
 * makes no rows; the page's Init instantiates one per milestone and ResetData gives each its data.
 * Captions start empty because the page's Redraw and each row's Init write the texts. Show skips a
 * page that is already active, so nothing here activates it.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>The star rewards page: the title, the star total and the scrolling list of milestone rows.</summary>
public static class StarsPageLayout
{
    /// <summary>Above the page canvas and its passed-levels panel, below the dialogs and the message banner.</summary>
    public const int SortingOrder = 58;

    /// <summary>
    /// RowWidth is 20 less than ListWidth, which leaves a centred row 10 units of margin on each
    /// side.
    /// </summary>
    public const float RowHeight = 190, RowWidth = 860, ListWidth = 880, ListHeight = 1130;
    private const float BarWidth = 400;

    public static StarsPageController Build()
    {
        var frame = PageFrame<StarsPageController>.OnCanvas("StarsPage", SortingOrder, ShellArt.Dim, new Vector2(0, 40), new Vector2(960, 1580), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        page.title = UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(640, 120), "", 76, PageColours.Gold, outline: 5);
        var close = ShellArt.CornerClose("closeBtn", box, 104, 74, new Color(0.45f, 0.4f, 0.8f));
        close.OnClick += page.ButtonClose;
        // A plain string beside the real subscription above, so renaming ButtonClose does not
        // change it.
        close.Method = "page.ButtonClose";
        page.closeBtn = close.GameObject;

        var bar = UiBuilder.Rect("StarBar", box, new Vector2(0.5f, 1), new Vector2(0, -232), new Vector2(ListWidth, 120));
        UiBuilder.ImageOn(bar, ShellArt.TotalBar());
        UiBuilder.ImageOn(UiBuilder.Rect("StarIcon", bar, new Vector2(0, 0.5f), new Vector2(74, 2), new Vector2(90, 90)), SpriteFactory.RatingStar(true));
        page.starsCaption = UiBuilder.Label("starsCaption", bar, new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(380, 84), "", 44, PageColours.Ink, bold: false,
            alignment: TextAlignment.Left);
        page.starsNum = UiBuilder.Label("starsNum", bar, new Vector2(1, 0.5f), new Vector2(-140, 0), new Vector2(220, 96), "0", 64, PageColours.Gold, outline: 3,
            alignment: TextAlignment.Right);

        var scroll = UiBuilder.ScrollView("itemsContainer", box, new Vector2(ListWidth, ListHeight));
        scroll.GameObject.RectTransform.Anchor = new Vector2(0.5f, 0);
        // Measured from the panel's bottom edge: the centre sits at 60 + 565 = 625, so the list
        // spans 60 to 1190 and stays clear of the star bar above.
        scroll.GameObject.RectTransform.AnchoredPosition = new Vector2(0, 60 + ListHeight / 2);
        page.itemsContainer = scroll;
        page.starRewardItem = RowTemplate();
        // Init spaces the rows by 1.1 times this, so 190 gives a pitch of 209 and a gap of 19.
        // Without this line the page keeps its default of 200 and the gaps widen.
        page.rowHeight = RowHeight;
        return page;
    }

    private static Template RowTemplate()
    {
        // These sprites are made outside the lambda, so the rows share them however often it runs.
        var face = SpriteFactory.FlatPanel(new Color(0.3f, 0.26f, 0.58f), new Color(0.19f, 0.16f, 0.4f), 34, new Color(0.6f, 0.55f, 1f, 0.6f));
        var track = SpriteFactory.RoundedRect((int)BarWidth, 36, 18, new Color(0.07f, 0.06f, 0.17f), new Color(0.1f, 0.09f, 0.22f));
        var fill = SpriteFactory.RoundedRect((int)BarWidth, 36, 18, new Color(1f, 0.85f, 0.35f), new Color(0.96f, 0.6f, 0.16f));
        var star = SpriteFactory.RatingStar(true);
        var cash = SpriteFactory.Icon(IconKind.Cash, 128);
        var tick = SpriteFactory.Circle(96, new Color(0.25f, 0.8f, 0.42f));
        var check = SpriteFactory.Icon(IconKind.Check, 128, Color.White);
        return new Template("StarRewardItem", () =>
        {
            var row = GameObject.CreateUI("StarRewardItem");
            var rt = row.RectTransform;
            rt.SizeDelta = new Vector2(RowWidth, RowHeight);
            UiBuilder.ImageOn(rt, face);
            // Added before the labels and the claim button because they are stored in it or bound
            // to it. Its Init returns early until a milestone is set.
            var item = row.AddComponent<StarRewardItemController>();
            UiBuilder.Image("Star", rt, star, new Vector2(96, 96), new Vector2(-RowWidth / 2 + 76, 20)).RaycastTarget = false;
            // 140 is the left edge shared with the progress bar, and 230 is half the label's
            // width.
            item.collectText = UiBuilder.Label("collectText", rt, new Vector2(0, 1), new Vector2(140 + 230, -52), new Vector2(460, 70), "", 44, Color.White, outline: 3,
                alignment: TextAlignment.Left);
            var barRt = UiBuilder.Rect("progress", rt, new Vector2(0, 0), new Vector2(140 + BarWidth / 2, 52), new Vector2(BarWidth, 36));
            UiBuilder.ImageOn(barRt, track);
            var fillImg = UiBuilder.ImageOn(UiBuilder.Fill("progressBar", barRt), fill);
            // The row's Init sets the fill amount as stars over key, held within 0 to 1: 30 stars
            // towards 40 fill 0.75 of the width.
            fillImg.Type = ImageType.Filled;
            fillImg.FillMethod = FillMethod.Horizontal;
            item.progressBar = fillImg;
            item.currentNumText = UiBuilder.Label("currentNumText", barRt, new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(BarWidth - 20, 40), "", 30, Color.White, outline: 3);

            UiBuilder.Image("Cash", rt, cash, new Vector2(62, 62), new Vector2(RowWidth / 2 - 210, 44)).RaycastTarget = false;
            item.cashAmountText = UiBuilder.Label("cashAmountText", rt, new Vector2(1, 0.5f), new Vector2(-100, 44), new Vector2(150, 66), "", 48, PageColours.Gold, outline: 3,
                alignment: TextAlignment.Left);

            // The three state objects occupy the same spot, so only one may be active at a time.
            var stateSize = new Vector2(270, 84);
            var statePos = new Vector2(-160, 52);
            var ahead = UiBuilder.Rect("btnAhead", rt, new Vector2(1, 0), statePos, stateSize);
            UiBuilder.ImageOn(ahead, ShellArt.Grey());
            item.aheadText = UiBuilder.Label("Caption", ahead, new Vector2(0.5f, 0.5f), Vector2.Zero, stateSize - new Vector2(24, 10), "", 36, new Color(0.85f, 0.86f, 0.95f), outline: 2);
            var claim = UiBuilder.Button("btnClaim", rt, new Vector2(1, 0), statePos, stateSize, ShellArt.Green(), "", item.GetReward, 42);
            item.claimText = claim.GetComponentInChildren<Label>(includeInactive: true);
            var claimed = UiBuilder.Rect("btnClaimed", rt, new Vector2(1, 0), statePos, stateSize);
            UiBuilder.ImageOn(UiBuilder.Rect("Tick", claimed, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(72, 72)), tick);
            // Child 0 is the Tick just added; putting another child before it would move the check
            // mark.
            UiBuilder.Image("Check", claimed.GetChild(0), check, new Vector2(50, 50)).RaycastTarget = false;
            item.claimedText = UiBuilder.Label("Caption", claimed, new Vector2(0, 0.5f), new Vector2(85 + 100, 0), new Vector2(200, 70), "", 34, new Color(0.55f, 0.95f, 0.6f), outline: 2,
                alignment: TextAlignment.Left);
            // The order must match the Ahead, Claim and Claimed constants (0, 1, 2), because Init
            // activates btns[State].
            item.btns = [ahead.GameObject, claim.GameObject, claimed.GameObject];
            foreach (var b in item.btns) b!.SetActive(false);
            return row;
        });
    }
}
