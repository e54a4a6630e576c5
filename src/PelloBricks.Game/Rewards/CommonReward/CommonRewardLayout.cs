using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The reward dialog: a gold-rimmed panel with the title, the cash icon over rays, the amount, the
/// missing-amount line, the obtain button with its sweeping light, and the close control.
/// </summary>
public static class CommonRewardLayout
{
    /// <summary>Above the pages and their offers, below the cash overlay and the message banner.</summary>
    public const int SortingOrder = 70;

    /// <summary>How far the obtain button's caption sits right of the centre while the video mark is on its left.</summary>
    public const float CaptionShift = 40;

    public const string OpenSound = "cashopen";

    public static readonly Vector2 PanelSize = new(900, 1040);

    public static CommonReward Build()
    {
        var frame = PageFrame<CommonReward>.OnCanvas("CommonReward", SortingOrder, ShellArt.Dim, new Vector2(0, 40), PanelSize, CashArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        page.main = box;
        page.title = UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -105), new Vector2(660, 120), "", 80, CashArt.Gold, outline: 5);
        page.viceTitleText = UiBuilder.Label("viceTitle", box, new Vector2(0.5f, 1), new Vector2(0, -205), new Vector2(760, 80), "", 46, PageColours.Ink, bold: false);
        page.viceTitle = page.viceTitleText.GameObject;

        var rays = UiBuilder.Image("Rays", box, CashArt.Rays(), new Vector2(440, 440), new Vector2(0, 95));
        rays.RaycastTarget = false;
        var icon = UiBuilder.Image("CashIcon", box, null, new Vector2(150, 150), new Vector2(0, 150));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var skin = icon.GameObject.AddComponent<CashIconController>();
        skin.cashType = CashType.pack;
        skin.iconWidth = 150;
        page.cashAmount = UiBuilder.Label("cashAmount", box, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(760, 150), "", 120, CashArt.Gold, outline: 6);
        page.shortTip = UiBuilder.Label("shortTip", box, new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(780, 110), "", 40, PageColours.Ink, bold: false);

        var obtain = UiBuilder.Button("obtainBtn", box, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(640, 170), ShellArt.Green(), null, page.OnObtain);
        // The light strip sweeps inside the button only.
        obtain.GameObject.AddComponent<RectMask>();
        var light = UiBuilder.Image("LightLine", obtain.Transform, CashArt.LightLine(), new Vector2(64, 170));
        light.RaycastTarget = false;
        light.GameObject.AddComponent<LineLightController>();
        var video = UiBuilder.Image("VideoIcon", obtain.Transform, SpriteFactory.Icon(IconKind.Video, 128), new Vector2(84, 84), new Vector2(-230, 2));
        video.RaycastTarget = false;
        page.videoIcon = video.GameObject;
        page.buttonText = UiBuilder.Label("buttonText", obtain.Transform, new Vector2(0.5f, 0.5f), new Vector2(CaptionShift, 4), new Vector2(420, 130), "", 64, Color.White, outline: 4);

        var close = ShellArt.CornerClose("closeBtn", box, 100, 56, new Color(0.9f, 0.35f, 0.45f));
        close.OnClick += page.OnClose;
        close.Method = "page.OnClose";
        page.closeBtn = close.GameObject;

        page.audioOpen = frame.Root.GameObject.AddComponent<AudioSource>();
        page.audioOpen.Clip = AudioClip.Load(OpenSound);
        CommonReward.instance = page;
        return page;
    }
}
