/*
 * Builds the passed-levels panel once and defines the templates for the list inside it. Build
 * wires the frame, star bar and buttons to a LevelPassedController, but leaves the content area
 * empty: the controller instantiates ListTemplate there on opening and destroys that copy when the
 * panel is disabled. The list then hands RowTemplate to its RecyclingList, and LevelList has each
 * row filled with its levels. Rows come out of the template with placeholder digits and unlit
 * stars, so they mean nothing until filled.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>The passed-levels panel on the page canvas: title, star total, star rewards and the level list.</summary>
public static class LevelPassedLayout
{
    /// <summary>
    /// RowHeight serves both the list's scrolling sums and the length of the path stubs, so the
    /// path stays joined from row to row when it changes.
    /// </summary>
    public const float RowHeight = 210, ListWidth = 900, ListHeight = 1130;
    /// <summary>
    /// A pitch of 176 leaves 26 between buttons 150 wide. Five of them span 4 * 176 + 150 = 854,
    /// which fits the list's 900.
    /// </summary>
    private const float ButtonWidth = 150, ButtonHeight = 172, ButtonPitch = 176, PathWidth = 16;


    public static LevelPassedController Build(Transform parent)
    {
        var frame = PageFrame<LevelPassedController>.Build(parent, "LevelPassed", new Color(0.02f, 0.02f, 0.08f, 0.82f), new Vector2(0, 40), new Vector2(980, 1560),
            SpriteFactory.FlatPanel(new Color(0.22f, 0.17f, 0.45f), new Color(0.1f, 0.09f, 0.24f), 48, new Color(0.65f, 0.55f, 1f, 0.85f)));
        var page = frame.Page;
        var box = frame.Panel;

        // A tap on the dim around the panel closes it.
        var empty = UiBuilder.Fill("emptyBtn", page.backdrop!.RectTransform);
        var emptyButton = empty.GameObject.AddComponent<Button>();
        // The image is invisible but takes raycasts, which gives the button an area to tap.
        // PressedScale 1 keeps that full-size area from shrinking under the finger.
        emptyButton.TargetGraphic = UiBuilder.ImageOn(empty, null, Color.Clear, raycast: true);
        emptyButton.PressedScale = 1;
        emptyButton.OnClick += page.EmptyClick;
        // Created copies this into closeBtn, and Show switches it off before opening, so it must
        // be set before Created runs.
        page.emptyBtn = empty.GameObject;

        UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(700, 110), LanguageController.GetString(TextIds.LevelsTitle), 80, PageColours.Gold, outline: 5);
        var close = ShellArt.CornerClose("closeBtn", box, 104, 74, new Color(0.45f, 0.4f, 0.8f));
        close.OnClick += page.EmptyClick;

        // The star total with the way to the star rewards.
        var bar = UiBuilder.Rect("StarBar", box, new Vector2(0.5f, 1), new Vector2(0, -222), new Vector2(900, 120));
        UiBuilder.ImageOn(bar, ShellArt.TotalBar());
        UiBuilder.ImageOn(UiBuilder.Rect("StarIcon", bar, new Vector2(0, 0.5f), new Vector2(74, 2), new Vector2(90, 90)), SpriteFactory.RatingStar(true));
        UiBuilder.Label("StarLabel", bar, new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(230, 80), LanguageController.GetString(TextIds.StarTotal), 38, PageColours.Ink, bold: false, alignment: TextAlignment.Left);
        // The zero is only a placeholder; Redraw writes the saved star total.
        page.starsNum = UiBuilder.Label("starsNum", bar, new Vector2(0, 0.5f), new Vector2(430, 0), new Vector2(120, 90), "0", 60, PageColours.Gold, outline: 3, alignment: TextAlignment.Left);
        // The FakeController keeps its default type, None, so when it starts it shows the button
        // only if the fake status is off.
        UiBuilder.Button("StarRewards", bar, new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(310, 96),
            SpriteFactory.FlatPanel(new Color(1f, 0.72f, 0.25f), new Color(0.92f, 0.45f, 0.15f), 30), LanguageController.GetString(TextIds.StarRewards), page.SwitchToStars, 40)
            .GameObject.AddComponent<FakeController>();

        // The centre lies at 40 + 565 + 80 = 685 above the panel's bottom, so the list runs from
        // 120 to 1250 and ends just below the star bar, whose lower edge is at 1278.
        var content = UiBuilder.Rect("content", box, new Vector2(0.5f, 0), new Vector2(0, 40 + ListHeight / 2 + 80), new Vector2(ListWidth, ListHeight));
        page.content = content;
        // Only the template is stored here. Show makes the list, so its rows reflect the levels
        // unlocked at that opening.
        page.levelPassedList = ListTemplate;
        // Under the first row of locked levels while none is open yet.
        page.emptyHint = UiBuilder.Label("emptyHint", box, new Vector2(0.5f, 0), new Vector2(0, 40 + 80 + ListHeight - RowHeight - 140), new Vector2(780, 200),
            "", 46, PageColours.Ink, bold: false);

        // Reaches from 22 to 102 above the panel's bottom, clear of the list that begins at 120.
        var unlock = UiBuilder.Button("UnlockLevelBtn", box, new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(380, 80),
            SpriteFactory.FlatPanel(new Color(0.45f, 0.45f, 0.55f), new Color(0.3f, 0.3f, 0.4f), 24), LanguageController.GetString(TextIds.UnlockAll), UnlockLevelBtn.Unlock, 34);
        unlock.GameObject.AddComponent<UnlockLevelBtn>();
        // Comes last because it publishes the panel as the instance and takes emptyBtn as its
        // close button.
        page.Created();
        return page;
    }

    /// <summary>The level list, built into the panel each time it opens.</summary>
    public static readonly Template ListTemplate = new("LevelList", () =>
    {
        var root = GameObject.CreateUI("LevelList").RectTransform;
        // Anchors at opposite corners with no extra size make the root fill whatever content area
        // it is instantiated into.
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.SizeDelta = Vector2.Zero;
        var scroll = UiBuilder.ScrollView("Scroll", root, new Vector2(ListWidth, ListHeight));
        var recycling = scroll.GameObject.AddComponent<RecyclingList>();
        var list = scroll.GameObject.AddComponent<LevelList>();
        // SetList returns without building rows while list or rowTemplate is null, so both must be
        // in place when the list is enabled to be filled.
        list.list = recycling;
        list.rowTemplate = RowTemplate;
        list.rowHeight = RowHeight;
        return root.GameObject;
    });

    // The level numbers' digits: white with the captions' outline, as a button caption reads.
    private const float DigitScale = 1f;

    /// <summary>
    /// Each read draws a new set of ten sprites, so the row factory reads it once and shares the
    /// array among its buttons.
    /// </summary>
    private static Sprite[] Digits
    {
        get
        {
            var style = new TextStyle { FontSize = 62, Bold = true, Color = Color.White, OutlineColor = UiTheme.CaptionOutline, OutlineWidth = 4 };
            var digits = new Sprite[10];
            // The index is the digit itself: for d = 7, '0' + 7 is the character '7', stored in
            // digits[7].
            for (int d = 0; d < 10; d++) digits[d] = SpriteFactory.TextPiece(((char)('0' + d)).ToString(), style);
            return digits;
        }
    }

    private static readonly Color OpenPath = new(0.55f, 0.78f, 1f, 0.9f), LockedPath = new(0.5f, 0.5f, 0.7f, 0.45f);

    /// <summary>
    /// Static fields are set in textual order, so ListTemplate's factory, which reads this field
    /// from above, must not run before the class has finished initialising.
    /// </summary>
    private static readonly Template RowTemplate = new("LevelRow", () =>
    {
        var row = GameObject.CreateUI("LevelRow");
        var levelRow = row.AddComponent<LevelRow>();
        levelRow.openPath = OpenPath;
        levelRow.lockedPath = LockedPath;
        // The path first, so the buttons are drawn over it.
        var path = SpriteFactory.Solid(Color.White);
        levelRow.links = new Image[LevelList.PerRow - 1];
        // Four links join five buttons. Their centres, -264, -88, 88 and 264, lie midway between
        // button centres, and each is one pitch long, so only the 26 between two faces stays
        // visible. The 1.5 here and the 2 used for the columns below hold for five to a row and
        // must change with PerRow.
        for (int i = 0; i < levelRow.links.Length; i++)
            levelRow.links[i] = PathPiece("Link" + i, row.RectTransform, path, new Vector2((i - 1.5f) * ButtonPitch, 0), new Vector2(ButtonPitch, PathWidth));
        levelRow.upStubs = new Image[LevelList.PerRow];
        levelRow.downStubs = new Image[LevelList.PerRow];
        for (int i = 0; i < LevelList.PerRow; i++)
        {
            // An up stub is 105 long and centred at 52.5, so it runs from the row's middle to its
            // top edge, where it meets the down stub of the row above in the same column.
            levelRow.upStubs[i] = PathPiece("Up" + i, row.RectTransform, path, new Vector2((i - 2) * ButtonPitch, RowHeight / 4), new Vector2(PathWidth, RowHeight / 2));
            levelRow.downStubs[i] = PathPiece("Down" + i, row.RectTransform, path, new Vector2((i - 2) * ButtonPitch, -RowHeight / 4), new Vector2(PathWidth, RowHeight / 2));
        }

        var face = SpriteFactory.FlatPanel(new Color(0.36f, 0.62f, 1f), new Color(0.22f, 0.34f, 0.85f), 34, new Color(0.75f, 0.85f, 1f, 0.8f));
        var current = SpriteFactory.FlatPanel(new Color(1f, 0.78f, 0.3f), new Color(0.95f, 0.5f, 0.15f), 34, new Color(1f, 0.95f, 0.7f, 0.95f));
        var locked = SpriteFactory.FlatPanel(new Color(0.34f, 0.33f, 0.5f), new Color(0.24f, 0.23f, 0.38f), 34, new Color(0.55f, 0.52f, 0.75f, 0.7f));
        var glow = SpriteFactory.HaloGlow(256, new Color(1f, 0.8f, 0.35f), 0.45f);
        var lockIcon = SpriteFactory.Icon(IconKind.Lock, 96, new Color(0.8f, 0.78f, 0.95f));
        var digits = Digits;
        var on = SpriteFactory.RatingStar(true);
        var off = SpriteFactory.RatingStar(false);
        var buttons = new SelectLevel[LevelList.PerRow];
        for (int i = 0; i < buttons.Length; i++)
        {
            var rt = UiBuilder.Rect("Level" + i, row.Transform, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * ButtonPitch, 0), new Vector2(ButtonWidth, ButtonHeight));
            var select = rt.GameObject.AddComponent<SelectLevel>();
            // Made before the face so that it is drawn behind it. At 210 wide it reaches 4 past
            // the edge of each neighbouring button, one reason it must not take taps.
            var mark = UiBuilder.Image("currentMark", rt, glow, new Vector2(ButtonWidth + 60, ButtonHeight + 60));
            mark.RaycastTarget = false;
            select.currentMark = mark.GameObject;
            var button = rt.GameObject.AddComponent<Button>();
            var faceImage = UiBuilder.Image("face", rt, face, new Vector2(ButtonWidth, ButtonHeight));
            faceImage.RaycastTarget = false;
            button.TargetGraphic = faceImage;
            button.OnClick += select.OnClick;
            // The button's own rectangle answers a tap, not its glow.
            UiBuilder.ImageOn(rt, null, Color.Clear, raycast: true);
            select.button = button;
            select.face = faceImage;
            select.faceOpen = face;
            select.faceCurrent = current;
            select.faceLocked = locked;
            var number = UiBuilder.Rect("txtLevel", rt, new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(ButtonWidth - 10, 90));
            select.digitSprites = digits;
            // Taken from the sprite of 0 alone, so DigitScale resizes the digits without touching
            // the font size.
            select.digitHeight = digits[0].Rect.Height * DigitScale;
            // Four slots allow numbers up to 9999. All start stacked at the centre showing 0, and
            // must be given their places and digits before they can be read.
            select.txtLevel = new Image[4];
            for (int d = 0; d < 4; d++)
                select.txtLevel[d] = UiBuilder.ImageOn(UiBuilder.Rect("Digit" + d, number, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 80)), digits[0]);
            select.starOn = on;
            select.starOff = off;
            select.stars = new Image[3];
            for (int s = 0; s < 3; s++)
            {
                // The stars stand side by side at -44, 0 and 44, with the middle one 8 higher to
                // form a shallow arch.
                var star = UiBuilder.Rect("Star" + s, rt, new Vector2(0.5f, 0), new Vector2((s - 1) * 44, s == 1 ? 40 : 32), new Vector2(44, 44));
                select.stars[s] = UiBuilder.ImageOn(star, off);
            }
            var padlock = UiBuilder.Image("lock", rt, lockIcon, new Vector2(56, 56));
            padlock.RectTransform.Anchor = new Vector2(0.5f, 0);
            // This is the stars' place at the foot of the button, so a padlock and stars shown
            // together would overlap.
            padlock.RectTransform.AnchoredPosition = new Vector2(0, 44);
            padlock.RaycastTarget = false;
            select.lockIcon = padlock.GameObject;
            buttons[i] = select;
        }
        // Index i is the column from the left in every array: links[i] joins buttons i and i + 1,
        // and the stubs at i belong to button i.
        levelRow.selectLevel = buttons;
        return row;
    });

    /// <summary>
    /// Takes position before size, while UiBuilder.Image takes size first, so the two are swapped
    /// in the call. Path pieces ignore raycasts and cannot catch a tap meant for something else.
    /// </summary>
    private static Image PathPiece(string name, RectTransform row, Sprite sprite, Vector2 position, Vector2 size)
    {
        var piece = UiBuilder.Image(name, row, sprite, size, position);
        piece.RaycastTarget = false;
        return piece;
    }
}
