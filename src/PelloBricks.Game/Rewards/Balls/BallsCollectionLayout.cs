/*
 * Builds the widgets of the collection page and the template its items are cloned from. Build
 * creates the frame, fills in the page's fields and hands over to BallsCollection.Created, which
 * clones ItemTemplate and calls back into Place and ContentHeight for the grid. Labels and skin
 * pictures start empty here, because BallsCollection and Balls.SetSkin fill them from the archive
 * and the current language.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>The collection page on a canvas of its own: title, count line and a scrolling grid of the 25 skins.</summary>
public static class BallsCollectionLayout
{
    public const int SortingOrder = 55;
    public const int Columns = 4;
    /// <summary>
    /// The horizontal step of the grid is ListWidth / Columns = 225, not CellWidth, which only
    /// sizes the item panel. A panel is 208 by 284, leaving gaps of 17 across and 16 down.
    /// </summary>
    public const float CellWidth = 222, CellHeight = 300, ListWidth = 900, ListHeight = 1310, BallSize = 172;

    public static BallsCollection Build()
    {
        var frame = PageFrame<BallsCollection>.OnCanvas("BallsCollection", SortingOrder, ShellArt.Dim, new Vector2(0, 20), new Vector2(980, 1660), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        page.title = UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(700, 110), "", 78, PageColours.Gold, outline: 5);
        var close = ShellArt.CornerClose("closeBtn", box, 104, 74, new Color(0.45f, 0.4f, 0.8f));
        close.OnClick += page.Hide;
        close.Method = "Hide";
        page.closeBtn = close.GameObject;

        var bar = UiBuilder.Rect("CountBar", box, new Vector2(0.5f, 1), new Vector2(0, -224), new Vector2(900, 110));
        UiBuilder.ImageOn(bar, ShellArt.TotalBar());
        UiBuilder.ImageOn(UiBuilder.Rect("BallIcon", bar, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(78, 78)), SpriteFactory.PearlBall(new Color(0.55f, 0.8f, 1f), new Color(0.25f, 0.45f, 0.95f), new Color(0.75f, 0.9f, 1f, 0.6f)));
        page.ballsNumText = UiBuilder.Label("ballsNumText", bar, new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(620, 80), "", 46, PageColours.Ink, outline: 2);
        // The how-to-collect hint: a question mark drawn as a picture, the same in every language.
        var info = UiBuilder.Button("collectBtn", bar, new Vector2(1, 0.5f), new Vector2(-66, 0), new Vector2(86, 86),
            SpriteFactory.FlatPanel(new Color(1f, 0.72f, 0.25f), new Color(0.92f, 0.45f, 0.15f), 43), null, page.OnCollectClick);
        var mark = UiBuilder.ImageOn(UiBuilder.Rect("Mark", info.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(40, 60)),
            SpriteFactory.TextPiece("?", new TextStyle { FontSize = 56, Bold = true, Color = Color.White, OutlineColor = UiTheme.CaptionOutline, OutlineWidth = 4 }));
        mark.PreserveAspect = true;

        var scroll = UiBuilder.ScrollView("scrollRect", box, new Vector2(ListWidth, ListHeight));
        var srt = scroll.GameObject.RectTransform;
        srt.Anchor = new Vector2(0.5f, 0);
        srt.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot at its centre, half the height is added so that the list's bottom edge
        // lies 44 above the panel's.
        srt.AnchoredPosition = new Vector2(0, 44 + ListHeight / 2);
        page.scrollRect = scroll;
        page.ball = ItemTemplate;
        // Comes last: Init, called from Created, needs both scrollRect and ball and makes no items
        // if either is null.
        page.Created();
        return page;
    }

    /// <summary>Where item <paramref name="index"/> sits in the grid's content (top-left first, row by row).</summary>
    public static void Place(RectTransform item, int index)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.Anchor = new Vector2(0.5f, 1);
        item.Pivot = new Vector2(0.5f, 0.5f);
        // Columns are centred on the content's middle and rows run down from its top edge. Index 5
        // is column 1, row 1, giving x = (1 - 1.5) * 225 = -112.5 and y = -1.5 * 300 - 10 = -460.
        int column = index % Columns, row = index / Columns;
        item.AnchoredPosition = new Vector2((column - (Columns - 1) / 2f) * (ListWidth / Columns), -(row + 0.5f) * CellHeight - 10);
    }

    /// <summary>
    /// Integer division rounds a part-filled row up: 25 items give 28 / 4 = 7 rows, so 7 * 300 + 20
    /// = 2120. The 20 covers the 10 that Place leaves above the first row and an equal margin below
    /// the last.
    /// </summary>
    public static float ContentHeight(int items) => (items + Columns - 1) / Columns * CellHeight + 20;

    private static readonly Template ItemTemplate = new("Balls", () =>
    {
        var root = GameObject.CreateUI("Balls");
        root.RectTransform.SizeDelta = new Vector2(CellWidth - 14, CellHeight - 16);
        UiBuilder.ImageOn(root.RectTransform, SpriteFactory.FlatPanel(new Color(0.16f, 0.14f, 0.36f), new Color(0.1f, 0.09f, 0.24f), 30, new Color(0.5f, 0.45f, 0.95f, 0.55f)));
        var item = root.AddComponent<Balls>();
        var face = UiBuilder.Rect("Face", root.Transform, new Vector2(0.5f, 1), new Vector2(0, -14 - BallSize / 2), new Vector2(BallSize, BallSize));

        var marker = UiBuilder.Rect("selected", face, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BallSize + 34, BallSize + 34));
        UiBuilder.ImageOn(marker, SpriteFactory.HaloGlow(256, PageColours.Gold, 0.6f));
        // Balls.Refresh switches this object on for the skin in use; the inUse label is its child,
        // so glow and caption appear together.
        item.selected = marker.GameObject;

        item.shadow = UiBuilder.ImageOn(UiBuilder.Rect("shadow", face, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BallSize, BallSize)), null);
        item.intact = UiBuilder.ImageOn(UiBuilder.Rect("intact", face, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BallSize, BallSize)), null);
        var quarters = new Image[4];
        for (int q = 0; q < 4; q++)
        {
            // Centres each holder on its quarter of the face, a quarter of BallSize from the
            // middle: q = 1 gives (43, 43), top right.
            var at = new Vector2(q % 2 == 0 ? -BallSize / 4 : BallSize / 4, q < 2 ? BallSize / 4 : -BallSize / 4);
            var holder = UiBuilder.Rect("holder" + (q + 1), face, new Vector2(0.5f, 0.5f), at, new Vector2(BallSize / 2, BallSize / 2));
            // The mask cuts the full-size picture down to the holder's 86 by 86. Balls.SetSkin
            // shows or hides a quarter through the image's direct parent, so the holder must stay
            // that parent.
            holder.GameObject.AddComponent<RectMask>();
            var image = UiBuilder.ImageOn(UiBuilder.Rect("fragment" + (q + 1), holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BallSize, BallSize)), null);
            // Shifts the picture opposite to the holder's offset, (-43, -43) for q = 1, so the
            // quarters line up with the shadow and the intact picture behind one another.
            BallsFragment.PlaceQuarter(image, q, new Vector2(BallSize, BallSize));
            quarters[q] = image;
        }
        (item.fragment1, item.fragment2, item.fragment3, item.fragment4) = (quarters[0], quarters[1], quarters[2], quarters[3]);

        var pips = new Image[4];
        for (int q = 0; q < 4; q++)
            pips[q] = UiBuilder.ImageOn(UiBuilder.Rect("pip" + q, root.Transform, new Vector2(0.5f, 0), new Vector2((q - 1.5f) * 30, 86), new Vector2(20, 20)), SpriteFactory.Circle(32, Color.White));
        // Order matters: SetSkin colours pip q from bit q of the ownership mask.
        item.pips = pips;

        var use = UiBuilder.Button("selectBtn", root.Transform, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(170, 62), ShellArt.Green(),
            null, item.SelectBall);
        item.selectText = UiBuilder.Label("Caption", use.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 56), "", 36, Color.White, outline: 3);
        item.selectBtn = use.GameObject;
        item.inUseText = UiBuilder.Label("inUse", marker, new Vector2(0.5f, 0), new Vector2(0, -41), new Vector2(190, 56), "", 34, PageColours.Gold, outline: 3);
        return root;
    });
}
