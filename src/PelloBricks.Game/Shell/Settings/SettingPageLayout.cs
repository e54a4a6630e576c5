/*
 * Builds the settings page in code and hands back its controller with the labels, switches and
 * viewer already wired. SettingPageController.Instance calls Build when it holds no live page,
 * then Show opens the result. Build makes the frame first, because every row, button and handler
 * needs its panel or its page. Texts start empty and switches carry no stored value here; the
 * controller's Redraw fills both, so a new row needs a line there too.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The settings page: a panel with the three switches and four entries (the accessibility dialog first), and the how-to-play viewer over
/// it (a picture of the board, its caption, the page counter and the arrows).
/// </summary>
public static class SettingPageLayout
{
    /// <summary>Above the page canvas, below the message banner.</summary>
    public const int SortingOrder = 60;

    /// <summary>Resource path of the viewer's pictures, followed by the page number.</summary>
    public const string PicturePath = "HowToPlay/tut";

    internal static readonly Color Gold = new(1f, 0.86f, 0.35f);
    private static readonly Color RowTop = new(0.3f, 0.25f, 0.56f), RowBottom = new(0.2f, 0.17f, 0.4f);

    internal static Sprite PanelSprite => SpriteFactory.FlatPanel(new Color(0.22f, 0.17f, 0.45f), new Color(0.1f, 0.09f, 0.24f), 44, new Color(0.65f, 0.55f, 1f, 0.85f));

    public static SettingPageController Build()
    {
        var frame = PageFrame<SettingPageController>.OnCanvas("SettingPage", SortingOrder, new Color(0.02f, 0.02f, 0.08f, 0.78f),
            new Vector2(0, 30), new Vector2(920, 1510), PanelSprite);
        var page = frame.Page;
        var box = frame.Panel;
        page.title = UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(640, 120), "", 80, Gold, outline: 5);
        page.closeBtn = CloseButton(box, page.ButtonClose).GameObject;

        // Rows are anchored to the panel's top edge, so y is negative and grows downwards. Both
        // groups step by 170: -280, -450, -620 for the switches, then -820 to -1330 for the
        // entries.
        page.musicText = SwitchRow(box, "musicSwitch", IconKind.Music, -280, MusicAndSoundSwitch.Type.Music, out page.musicSwitch);
        page.soundText = SwitchRow(box, "soundSwitch", IconKind.Sound, -450, MusicAndSoundSwitch.Type.Sound, out page.soundSwitch);
        page.notifyText = SwitchRow(box, "notifySwitch", IconKind.Bell, -620, null, out page.notifySwitch);
        // The null type above leaves this switch without a MusicAndSoundSwitch, so its handler is
        // attached here. Redraw sets the value without notifying, so refreshing the page does not
        // run SwitchNotify.
        page.notifySwitch!.OnValueChanged += page.SwitchNotify;

        page.accessibilityText = Entry(box, "accessibilityBtn", -820, new Color(0.35f, 0.9f, 0.7f), new Color(0.1f, 0.6f, 0.5f), page.ShowAccessibility);
        page.howToPlayText = Entry(box, "howToPlayBtn", -990, new Color(0.35f, 0.8f, 1f), new Color(0.2f, 0.45f, 0.95f), page.ShowHowToPlay);
        page.rateText = Entry(box, "rateBtn", -1160, new Color(1f, 0.78f, 0.3f), new Color(0.95f, 0.5f, 0.15f), page.ShowRate);
        page.privacyText = Entry(box, "privacyBtn", -1330, new Color(0.55f, 0.58f, 0.75f), new Color(0.33f, 0.35f, 0.52f), page.ShowPrivacy);

        // Parented to the frame's root rather than the panel, so the viewer is not laid out inside
        // the 920 by 1510 box.
        page.howToPlay = HowtoPlayLayout.Build(frame.Root);
        return page;
    }

    /// <summary>
    /// The compiler fills source with the caller's argument text, for example "page.ButtonClose",
    /// so callers should leave it out.
    /// </summary>
    internal static Button CloseButton(RectTransform box, Action onClick, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(onClick))] string? source = null)
    {
        var close = ShellArt.CornerClose("closeBtn", box, 110, 40, new Color(0.9f, 0.35f, 0.45f));
        close.OnClick += onClick;
        close.Method = source;
        return close;
    }

    private static Label SwitchRow(RectTransform box, string name, IconKind icon, float y, MusicAndSoundSwitch.Type? type, out Toggle? toggle)
    {
        var row = UiBuilder.Rect(name + "Row", box, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(800, 150));
        var bg = UiBuilder.ImageOn(row, SpriteFactory.FlatPanel(RowTop, RowBottom, 36));
        bg.RaycastTarget = false;
        var pic = UiBuilder.Image("Icon", row, SpriteFactory.Icon(icon, 128), new Vector2(96, 96));
        // The icon is placed from the row's left edge and the switch from its right: in a row 800
        // wide, -130 puts the switch at 670.
        pic.RectTransform.Anchor = new Vector2(0, 0.5f);
        pic.RectTransform.AnchoredPosition = new Vector2(90, 0);
        pic.RaycastTarget = false;
        var label = UiBuilder.Label("Text", row, new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(340, 110), "", 54, PageColours.Ink,
            alignment: TextAlignment.Left);
        toggle = UiBuilder.Switch(name, row, new Vector2(190, 92));
        toggle.GameObject.RectTransform.Anchor = new Vector2(1, 0.5f);
        toggle.GameObject.RectTransform.AnchoredPosition = new Vector2(-130, 0);
        // Only audio rows get this component; switchType tells it which setting it serves.
        if (type is { } audio) toggle.GameObject.AddComponent<MusicAndSoundSwitch>().switchType = audio;
        return label;
    }

    private static Label Entry(RectTransform box, string name, float y, Color top, Color bottom, Action onClick,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(onClick))] string? source = null)
    {
        var button = UiBuilder.Button(name, box, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(700, 140),
            SpriteFactory.FlatPanel(top, bottom, 40), "", onClick, 54);
        button.Method = source;
        // The page needs the label to set its text later. The search includes inactive objects,
        // and the result is assumed to exist even though the button was made with an empty
        // caption.
        return button.GetComponentInChildren<Label>(includeInactive: true)!;
    }
}
