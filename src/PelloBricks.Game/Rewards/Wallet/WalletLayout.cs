/*
 * Builds the wallet dialog from code and returns its page component. Build makes the frame on a
 * canvas, adds the rows from top to bottom, and stores in the page the labels, buttons and
 * switches that change later. Most captions start empty, so the page has to fill them before it is
 * shown. The two switches go through SwitchButton, which makes their pictures and caption, and
 * then Wire, which finds those pictures by name and connects the click.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The wallet: the balance in an inset row with the region's cash icon, the missing-amount line, the
/// withdraw button, the speed-up offer with its remaining count, and the music and sound switches.
/// </summary>
public static class WalletLayout
{
    /// <summary>Over the home page, below the reward dialog (a reward can arrive while the wallet is open).</summary>
    public const int SortingOrder = 65;

    public static readonly Vector2 PanelSize = new(920, 1420);

    /// <summary>
    /// The rows down to the speed-up button are anchored to the panel's top edge with negative
    /// offsets, while the switches are anchored to the bottom edge with a positive one. Changing
    /// the height in PanelSize therefore widens or narrows the gap between the two groups.
    /// </summary>
    public static WalletDialog Build()
    {
        var frame = PageFrame<WalletDialog>.OnCanvas("WalletCanvas", SortingOrder, ShellArt.Dim, new Vector2(0, 20), PanelSize, CashArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        page.title = UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -105), new Vector2(640, 120), "", 80, CashArt.Gold, outline: 5);

        var row = UiBuilder.Rect("BalanceRow", box, new Vector2(0.5f, 1), new Vector2(0, -295), new Vector2(820, 190));
        UiBuilder.ImageOn(row, CashArt.Inset());
        var icon = UiBuilder.Image("CashIcon", row, null, new Vector2(120, 120), new Vector2(-310, 0));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // The image above is made with no picture; this component carries the cash type and width
        // for it. PreserveAspect keeps a picture of other proportions from being stretched to the
        // 120 by 120 box.
        var skin = icon.GameObject.AddComponent<CashIconController>();
        skin.cashType = CashType.pack;
        skin.iconWidth = 110;
        page.textCashBalance = UiBuilder.Label("textCashBalance", row, new Vector2(0.5f, 0.5f), new Vector2(70, 0), new Vector2(600, 130), "", 66, CashArt.Gold, outline: 4,
            alignment: TextAlignment.Left);
        page.textShortTip = UiBuilder.Label("textShortTip", box, new Vector2(0.5f, 1), new Vector2(0, -445), new Vector2(800, 100), "", 40, PageColours.Ink, bold: false);

        var withdraw = UiBuilder.Button("withdrawBtn", box, new Vector2(0.5f, 1), new Vector2(0, -590), new Vector2(620, 150), ShellArt.Orange(), null, page.Withdraw);
        page.withdrawText = UiBuilder.Label("Caption", withdraw.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(560, 120), "", 62, Color.White, outline: 4);

        page.speedHint = UiBuilder.Label("speedHint", box, new Vector2(0.5f, 1), new Vector2(0, -745), new Vector2(800, 100), "", 40, PageColours.Ink, bold: false);
        var speed = UiBuilder.Button("speedBtn", box, new Vector2(0.5f, 1), new Vector2(0, -880), new Vector2(620, 140), ShellArt.Blue(), null, page.SpeedWithdraw);
        var video = UiBuilder.Image("VideoIcon", speed.Transform, SpriteFactory.Icon(IconKind.Video, 128), new Vector2(76, 76), new Vector2(-235, 2));
        video.RaycastTarget = false;
        page.speedText = UiBuilder.Label("Caption", speed.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 4), new Vector2(440, 110), "", 52, Color.White, outline: 4);
        page.textSpeedTimes = UiBuilder.Label("textSpeedTimes", speed.Transform, new Vector2(0.5f, 0), new Vector2(0, -42), new Vector2(600, 60), "", 36, PageColours.Gold, outline: 2);
        // The page keeps the whole button object: its icon, caption and remaining count are
        // children, so switching it off hides them together. The hint above it belongs to the
        // panel and has to be hidden separately.
        page.speedBtn = speed.GameObject;

        var switches = UiBuilder.Rect("Switches", box, new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(820, 230));
        UiBuilder.ImageOn(switches, CashArt.Inset());
        // The switch component must be added before Wire runs, because Wire fills its on and off
        // fields and takes its OnClick as the handler.
        page.switchMusic = SwitchButton(switches, "switchMusic", IconKind.Music, -200, out page.musicText).AddComponent<SwitchMusic>();
        Wire(page.switchMusic.GameObject, out page.switchMusic.on, out page.switchMusic.off, page.switchMusic.OnClick);
        page.switchSound = SwitchButton(switches, "switchSound", IconKind.Sound, 200, out page.soundText).AddComponent<SwitchSound>();
        Wire(page.switchSound.GameObject, out page.switchSound.on, out page.switchSound.off, page.switchSound.OnClick);

        var close = ShellArt.CornerClose("closeBtn", box, 100, 56, new Color(0.9f, 0.35f, 0.45f));
        close.OnClick += () => page.Hide();
        close.Method = "Hide";
        page.closeBtn = close.GameObject;
        // Set last, so code that goes through the instance finds the fields above already filled.
        // Another Build replaces it.
        WalletDialog.instance = page;
        return page;
    }

    /// <summary>
    /// A transparent image on the root catches the pointer, and the two pictures lie over each
    /// other with raycasts off. The caption hangs from the row, not the button, 100 units lower at
    /// the same x.
    /// </summary>
    private static GameObject SwitchButton(RectTransform parent, string name, IconKind icon, float x, out Label? caption)
    {
        var rt = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(x, 25), new Vector2(130, 130));
        var hit = UiBuilder.ImageOn(rt, null, Color.Clear, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var on = UiBuilder.Image("on", rt, CashArt.Switch(icon, true), new Vector2(130, 130));
        on.RaycastTarget = false;
        var off = UiBuilder.Image("off", rt, CashArt.Switch(icon, false), new Vector2(130, 130));
        off.RaycastTarget = false;
        caption = UiBuilder.Label("Caption", parent, new Vector2(0.5f, 0.5f), new Vector2(x, -75), new Vector2(320, 60), "", 40, PageColours.Ink);
        return rt.GameObject;
    }

    private static void Wire(GameObject go, out GameObject? on, out GameObject? off, Action click)
    {
        // These names must match the ones given in SwitchButton. A missing child leaves the field
        // null, and WalletSwitch.UpdateUI then skips it silently.
        on = go.Transform.Find("on")?.GameObject;
        off = go.Transform.Find("off")?.GameObject;
        var button = go.GetComponent<Button>()!;
        // The sound is requested before click() flips the switch, so it is played under the
        // setting as it stood before this press.
        button.OnClick += () =>
        {
            ControlSound.PlaySoundButton();
            click();
        };
        button.Method = "OnClick";
    }
}
