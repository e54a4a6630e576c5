using System.Numerics;
using System.Runtime.CompilerServices;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The lucky-draw page over the whole canvas: the top bar, the notice, the two prize cards and the
/// results button; and the exit dialog, results page, winners list and rules page over it.
/// </summary>
public static class PelloAppLuckyDrawActivityLayout
{
    /// <summary>Above the page canvas, below the settings and the dialogs a reward opens.</summary>
    public const int SortingOrder = 56;

    /// <summary>Winners a list can show: the largest limit of the prize table.</summary>
    public const int NameSlots = 8;

    /// <summary>
    /// The only static state here is plain colours, so there is nothing in this class for the
    /// controller's Reset to clear.
    /// </summary>
    private static readonly Color Gold = PageColours.Gold, Ink = PageColours.Ink;
    /// <summary>
    /// Secondary text: the crowd count, the list-price row and the consolation tip.
    /// </summary>
    private static readonly Color Soft = new(0.72f, 0.72f, 0.9f);
    /// <summary>
    /// Used for today's price alone, so that it stands out from the list price above it.
    /// </summary>
    private static readonly Color Green = new(0.45f, 0.95f, 0.55f);

    /// <summary>
    /// Shared by the prize cards and the result cards. It is a property, so each read asks
    /// SpriteFactory for the panel and no sprite is held in a static.
    /// </summary>
    private static Sprite CardSprite => SpriteFactory.FlatPanel(new Color(0.3f, 0.22f, 0.58f), new Color(0.16f, 0.12f, 0.36f), 44, new Color(0.7f, 0.6f, 1f, 0.8f));

    /// <summary>
    /// The darker, borderless panel behind the scrolling notice and behind the grid of winners'
    /// names.
    /// </summary>
    private static Sprite WellSprite => SpriteFactory.FlatPanel(new Color(0.12f, 0.1f, 0.3f, 0.9f), new Color(0.08f, 0.07f, 0.22f, 0.9f), 30);

    /// <summary>The home page entry's picture, drawn with the prizes.</summary>
    public const string EntryIcon = "LuckyDraw/entry";

    /// <summary>
    /// Each call makes a complete new set of objects and points the five static instances at it, so
    /// call it only when there is no live page, as the controller's Show does by testing
    /// IsDestroyed first. It does not show the page; the caller does that with the returned object.
    /// </summary>
    public static PelloAppLuckyDrawActivity Build()
    {
        // The panel has the full 1080 by 1920 size and gets no sprite here, because the Background
        // child below paints it.
        var frame = PageFrame<PelloAppLuckyDrawActivity>.OnCanvas("PelloAppLuckyDrawActivity", SortingOrder, new Color(0.02f, 0.02f, 0.08f, 0.85f),
            Vector2.Zero, new Vector2(1080, 1920), null);
        var page = frame.Page;
        var main = frame.Panel;
        page.main = main;
        // The background takes raycasts, so a press that misses every button stops at this page
        // instead of reaching what lies behind it.
        UiBuilder.ImageOn(UiBuilder.Fill("Background", main), SpriteFactory.FlatPanel(new Color(0.2f, 0.12f, 0.45f), new Color(0.05f, 0.06f, 0.18f), 0), raycast: true);
        // Loaded once and shared by the cards, the exit dialog and the result cards. It may be
        // null: ShowPrize then finds no sprite and turns the picture off, but still writes the
        // name and prices.
        var atlas = Resources.LoadAtlas(PelloAppLuckyDrawActivityConstant.PRIZE_ATLAS);

        // This builder takes neither an anchor nor a handler, so Place and Bind supply them. The
        // button asks for the exit dialog rather than hiding the page directly.
        var exit = UiBuilder.IconButton("exitBtn", main, IconKind.Back, 120, Vector2.Zero, new Color(0.45f, 0.4f, 0.75f));
        Place(exit.GameObject.RectTransform, new Vector2(0, 1), new Vector2(100, -110));
        Bind(exit, page.OnShowDialogExit);
        Text("Title", main, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(620, 120), "activity-prize-title", 84, Gold, outline: 6);
        var ruleBtn = UiBuilder.Button("ruleBtn", main, new Vector2(1, 1), new Vector2(-120, -110), new Vector2(190, 96), ShellArt.Pill(), null, page.OnShowRule);
        // The caption is a child label with its own key, so it is localised in the same way as the
        // other fixed texts.
        Text("Caption", ruleBtn.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 80), "activity-prize-rule", 42, Ink, outline: 3);

        BuildNotice(page, main);
        Text("Subtitle", main, new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(940, 70), "activity-prize-subtitle", 44, Ink, outline: 3);

        var items = UiBuilder.Rect("items", main, new Vector2(0.5f, 1), new Vector2(0, -990), new Vector2(1000, 1240));
        page.items = items;
        // Slots count from 1 because the number becomes the archive key, "prize_1" or "prize_2";
        // in listItem slot 1 is therefore element 0. The centres, 310 and -320, are 630 apart and
        // a card is 600 high, which leaves a gap of 30.
        for (int slot = 1; slot <= 2; slot++)
            page.listItem.Add(BuildCard(items, slot, new Vector2(0, slot == 1 ? 310 : -320), atlas));

        var results = UiBuilder.Button("resultBtn", main, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(560, 124), ShellArt.Orange(), null, page.OnShowResult);
        Text("Caption", results.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 100), "activity-prize-result", 52, Color.White, outline: 3);

        // Each part is reachable as its class's instance from creation on, not only once it first shows.
        PelloAppLuckyDrawActivity.instance = page;
        // The static instance and the page's own field must name the same object, hence the double
        // assignment here and in the next three lines. The overlays hang from the frame's root,
        // not from the main panel.
        PelloAppLuckyDrawActivityDialogExit.instance = page.dialogExit = BuildDialogExit(frame.Root, atlas);
        PelloAppLuckyDrawActivityResult.instance = page.result = BuildResult(frame.Root, atlas);
        PelloAppLuckyDrawActivityList.instance = page.list = BuildList(frame.Root);
        PelloAppLuckyDrawActivityRule.instance = page.rule = BuildRule(frame.Root);
        // Kept last, so that the cards, the notice label and the overlays are all in place
        // whatever Initialize touches.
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
        // The mask clips the long label to this 830-wide window, so the notice appears at one edge
        // and vanishes at the other without crossing the icon or leaving the strip.
        var window = UiBuilder.Rect("Window", strip, new Vector2(0, 0.5f), new Vector2(520, 0), new Vector2(830, 84));
        window.GameObject.AddComponent<RectMask>();
        // The text's left edge starts at the window's right edge and one pass carries it off the left.
        var label = UiBuilder.Label("textNotice", window, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1400, 70), "", 40, Ink, bold: false,
            alignment: TextAlignment.Left);
        // Best fit and wrapping are both off so the notice stays on one line at its set size;
        // either could change its shape to suit the 1400 by 70 box.
        label.BestFit = false;
        label.Wrap = false;
        // With the pivot on the left edge, the label's x is the position of its first character,
        // which is what the two limits below are measured in.
        label.RectTransform.Pivot = new Vector2(0, 0.5f);
        page.textNotice = label;
        // These repeat sizes given above: 830 is the window's width and -1400 is minus the label's
        // width, a run of 2230 units in all. Change them together with those sizes, or the notice
        // will start in view or stop before it has left.
        page.noticeFromX = 830;
        page.noticeToX = -1400;
    }

    private static PelloAppLuckyDrawActivityItem BuildCard(RectTransform parent, int slot, Vector2 position, SpriteAtlas? atlas)
    {
        var rt = UiBuilder.Rect("prize" + slot, parent, new Vector2(0.5f, 0.5f), position, new Vector2(1000, 600));
        UiBuilder.ImageOn(rt, CardSprite);
        var card = rt.GameObject.AddComponent<PelloAppLuckyDrawActivityItem>();
        card.id = slot;
        card.spriteAtlasPrizes = atlas;

        var glow = UiBuilder.Image("Glow", rt, SpriteFactory.HaloGlow(360, new Color(1f, 0.85f, 0.45f, 0.55f)), new Vector2(400, 400), new Vector2(-270, 45));
        glow.RaycastTarget = false;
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

        var draw = UiBuilder.Button("drawBtn" + slot, rt, new Vector2(0.5f, 0.5f), new Vector2(200, -200), new Vector2(520, 130), ShellArt.Green(), null,
            card.OnDrawClick);
        // The results button below the cards is a little larger; drawing is what the page is for.
        draw.GameObject.AddComponent<MainButton>();
        var video = UiBuilder.Image("Icon", draw.Transform, SpriteFactory.Icon(IconKind.Video, 96), new Vector2(70, 70));
        Place(video.RectTransform, new Vector2(0, 0.5f), new Vector2(70, 4));
        video.RaycastTarget = false;
        card.textButton = UiBuilder.Label("textButton", draw.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(400, 100), "", 50, Color.White, outline: 3);
        return card;
    }

    // "Worth $1040" over "Yours for $0": the list price and today's price of a prize.
    private static void PriceRows(RectTransform parent, Vector2 at, out Label? origin, out Label? current)
    {
        // Captions are right-aligned and values left-aligned so that each pair meets in the
        // middle: the caption box ends 15 left of the given point and the value box starts 5 left
        // of it, whatever the length of the words.
        Text("Worth", parent, new Vector2(0.5f, 0.5f), at + new Vector2(-140, 0), new Vector2(250, 56), "activity-prize-worth", 36, Soft,
            bold: false, alignment: TextAlignment.Right);
        origin = Value("textOriginPrize", parent, at + new Vector2(130, 0), new Vector2(270, 56), 40, Soft, alignment: TextAlignment.Left);
        // The second row is 70 below the first, for both the caption and its value.
        Text("Now", parent, new Vector2(0.5f, 0.5f), at + new Vector2(-140, -70), new Vector2(250, 70), "activity-prize-now", 40, Ink,
            bold: false, alignment: TextAlignment.Right);
        current = Value("textCurrentPrize", parent, at + new Vector2(130, -70), new Vector2(270, 80), 64, Green, outline: 3, alignment: TextAlignment.Left);
    }

    /// <summary>
    /// The dialog needs only a picture and a name for its prize, since its Redraw passes null for
    /// both price labels. OnShow must supply the prize; without one Redraw leaves these fields as
    /// built.
    /// </summary>
    private static PelloAppLuckyDrawActivityDialogExit BuildDialogExit(RectTransform root, SpriteAtlas? atlas)
    {
        var frame = PageFrame<PelloAppLuckyDrawActivityDialogExit>.Build(root, "dialogExit", ShellArt.Dim, new Vector2(0, 40), new Vector2(900, 1120), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        page.spriteAtlasPrizes = atlas;
        Text("Title", box, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(780, 120), "activity-prize-exit-title", 72, Gold, outline: 5);
        Text("Body", box, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(780, 110), "activity-prize-exit-body", 44, Ink, bold: false);
        UiBuilder.Image("Glow", box, SpriteFactory.HaloGlow(360, new Color(1f, 0.85f, 0.45f, 0.55f)), new Vector2(420, 420), new Vector2(0, 60)).RaycastTarget = false;
        page.imagePrize = UiBuilder.Image("imagePrize", box, null, new Vector2(360, 360), new Vector2(0, 60));
        page.imagePrize.RaycastTarget = false;
        page.textPrizeName = Value("textPrizeName", box, new Vector2(0, -175), new Vector2(780, 90), 54, Gold, outline: 4);
        // OnDraw hides the dialog and then presses card 1's draw for the player, so the ticket
        // goes to slot 1 through the same video and archive path as the card's own button.
        var draw = UiBuilder.Button("drawBtn", box, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(600, 140), ShellArt.Green(), null, page.OnDraw);
        var video = UiBuilder.Image("Icon", draw.Transform, SpriteFactory.Icon(IconKind.Video, 96), new Vector2(76, 76));
        Place(video.RectTransform, new Vector2(0, 0.5f), new Vector2(80, 4));
        video.RaycastTarget = false;
        Text("Caption", draw.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(460, 110), "activity-prize-exit-draw", 56, Color.White, outline: 3);
        // OnClose here hides the lucky draw page as well as the dialog, unlike a plain cancel.
        var leave = UiBuilder.Button("leaveBtn", box, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(420, 100), ShellArt.Grey(), null, page.OnClose);
        Text("Caption", leave.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(390, 84), "activity-prize-exit-leave", 44, Ink, outline: 3);
        return page;
    }

    private static PelloAppLuckyDrawActivityResult BuildResult(RectTransform root, SpriteAtlas? atlas)
    {
        var frame = PageFrame<PelloAppLuckyDrawActivityResult>.Build(root, "result", ShellArt.Dim, new Vector2(0, 40), new Vector2(980, 1400), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        Text("Title", box, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(700, 120), "activity-prize-result-title", 76, Gold, outline: 5);
        page.closeBtn = Close("resultCloseBtn", box, page.OnClose).GameObject;
        var items = UiBuilder.Rect("items", box, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(900, 1160));
        page.items = items;
        // The centres are 580 apart and each card is 550 high, so the two fill 1130 of the
        // container's 1160 with a gap of 30.
        for (int i = 0; i < 2; i++) page.listItem.Add(BuildResultItem(items, i, new Vector2(0, i == 0 ? 290 : -290), atlas));
        return page;
    }

    private static PelloAppLuckyDrawActivityResultItem BuildResultItem(RectTransform parent, int index, Vector2 position, SpriteAtlas? atlas)
    {
        var rt = UiBuilder.Rect("resultItem" + (index + 1), parent, new Vector2(0.5f, 0.5f), position, new Vector2(900, 550));
        UiBuilder.ImageOn(rt, CardSprite);
        var card = rt.GameObject.AddComponent<PelloAppLuckyDrawActivityResultItem>();
        card.spriteAtlasPrizes = atlas;
        card.textDate = Value("textDate", rt, new Vector2(0, 225), new Vector2(840, 56), 36, Gold);
        card.imagePrize = UiBuilder.Image("imagePrize", rt, null, new Vector2(360, 360), new Vector2(-230, -30));
        card.imagePrize.RaycastTarget = false;
        card.textPrizeName = Value("textPrizeName", rt, new Vector2(190, 150), new Vector2(480, 96), 46, Gold, outline: 4);
        PriceRows(rt, new Vector2(190, 65), out card.textOriginPrize, out card.textCurrentPrize);
        card.textLimit = Value("textLimit", rt, new Vector2(190, -80), new Vector2(440, 56), 36, Ink);
        var list = UiBuilder.Button("listBtn" + (index + 1), rt, new Vector2(0.5f, 0.5f), new Vector2(190, -185), new Vector2(420, 110), ShellArt.Blue(), null, card.OnShowList);
        Text("Caption", list.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(390, 90), "activity-prize-winners-button", 48, Color.White, outline: 3);
        return card;
    }

    private static PelloAppLuckyDrawActivityList BuildList(RectTransform root)
    {
        var frame = PageFrame<PelloAppLuckyDrawActivityList>.Build(root, "list", ShellArt.Dim, new Vector2(0, 40), new Vector2(980, 1400), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        page.main = box;
        Text("Title", box, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(700, 120), "activity-prize-winners-title", 76, Gold, outline: 5);
        page.closeBtn = Close("listCloseBtn", box, page.OnClose).GameObject;
        page.textPrizeName = Value("textPrizeName", box, new Vector2(0, 500), new Vector2(800, 70), 44, Ink);
        UiBuilder.ImageOn(UiBuilder.Rect("Names", box, new Vector2(0.5f, 0.5f), new Vector2(0, 210), new Vector2(880, 480)), WellSprite);
        // All slots are made once, enough for the longest list; a prize with a limit of 3 has
        // fewer names than there are labels.
        for (int i = 0; i < NameSlots; i++)
        {
            // Fills two columns row by row, and the integer division gives both members of a pair
            // the same row: i = 5 is on the right at 385 - 2 * 116 = 153. Eight slots end at y =
            // 37, inside the well; a fifth row would fall at -79 and run into the address button,
            // so raising NameSlots means moving what is below.
            var slot = UiBuilder.Rect("name" + (i + 1), box, new Vector2(0.5f, 0.5f), new Vector2(i % 2 == 0 ? -212 : 212, 385 - i / 2 * 116), new Vector2(404, 96));
            UiBuilder.ImageOn(slot, SpriteFactory.FlatPanel(new Color(0.3f, 0.25f, 0.56f), new Color(0.2f, 0.17f, 0.4f), 30));
            page.textNames.Add(Value("textName", slot, Vector2.Zero, new Vector2(360, 76), 38, Ink, bold: false));
        }
        var address = UiBuilder.Button("addressBtn", box, new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(480, 110), ShellArt.Orange(), null, page.OnClickAddress);
        Text("Caption", address.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(450, 90), "activity-prize-address-button", 46, Color.White, outline: 3);
        var obtain = UiBuilder.Rect("buttonObtain", box, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(860, 300));
        // The page keeps the container, not the button, so switching it on or off takes the tip
        // and the button together.
        page.buttonObtain = obtain.GameObject;
        Text("Tip", obtain, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(820, 80), "activity-prize-consolation-tip", 38, Soft, bold: false);
        var take = UiBuilder.Button("obtainBtn", obtain, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(620, 140), ShellArt.Green(), null, page.OnObtainCash);
        var cash = UiBuilder.Image("Icon", take.Transform, SpriteFactory.Icon(IconKind.Cash, 96), new Vector2(80, 80));
        Place(cash.RectTransform, new Vector2(0, 0.5f), new Vector2(76, 4));
        cash.RaycastTarget = false;
        Text("Caption", take.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(460, 110), "activity-prize-consolation-button", 46, Color.White, outline: 3);
        return page;
    }

    private static PelloAppLuckyDrawActivityRule BuildRule(RectTransform root)
    {
        var frame = PageFrame<PelloAppLuckyDrawActivityRule>.Build(root, "rule", ShellArt.Dim, new Vector2(0, 40), new Vector2(940, 1400), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        Text("Title", box, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(700, 120), "activity-prize-rule-title", 76, Gold, outline: 5);
        page.closeBtn = Close("ruleCloseBtn", box, page.OnClose).GameObject;
        // The rules are one long localised text. The box is 1140 high and centred at -60, so it
        // starts 30 below the title's box; a longer translation has to fit this height.
        var body = Text("Body", box, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(820, 1140), "activity-prize-rule-body", 40, Ink,
            bold: false, alignment: TextAlignment.Left);
        body.LineSpacing = 1.15f;
        return page;
    }

    /// <summary>
    /// The source parameter is filled in by the compiler with the text of the caller's argument,
    /// such as "page.OnClose". Handing onClick on to Bind without it would record "onClick"
    /// instead, so the two assignments are repeated here.
    /// </summary>
    private static Button Close(string name, RectTransform box, Action onClick, [CallerArgumentExpression(nameof(onClick))] string? source = null)
    {
        var close = UiBuilder.IconButton(name, box, IconKind.Close, 110, Vector2.Zero, new Color(0.9f, 0.35f, 0.45f));
        Place(close.GameObject.RectTransform, new Vector2(1, 1), new Vector2(-40, -40));
        close.OnClick += onClick;
        close.Method = source;
        return close;
    }

    /// <summary>
    /// Attaches the handler and stores its source text, for example "page.OnShowDialogExit", as the
    /// button's Method. Pass a method by name and leave source out; a lambda would store its whole
    /// text.
    /// </summary>
    private static void Bind(Button button, Action onClick, [CallerArgumentExpression(nameof(onClick))] string? source = null)
    {
        button.OnClick += onClick;
        button.Method = source;
    }

    /// <summary>
    /// For elements whose builder takes no anchor. The position is measured from the anchor with y
    /// upwards: anchor (0, 1) with (100, -110) means 100 right of and 110 below the parent's
    /// top-left corner.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.Anchor = anchor;
        rt.AnchoredPosition = position;
    }

    // A fixed text: the label takes its key's text when it first shows.
    private static Label Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key, float fontSize, Color color,
        bool bold = true, float outline = 0, TextAlignment alignment = TextAlignment.Center)
    {
        // Created empty, as the words come from the key set on the next line. A key is needed for
        // every label made here; texts that depend on data belong in Value, where no localisation
        // component can overwrite them.
        var label = UiBuilder.Label(name, parent, anchor, position, size, "", fontSize, color, bold, outline, alignment);
        label.GameObject.AddComponent<PelloAppLuckyDrawActivityLocalization>().key = key;
        return label;
    }

    // A text the page writes from its data.
    private static Label Value(string name, Transform parent, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = true,
        float outline = 0, TextAlignment alignment = TextAlignment.Center) =>
        UiBuilder.Label(name, parent, new Vector2(0.5f, 0.5f), position, size, "", fontSize, color, bold, outline, alignment);
}
