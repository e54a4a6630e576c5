/*
 * Builds the play scene's page canvas in code and connects it to one MiddlePageController. Build
 * makes the frame, then the four bodies under the same panel, then the main button they share.
 * Each body builder stores in the controller's public fields the widgets that are rewritten later,
 * and wires the buttons to the controller's methods. Which body shows is decided by the
 * controller: setting PageStatus calls TogglePart, and Redraw fills the captions left empty here.
 * Positions are canvas units from each widget's anchor, so several numbers in different methods
 * depend on each other.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The page canvas of the play scene over the dimmed board: the home body with its entries, and the
/// pause, win and lose panels; the main button and the replay button are shared by all four.
/// </summary>
public static class MiddlePageLayout
{
    public const int SortingOrder = 50;

    /// <summary>Canvas height (from the middle) of the main button, the same on every body.</summary>
    public const float MainButtonY = -300;

    private static readonly Color Daily = new(1f, 0.55f, 0.25f), Card = new(0.95f, 0.35f, 0.6f), Slot = new(0.65f, 0.4f, 1f),
        Setting = new(0.4f, 0.5f, 0.8f), Skin = new(0.2f, 0.75f, 0.85f), Level = new(0.35f, 0.75f, 0.4f);

    private static readonly Color LuckyDraw = new(0.95f, 0.3f, 0.35f);

    /// <summary>
    /// Returns the page with all four bodies still switched on. The controller's TogglePart leaves
    /// a single one active once a status is set, either by its Start or by a caller that shows a
    /// page earlier.
    /// </summary>
    public static MiddlePageController Build()
    {
        var frame = PageFrame<MiddlePageController>.OnCanvas("PageCanvas", SortingOrder, ShellArt.Dim, Vector2.Zero, new Vector2(1080, 1920), null);
        var page = frame.Page;
        var root = frame.Panel;
        page.partHome = BuildHome(page, root);
        page.partPause = BuildPause(page, root);
        page.partWin = BuildWin(page, root);
        page.partLose = BuildLose(page, root);

        // Both sprites are kept because the PageStatus setter swaps them: s1 for the pause body,
        // s2 for the other statuses. s2 has to be set before the button below, which takes it as
        // its first picture.
        page.s2 = ShellArt.Green();
        page.s1 = ShellArt.Blue();
        // The button hangs on the panel, not on a body, so TogglePart never hides it. It is made
        // after the bodies so that it lies over the opaque home backdrop and the panels. One
        // handler serves every status: StartPlay looks at the page's state to choose between
        // resume, next level and retry.
        var play = UiBuilder.Button("playBtn", root, new Vector2(0.5f, 0.5f), new Vector2(0, MainButtonY), new Vector2(640, 180), page.s2, "", page.StartPlay, 70);
        page.playBtn = play.GetComponent<Image>();
        // The caption starts empty and Redraw writes it for each status. The search includes
        // inactive objects, so a label that is switched off is still found.
        page.playText = play.GetComponentInChildren<Label>(includeInactive: true);
        return page;
    }

    /// <summary>
    /// A body fills the whole panel and carries its widgets as children, so switching this one
    /// object shows or hides all of them.
    /// </summary>
    private static GameObject Part(string name, RectTransform root) => UiBuilder.Fill(name, root).GameObject;

    private static GameObject BuildHome(MiddlePageController page, RectTransform root)
    {
        var part = Part("partHome", root);
        var t = part.Transform;
        // The home page hides the board it has prepared (opaque, so the renderer skips what lies under it);
        // the other bodies only dim it.
        UiBuilder.ImageOn(UiBuilder.Fill("Backdrop", t), SpriteFactory.Solid(new Color(0.05f, 0.06f, 0.15f)));
        var main = part.AddComponent<MainPageController>();
        // Redraw reaches the home body's level caption through this static field and skips it when
        // null, so it is set as soon as the component exists.
        MainPageController.instance = main;
        part.AddComponent<StartGame>();

        var cash = UiBuilder.Button("cashBtn", t, new Vector2(0, 1), new Vector2(230, -110), new Vector2(400, 110), ShellArt.Pill(), null, page.ShowWallet);
        cash.GameObject.AddComponent<FakeController>();
        // The icon lies on top of the button; with RaycastTarget off, a tap on the coin reaches
        // the button.
        UiBuilder.Image("Coin", cash.Transform, SpriteFactory.Icon(IconKind.Cash, 128), new Vector2(84, 84), new Vector2(-140, 0)).RaycastTarget = false;
        page.cashBalance = UiBuilder.Label("cashBalance", cash.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(280, 80), "0.00", 54, ShellArt.Gold, outline: 3);

        var stars = UiBuilder.Button("starsBtn", t, new Vector2(1, 1), new Vector2(-230, -110), new Vector2(400, 110), ShellArt.Pill(), null, page.ShowStars);
        UiBuilder.Image("Star", stars.Transform, SpriteFactory.RatingStar(true), new Vector2(84, 84), new Vector2(-140, 0)).RaycastTarget = false;
        // The "0" stands until SetContent writes the star total, which happens on each Redraw.
        page.starsNum = UiBuilder.Label("starsNum", stars.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(280, 80), "0", 54, ShellArt.Gold, outline: 3);

        Promotions.NewbieWithdrawEntryLayout.Build(t, new Vector2(0, 743)).GameObject.AddComponent<FakeController>().type = FakeType.NewbieWithdraw;
        UiBuilder.Label("Title", t, new Vector2(0.5f, 0.5f), new Vector2(0, 580), new Vector2(1000, 200), LanguageController.GetString(TextIds.GameTitle), 140, ShellArt.Gold, outline: 8);
        main.currentLevel = UiBuilder.Label("currentLevel", t, new Vector2(0.5f, 0.5f), new Vector2(0, 420), new Vector2(800, 100), "", 72, ShellArt.Ink, outline: 4);

        var daily = ShellArt.Entry("dailyBtn", t, new Vector2(0.5f, 0.5f), new Vector2(-300, 230), IconKind.Gift, Daily, LanguageController.GetString(TextIds.Daily), page.ShowDaily);
        var dailyDot = UiBuilder.Rect("redPoint", daily.Transform, new Vector2(1, 1), new Vector2(-18, -18), new Vector2(46, 46));
        UiBuilder.ImageOn(dailyDot, Rewards.DailyPageLayout.RedPoint());
        daily.GameObject.AddComponent<Rewards.DailyRedPoint>().redPoint = dailyDot.GameObject;
        // With domesticBuild set, the daily entry stays off and gets no FakeController, so that
        // component has no say over this entry.
        daily.GameObject.SetActive(!Rewards.DailyPageController.domesticBuild);
        if (!Rewards.DailyPageController.domesticBuild) daily.GameObject.AddComponent<FakeController>();
        var card = ShellArt.Entry("cardBtn", t, new Vector2(0.5f, 0.5f), new Vector2(0, 230), IconKind.Cash, Card, LanguageController.GetString(TextIds.ScratchCard), page.ShowCard);
        card.GameObject.AddComponent<FakeController>();
        var slot = ShellArt.Entry("slotBtn", t, new Vector2(0.5f, 0.5f), new Vector2(300, 230), IconKind.Coin, Slot, LanguageController.GetString(TextIds.LuckySlot), page.ShowSlot);
        slot.GameObject.AddComponent<FakeController>();
        var setting = ShellArt.Entry("settingBtn", t, new Vector2(0.5f, 0.5f), new Vector2(-300, 0), IconKind.Gear, Setting, LanguageController.GetString(TextIds.Settings), page.ShowSetting);
        var skins = ShellArt.Entry("ballsBtn", t, new Vector2(0.5f, 0.5f), new Vector2(0, 0), IconKind.Chest, Skin, LanguageController.GetString(TextIds.Skins), page.ShowBalls);
        skins.GameObject.AddComponent<FakeController>();
        var badge = UiBuilder.Rect("Badge", skins.Transform, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(70, 70));
        // Gold, the colour of what the player has, not the red of something waiting.
        UiBuilder.ImageOn(badge, SpriteFactory.Circle(64, new Color(0.98f, 0.72f, 0.2f)));
        // The label must stay a direct child of the badge: SetContent hides the label's parent
        // when no skin is whole. With another object in between, the gold circle would stay
        // visible without its number.
        page.ballsNum = UiBuilder.Label("ballsNum", badge, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 56), "0", 40, Color.White, outline: 2);
        var levels = ShellArt.Entry("levelsBtn", t, new Vector2(0.5f, 0.5f), new Vector2(300, 0), IconKind.Check, Level, LanguageController.GetString(TextIds.LevelsTitle), page.ShowStars);
        // A fake user gets a plain game: the cash entries are switched off and the others close up.
        var grid = part.AddComponent<HomeEntries>();
        // Listed in reading order, top row and then bottom row, matching the positions given to
        // the entries above.
        grid.entries = [daily.GameObject.RectTransform, card.GameObject.RectTransform, slot.GameObject.RectTransform,
            setting.GameObject.RectTransform, skins.GameObject.RectTransform, levels.GameObject.RectTransform];
        // Centre and pitch describe the grid the entries already stand on: columns at -300, 0 and
        // 300, rows at 230 and 0. The middle of the rows is (230 + 0) / 2 = 115. Move an entry
        // above and these two values must follow.
        grid.centre = new Vector2(0, 115);
        grid.pitch = new Vector2(300, 230);

        var lucky = ShellArt.Entry("luckyDrawBtn", t, new Vector2(0.5f, 0.5f), new Vector2(-365, -505), IconKind.Gift, LuckyDraw,
            LanguageController.GetString(TextIds.LuckyDraw), page.ShowLuckyDraw);
        // The gift icon stays when the ticket sprite cannot be loaded. When it loads, the entry
        // must have a child named "Icon" with an Image, or this line throws.
        if (Resources.LoadSprite(Promotions.PelloAppLuckyDrawActivityLayout.EntryIcon) is { } ticket) lucky.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!.Sprite = ticket;
        lucky.GameObject.AddComponent<FakeController>().type = FakeType.Lottery;

        Replay(page, t, new Vector2(0, -520));
        BuildFinger(main, t);
        page.debugButtons = BuildDebug(t);
        return part;
    }

    private static void BuildFinger(MainPageController main, Transform t)
    {
        // Placed off MainButtonY so that it follows the main button if that moves. The button
        // reaches 320 to the right of the middle, and the finger's position at 420 puts it beside
        // that edge.
        var rt = UiBuilder.Rect("finger", t, new Vector2(0.5f, 0.5f), new Vector2(420, MainButtonY - 20), new Vector2(130, 130));
        var img = UiBuilder.ImageOn(rt, SpriteFactory.Icon(IconKind.Back, 128, ShellArt.Gold));
        img.RaycastTarget = false;
        rt.LocalRotation = -20;
        var anim = rt.GameObject.AddComponent<Animator>();
        // The first and last keys are both zero, so the loop restarts without a jump; in between
        // the finger moves 30 left and 20 up, towards the button.
        anim.AddState("Finger", new AnimationClip("Finger", 0.8f).OffsetKey(0, Vector2.Zero).OffsetKey(0.5f, new Vector2(-30, 20), Ease.InOutQuad).OffsetKey(1, Vector2.Zero, Ease.InOutQuad), loop: true);
        main.finger = rt.GameObject;
        main.fingerf = anim;
        // Hidden from the start; the home component holds both the object and its animator, so it
        // can show the hint later.
        rt.GameObject.SetActive(false);
    }

    private static GameObject BuildDebug(Transform t)
    {
        // Built switched on; Redraw then sets its visibility from PelloAppEnvironment.DebugAids.
        var row = UiBuilder.Rect("debugButtons", t, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(1000, 100));
        // The click action is empty at first because the handler belongs to a component that can
        // only be added once the button exists; it is attached below.
        var fake = UiBuilder.Button("fakeBtn", row, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(400, 90), ShellArt.Grey(), "", () => { }, 38);
        var fakeBtn = fake.GameObject.AddComponent<TurnToFakeBtn>();
        fakeBtn.textStatus = UiBuilder.Label("textStatus", fake.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 70), "", 38, Color.White, outline: 3);
        fake.OnClick += fakeBtn.Switch;
        fake.Method = nameof(TurnToFakeBtn.Switch);
        return row.GameObject;
    }

    /// <summary>
    /// Called for the home and win bodies, each of which gets its own button. The pause body has a
    /// restart button instead, and after a loss the main button already plays the same level.
    /// </summary>
    private static void Replay(MiddlePageController page, Transform parent, Vector2 position) =>
        UiBuilder.Button("replayBtn", parent, new Vector2(0.5f, 0.5f), position, new Vector2(380, 120), ShellArt.Orange(), LanguageController.GetString(TextIds.Replay), page.RePlay, 52);

    /// <summary>
    /// The shared box of the pause, win and lose bodies. Its height of 1180 matters elsewhere: the
    /// lower edge is 590 below the middle, so the main button at -300 falls inside the box, above
    /// the bottom row of buttons. Changing the height moves that row but not the main button.
    /// </summary>
    private static RectTransform Panel(string name, GameObject part, string title)
    {
        var box = UiBuilder.Rect(name, part.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(900, 1180));
        UiBuilder.ImageOn(box, ShellArt.Panel());
        UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(820, 140), title, 96, ShellArt.Gold, outline: 6);
        return box;
    }

    private static GameObject BuildPause(MiddlePageController page, RectTransform root)
    {
        var part = Part("partPause", root);
        var box = Panel("Panel", part, LanguageController.GetString(TextIds.Paused));
        page.pauseLevel = UiBuilder.Label("pauseLevel", box, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(700, 90), "", 64, ShellArt.Ink, outline: 3);
        UiBuilder.Image("Icon", box, SpriteFactory.Icon(IconKind.Pause, 160), new Vector2(200, 200), new Vector2(0, 120)).RaycastTarget = false;
        UiBuilder.Button("leaveBtn", box, new Vector2(0.5f, 0), new Vector2(-210, 90), new Vector2(380, 120), ShellArt.Grey(), LanguageController.GetString(TextIds.Home), page.ShowLeave, 52);
        UiBuilder.Button("restartBtn", box, new Vector2(0.5f, 0), new Vector2(210, 90), new Vector2(380, 120), ShellArt.Orange(), LanguageController.GetString(TextIds.Restart), page.ShowRestart, 52);
        return part;
    }

    private static GameObject BuildWin(MiddlePageController page, RectTransform root)
    {
        var part = Part("partWin", root);
        // Stored on the page because StartPlay asks it for the interstitial when the main button
        // leaves the win body.
        page.inter = part.AddComponent<InterController>();
        var box = Panel("Panel", part, LanguageController.GetString(TextIds.LevelCleared));
        page.winLevel = UiBuilder.Label("winLevel", box, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(700, 90), "", 64, ShellArt.Ink, outline: 3);
        var row = UiBuilder.Rect("Stars", box, new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(640, 200));
        var on = SpriteFactory.RatingStar(true);
        var off = SpriteFactory.RatingStar(false);
        var stars = new Image[3];
        // (i - 1) * 200 puts the stars at -200, 0 and 200, with the middle one raised by 30. All
        // start unlit.
        for (int i = 0; i < 3; i++)
            stars[i] = UiBuilder.ImageOn(UiBuilder.Rect("Star" + i, row, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 200, i == 1 ? 30 : 0), new Vector2(170, 170)), off);
        // More than decoration: the controller listens for this player's Complete event and starts
        // the reward sequence from it.
        page.starsAni = StarAnimations(row.GameObject, stars, on, off);
        page.starImages = stars;
        page.starOn = on;
        page.winScore = UiBuilder.Label("winScore", box, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(700, 80), "", 56, ShellArt.Gold, outline: 3);
        UiBuilder.Button("homeBtn", box, new Vector2(0.5f, 0), new Vector2(-210, 90), new Vector2(380, 120), ShellArt.Grey(), LanguageController.GetString(TextIds.Home), page.GoHome, 52);
        // Level with the home button, though measured differently: that one is 90 above the lower
        // edge, this one counts from the middle, and 90 - 590 = -500.
        Replay(page, box, new Vector2(210, -500));
        return part;
    }

    // "star0" … "star3": the lit stars pop in one after the other.
    private static NamedAnimationPlayer StarAnimations(GameObject row, Image[] stars, Sprite on, Sprite off)
    {
        var player = row.AddComponent<NamedAnimationPlayer>();
        // Both ends are included, since EnterWin builds the name from a star count that may be 0.
        // "star0" lights nothing but still runs its full length, so a win without stars also
        // reaches the Complete event.
        for (int count = 0; count <= 3; count++)
        {
            // The sampler runs long after the loop and a for variable is shared by all its
            // closures. Without this copy each clip would see count as 4 and light all three
            // stars.
            int lit = count;
            // Each sample sets every star's sprite and scale from t alone, so stars left lit by an
            // earlier win go dark at the first sample of the next clip.
            player.AddAnimation(new AnimationClip("star" + count, 1.2f).Sampler(t =>
            {
                for (int i = 0; i < stars.Length; i++)
                {
                    // Starts at 0.15, 0.40 and 0.65 for the three stars.
                    float start = 0.15f + i * 0.25f;
                    bool shown = i < lit && t >= start;
                    stars[i].Sprite = shown ? on : off;
                    // k runs from 0 to 1 over 0.2 after the star's start, then stays at 1. The
                    // last star is therefore at rest from 0.85 on.
                    float k = shown ? Math.Clamp((t - start) / 0.2f, 0, 1) : 1;
                    // Half a sine wave makes the pop: scale 1 at k = 0, 1.4 at k = 0.5, back to 1
                    // at k = 1. For the second star that peak comes at t = 0.5.
                    stars[i].RectTransform.LocalScale = Vector2.One * (shown ? 1 + 0.4f * MathF.Sin(k * MathF.PI) : 1);
                }
            }));
        }
        return player;
    }

    private static GameObject BuildLose(MiddlePageController page, RectTransform root)
    {
        var part = Part("partLose", root);
        var box = Panel("Panel", part, LanguageController.GetString(TextIds.OutOfMoves));
        // Takes either the plain level caption or, for a level that cannot be played, the caption
        // that says so.
        page.loseLevel = UiBuilder.Label("loseLevel", box, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(800, 90), "", 64, ShellArt.Ink, outline: 3);
        // The line the bricks reached, in the board's warning red.
        var mark = UiBuilder.Image("Mark", box, SpriteFactory.Circle(200, new Color(0.95f, 0.3f, 0.35f)), new Vector2(210, 210), new Vector2(0, 110));
        mark.RaycastTarget = false;
        UiBuilder.Image("Icon", mark.Transform, SpriteFactory.Icon(IconKind.Close, 160), new Vector2(120, 120)).RaycastTarget = false;
        page.loseMark = mark.GameObject;
        // Shares its place with the mark above. Redraw shows one of the two: the mark after a lost
        // level, this text with the reason when the level cannot be played.
        page.loseDetail = UiBuilder.Label("loseDetail", box, new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(780, 200), "", 46, ShellArt.Ink, bold: false);
        UiBuilder.Button("homeBtn", box, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(420, 120), ShellArt.Grey(), LanguageController.GetString(TextIds.Home), page.GoHome, 52);
        return part;
    }
}
