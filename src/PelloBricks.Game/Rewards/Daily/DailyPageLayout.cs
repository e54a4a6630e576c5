/*
 * Builds the check-in page's object tree in code and hands each part that later changes to
 * DailyPageController or, for a tile, to DailyItemController. DailyPageController.Show calls Build
 * when it holds no live page; Build calls Tile once per ladder day and ends with Created, which
 * registers the page as the instance Show reuses. The labels start with empty text, and both
 * button variants are built up front, because the controllers' SetContent methods fill and toggle
 * them from the archive on each redraw. A part left unassigned is skipped there by a null check,
 * so a missed wiring shows up as stale or blank content, not as an exception.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The check-in page: six day tiles in two rows of three, the wide day-7 tile under them, then either the
/// claim button or tomorrow's amount over the disabled button.
/// </summary>
public static class DailyPageLayout
{
    /// <summary>Above the page canvas and the passed-levels panel, below the dialogs and the message banner.</summary>
    public const int SortingOrder = 58;

    /// <summary>
    /// The pitch is the step between column centres: 292 - 270 leaves a gap of 22, and a row of
    /// three spans 2 * 292 + 270 = 854 of the panel's 960.
    /// </summary>
    private const float TileWidth = 270, TileHeight = 320, TilePitch = 292;

    public static DailyPageController Build()
    {
        var frame = PageFrame<DailyPageController>.OnCanvas("DailyPage", SortingOrder, ShellArt.Dim, new Vector2(0, 40), new Vector2(960, 1540), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        // Has to be set before Created, which destroys the page at once when this is true.
        page.isDomestic = DailyPageController.domesticBuild;
        page.title = UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(660, 120), "", 80, PageColours.Gold, outline: 5);
        var close = ShellArt.CornerClose("closeBtn", box, 104, 74, new Color(0.45f, 0.4f, 0.8f));
        close.OnClick += page.ButtonClose;
        close.Method = "page.ButtonClose";
        page.closeBtn = close.GameObject;

        // The three backgrounds are made once and shared by the tiles. SetContent gives the
        // current one to the tile whose day equals the login count; a locked day is told apart by
        // its shade.
        var achieved = SpriteFactory.FlatPanel(new Color(0.33f, 0.3f, 0.66f), new Color(0.2f, 0.18f, 0.45f), 36, new Color(0.6f, 0.55f, 1f, 0.7f));
        var unachieved = SpriteFactory.FlatPanel(new Color(0.2f, 0.19f, 0.36f), new Color(0.14f, 0.13f, 0.27f), 36);
        var current = SpriteFactory.FlatPanel(new Color(1f, 0.72f, 0.3f), new Color(0.93f, 0.42f, 0.16f), 36, new Color(1f, 0.93f, 0.6f, 0.95f));
        // Array order is claim order: GetRewardAvailable offers the first claimable tile it meets.
        // Claiming a day stores its number as the claimed count, so a later day placed earlier
        // would mark the skipped days before it as claimed too.
        var items = new DailyItemController[DailySystem.Days];
        for (int day = 1; day < DailySystem.Days; day++)
        {
            // Day 1 gives column 0, row 0 at (-292, -390); day 6 gives column 2, row 1 at (292,
            // -736), since each row steps down by 320 + 26.
            int col = (day - 1) % 3, row = (day - 1) / 3;
            var position = new Vector2((col - 1) * TilePitch, -390 - row * (TileHeight + 26));
            items[day - 1] = Tile(box, day, position, new Vector2(TileWidth, TileHeight), achieved, unachieved, current, wide: false);
        }
        // The last day is as wide as a full row, 854, so its edges line up with the columns above.
        items[DailySystem.Days - 1] = Tile(box, DailySystem.Days, new Vector2(0, -1060), new Vector2(2 * TilePitch + TileWidth, 250), achieved, unachieved, current, wide: true);
        page.dailyItems = items;

        // Tomorrow's amount, shown once everything due is claimed.
        var line = UiBuilder.Rect("tomorrowLine", box, new Vector2(0.5f, 0), new Vector2(0, 285), new Vector2(820, 90));
        page.tomorrowLine = line.GameObject;
        page.tomorrowText = UiBuilder.Label("tomorrowText", line, new Vector2(0.5f, 0.5f), new Vector2(-120, 0), new Vector2(560, 80), "", 46, PageColours.Ink, bold: false,
            alignment: Platform.Text.TextAlignment.Right);
        UiBuilder.Image("Coin", line, SpriteFactory.Icon(IconKind.Cash, 128), new Vector2(76, 76), new Vector2(210, 0)).RaycastTarget = false;
        // Filled only when nothing is claimable: at login day 3 it shows day 4's amount, and from
        // the last day on it shows day 1's.
        page.cashTomorrow = UiBuilder.Label("cashTomorrow", line, new Vector2(0.5f, 0.5f), new Vector2(330, 0), new Vector2(150, 80), "", 56, PageColours.Gold, outline: 3,
            alignment: Platform.Text.TextAlignment.Left);

        var normal = UiBuilder.Button("btnNormal", box, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(640, 160), ShellArt.Green(), "", page.OnNormalClick, 62);
        page.btnNormal = normal.GameObject;
        // Day 7's wide tile is larger, but the claim is what the page is for.
        normal.GameObject.AddComponent<MainButton>();
        // The button makes its own caption, so the label is fetched from its children for
        // SetContent to switch between the plain and the video wording.
        page.textNormalBtn = normal.GetComponentInChildren<Label>(includeInactive: true);
        // Same place and size as the claim button; SetContent shows exactly one of the two. It
        // gets no click handler.
        var gray = UiBuilder.Rect("btnGray", box, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(640, 160));
        UiBuilder.ImageOn(gray, ShellArt.Grey());
        page.textGrayBtn = UiBuilder.Label("Caption", gray, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 140), "", 54, new Color(0.85f, 0.86f, 0.95f), outline: 3);
        page.btnGray = gray.GameObject;

        // The claim button's dot; the home entry shows its own.
        var dot = UiBuilder.Rect("redPoint", normal.Transform, new Vector2(1, 1), new Vector2(-14, -14), new Vector2(48, 48));
        UiBuilder.ImageOn(dot, RedPoint());
        page.redPoint = dot.GameObject;

        // Must stay last: it sets each tile's status, which draws the tile, and reads the red
        // point, so these have to be wired by now.
        page.Created();
        return page;
    }

    /// <summary>The notification dot on the claim button and on the home page's entry.</summary>
    public static Sprite RedPoint() => SpriteFactory.Circle(64, new Color(0.95f, 0.22f, 0.28f));

    /// <summary>
    /// Builds one tile and wires its controller, leaving the state to SetStatus. The background
    /// takes the taps, so the pictures and full-size covers above it give up theirs; otherwise
    /// OnClick would not be reached through them.
    /// </summary>
    private static DailyItemController Tile(RectTransform box, int day, Vector2 position, Vector2 size, Sprite achieved, Sprite unachieved, Sprite current, bool wide)
    {
        var rt = UiBuilder.Rect("Day" + day, box, new Vector2(0.5f, 1), position, size);
        var item = rt.GameObject.AddComponent<DailyItemController>();
        var button = rt.GameObject.AddComponent<Button>();
        item.background = UiBuilder.ImageOn(rt, achieved, raycast: true);
        button.TargetGraphic = item.background;
        button.OnClick += item.OnClick;
        button.Method = "item.OnClick";
        item.achievedBg = achieved;
        item.unahcievedBg = unachieved;
        item.currentDayBg = current;
        item.dayNumber = day;

        var dayNum = UiBuilder.Rect("dayNum", rt, new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(size.X - 20, 70));
        item.dayNum = dayNum.GameObject;
        // A child of dayNum, so it disappears with it once the day is claimed.
        item.dayText = UiBuilder.Label("dayText", dayNum, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X - 24, 66), "", 44, Color.White, outline: 3);
        if (wide)
        {
            // With the width of 854 the gift lands at x = -427 + 140 = -287, and the label beside
            // it keeps 534 for the mystery text shown in place of an amount.
            UiBuilder.Image("Gift", rt, SpriteFactory.Icon(IconKind.Gift, 160), new Vector2(170, 170), new Vector2(-size.X / 2 + 140, -12)).RaycastTarget = false;
            item.cashNum = UiBuilder.Label("cashNum", rt, new Vector2(0.5f, 0.5f), new Vector2(70, -30), new Vector2(size.X - 320, 100), "", 58, PageColours.Gold, outline: 4);
        }
        else
        {
            UiBuilder.Image("Coin", rt, SpriteFactory.Icon(IconKind.Cash, 128), new Vector2(120, 120), new Vector2(0, 4)).RaycastTarget = false;
            item.cashNum = UiBuilder.Label("cashNum", rt, new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(size.X - 24, 80), "", 58, PageColours.Gold, outline: 4);
        }
        // The claimed mark covers the tile's picture with a dim and a tick.
        var got = UiBuilder.Fill("gotSymbol", rt);
        UiBuilder.ImageOn(got, SpriteFactory.FlatPanel(new Color(0.05f, 0.05f, 0.15f, 0.55f), new Color(0.05f, 0.05f, 0.15f, 0.55f), 36)).RaycastTarget = false;
        var tick = UiBuilder.Rect("Tick", got, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(130, 130));
        UiBuilder.ImageOn(tick, SpriteFactory.Circle(128, new Color(0.25f, 0.8f, 0.42f)));
        UiBuilder.Image("Check", tick, SpriteFactory.Icon(IconKind.Check, 128, Color.White), new Vector2(90, 90)).RaycastTarget = false;
        item.gotSymbol = got.GameObject;
        got.GameObject.SetActive(false);
        // A day still ahead is drawn dimmer than the days that can be claimed.
        var shade = UiBuilder.Fill("lockShade", rt);
        UiBuilder.ImageOn(shade, SpriteFactory.FlatPanel(new Color(0.04f, 0.04f, 0.12f, 0.45f), new Color(0.04f, 0.04f, 0.12f, 0.45f), 36)).RaycastTarget = false;
        item.lockShade = shade.GameObject;
        return item;
    }
}
