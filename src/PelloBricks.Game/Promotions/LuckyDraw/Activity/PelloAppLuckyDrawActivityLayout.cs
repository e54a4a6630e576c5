/*
 * Builds the lucky-draw page's object tree in code and wires it to the components that run it.
 * Build makes the frame, fills its panel, hangs the exit dialog, results, winners list and rules
 * on the frame's root, and initializes the page last. BuildNotice and BuildCard store the labels
 * and pictures they create in fields of the page and of each card, which later write prizes,
 * tickets, countdowns and winners into them. The class keeps no state of its own; what lasts is in
 * the page, its cards and the static instance fields set here.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;
using static PelloBricks.Game.Promotions.PelloAppLuckyDrawActivityArt;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The lucky-draw page over the whole canvas: the top bar, the notice, the two prize cards and the
/// results button; the exit dialog, results page, winners list and rules page are built over it.
/// </summary>
public static class PelloAppLuckyDrawActivityLayout
{
    /// <summary>Above the page canvas, below the settings and the dialogs a reward opens.</summary>
    public const int SortingOrder = 56;

    /// <summary>The home page entry's picture, drawn with the prizes.</summary>
    public const string EntryIcon = "LuckyDraw/entry";

    /// <summary>
    /// Each call builds a new page and points the static instances at it, so keep the returned page
    /// and reopen that one.
    /// </summary>
    public static PelloAppLuckyDrawActivity Build()
    {
        var frame = PageFrame<PelloAppLuckyDrawActivity>.OnCanvas("PelloAppLuckyDrawActivity", SortingOrder, new Color(0.02f, 0.02f, 0.08f, 0.85f),
            Vector2.Zero, new Vector2(1080, 1920), null);
        var page = frame.Page;
        var main = frame.Panel;
        // OnOpened slides this panel in, so whatever should move with the page is parented to
        // main; the four overlays go on frame.Root instead.
        page.main = main;
        UiBuilder.ImageOn(UiBuilder.Fill("Background", main), SpriteFactory.FlatPanel(new Color(0.2f, 0.12f, 0.45f), new Color(0.05f, 0.06f, 0.18f), 0), raycast: true);
        // One atlas serves the cards, the exit dialog and the results. If it is null, ShowPrize
        // finds no sprite and disables the picture, while the texts still show.
        var atlas = Resources.LoadAtlas(PelloAppLuckyDrawActivityConstant.PRIZE_ATLAS);

        var exit = UiBuilder.IconButton("exitBtn", main, IconKind.Back, 120, Vector2.Zero, new Color(0.45f, 0.4f, 0.75f));
        Place(exit.GameObject.RectTransform, new Vector2(0, 1), new Vector2(100, -110));
        Bind(exit, page.OnShowDialogExit);
        Text("Title", main, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(620, 120), "activity-prize-title", 84, Gold, outline: 6);
        var ruleBtn = UiBuilder.Button("ruleBtn", main, new Vector2(1, 1), new Vector2(-120, -110), new Vector2(190, 96), ShellArt.Pill(), null, page.OnShowRule);
        Text("Caption", ruleBtn.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 80), "activity-prize-rule", 42, Ink, outline: 3);

        BuildNotice(page, main);
        Text("Subtitle", main, new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(940, 70), "activity-prize-subtitle", 44, Ink, outline: 3);

        var items = UiBuilder.Rect("items", main, new Vector2(0.5f, 1), new Vector2(0, -990), new Vector2(1000, 1240));
        page.items = items;
        // Order matters: AssignPrizes gives listItem[0] the day's first prize and listItem[1] the
        // next. Cards 600 high centred at 310 and -320 cover 610 to 10 and -20 to -620, which
        // fills the 1240-high parent with a gap of 30.
        for (int slot = 1; slot <= 2; slot++)
            page.listItem.Add(BuildCard(items, slot, new Vector2(0, slot == 1 ? 310 : -320), atlas));

        var results = UiBuilder.Button("resultBtn", main, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(560, 124), ShellArt.Orange(), null, page.OnShowResult);
        Text("Caption", results.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 100), "activity-prize-result", 52, Color.White, outline: 3);

        // Each part is reachable as its class's instance from creation on, not only once it first shows.
        PelloAppLuckyDrawActivity.instance = page;
        // The buttons bound above read these page fields only when clicked, so filling them this
        // late is enough.
        PelloAppLuckyDrawActivityDialogExit.instance = page.dialogExit = PelloAppLuckyDrawActivityDialogExitLayout.Build(frame.Root, atlas);
        PelloAppLuckyDrawActivityResult.instance = page.result = PelloAppLuckyDrawActivityResultLayout.Build(frame.Root, atlas);
        PelloAppLuckyDrawActivityList.instance = page.list = PelloAppLuckyDrawActivityListLayout.Build(frame.Root);
        PelloAppLuckyDrawActivityRule.instance = page.rule = PelloAppLuckyDrawActivityRuleLayout.Build(frame.Root);
        // Must follow the cards and the notice: it deals prizes over listItem and starts the tween
        // from textNotice and its two end points.
        page.Initialize();
        return page;
    }

    private static void BuildNotice(PelloAppLuckyDrawActivity page, RectTransform main)
    {
        var strip = UiBuilder.Rect("Notice", main, new Vector2(0.5f, 1), new Vector2(0, -245), new Vector2(960, 84));
        UiBuilder.ImageOn(strip, WellSprite);
        var icon = UiBuilder.Image("Icon", strip, SpriteFactory.Icon(IconKind.Sound, 96, Gold), new Vector2(60, 60));
        Place(icon.RectTransform, new Vector2(0, 0.5f), new Vector2(52, 0));
        icon.RaycastTarget = false;
        var window = UiBuilder.Rect("Window", strip, new Vector2(0, 0.5f), new Vector2(520, 0), new Vector2(830, 84));
        window.GameObject.AddComponent<RectMask>();
        // The text's left edge starts at the window's right edge and one pass carries it off the left.
        var label = UiBuilder.Label("textNotice", window, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1400, 70), "", 40, Ink, bold: false,
            alignment: TextAlignment.Left);
        // Without best fit and wrapping the text keeps its size and stays on one line, whatever
        // the length of the winner's and prize's names.
        label.BestFit = false;
        label.Wrap = false;
        label.RectTransform.Pivot = new Vector2(0, 0.5f);
        page.textNotice = label;
        // Both ends follow from the widths above: 830 is the window's, 1400 the label's, so change
        // them together. One pass covers 2230 units in NoticeSeconds (8), about 279 a second.
        page.noticeFromX = 830;
        page.noticeToX = -1400;
    }

    private static PelloAppLuckyDrawActivityItem BuildCard(RectTransform parent, int slot, Vector2 position, SpriteAtlas? atlas)
    {
        var rt = UiBuilder.Rect("prize" + slot, parent, new Vector2(0.5f, 0.5f), position, new Vector2(1000, 600));
        UiBuilder.ImageOn(rt, CardSprite);
        var card = rt.GameObject.AddComponent<PelloAppLuckyDrawActivityItem>();
        // Tickets are counted under this id, so it must be set before Initialize draws them.
        card.id = slot;
        card.spriteAtlasPrizes = atlas;

        var glow = UiBuilder.Image("Glow", rt, SpriteFactory.HaloGlow(360, new Color(1f, 0.85f, 0.45f, 0.55f)), new Vector2(400, 400), new Vector2(-270, 45));
        glow.RaycastTarget = false;
        // Has no sprite until ShowPrize sets one, and SetNativeSize then replaces the size given
        // here.
        card.imagePrize = UiBuilder.Image("imagePrize", rt, null, new Vector2(360, 360), new Vector2(-270, 45));
        card.imagePrize.RaycastTarget = false;
        card.textCountDown = Value("textCountDown", rt, new Vector2(-270, -180), new Vector2(440, 56), 36, Gold);
        card.textTicketCount = Value("textTicketCount", rt, new Vector2(-270, -240), new Vector2(440, 56), 36, Ink);

        card.textPrizeName = Value("textPrizeName", rt, new Vector2(200, 222), new Vector2(540, 112), 52, Gold, outline: 4);
        PriceRows(rt, new Vector2(200, 130), out card.textOriginPrize, out card.textCurrentPrize);
        var limit = UiBuilder.Rect("Limit", rt, new Vector2(0.5f, 0.5f), new Vector2(200, -20), new Vector2(300, 64));
        UiBuilder.ImageOn(limit, SpriteFactory.FlatPanel(new Color(0.95f, 0.35f, 0.45f), new Color(0.75f, 0.2f, 0.35f), 32));
        card.textLimit = Value("textLimit", limit, Vector2.Zero, new Vector2(280, 56), 36, Color.White, outline: 2);
        card.textParticipation = Value("textParticipation", rt, new Vector2(200, -90), new Vector2(540, 56), 34, Soft, bold: false);

        // A click runs IncrTicket(1), which adds the ticket only when the video reports success.
        var draw = UiBuilder.Button("drawBtn" + slot, rt, new Vector2(0.5f, 0.5f), new Vector2(200, -200), new Vector2(520, 130), ShellArt.Green(), null,
            card.OnDrawClick);
        // The results button below the cards is a little larger; drawing is what the page is for.
        draw.GameObject.AddComponent<MainButton>();
        var video = UiBuilder.Image("Icon", draw.Transform, SpriteFactory.Icon(IconKind.Video, 96), new Vector2(70, 70));
        Place(video.RectTransform, new Vector2(0, 0.5f), new Vector2(70, 4));
        video.RaycastTarget = false;
        // Left empty because DrawTickets picks the caption from today's ticket count; the shift of
        // 40 makes room for the video icon.
        card.textButton = UiBuilder.Label("textButton", draw.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(400, 100), "", 50, Color.White, outline: 3);
        return card;
    }
}
