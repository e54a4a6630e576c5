/*
 * Builds the shared look of the shell's pages from code: colours, panel and button pictures, and
 * ready-made controls. The picture methods keep nothing here; each call asks SpriteFactory again.
 * A confirmation dialog takes two steps: ConfirmFrame makes the hidden page on a canvas of its
 * own, then Confirm fills its panel with the question and the two answers. Confirm should run
 * before the page first opens, because opening is when PageBase applies the close delay to the
 * control that Confirm sets.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Common;

/// <summary>The shell's pieces in the play scene's palette: panels, buttons and the two-button confirmation.</summary>
public static class ShellArt
{
    /// <summary>
    /// Gold and Ink are taken from PageColours, so a change there reaches both the shell and the
    /// play area's captions.
    /// </summary>
    public static readonly Color Gold = PageColours.Gold;
    public static readonly Color Ink = PageColours.Ink;
    /// <summary>
    /// The alpha of 0.78 is the backdrop's fully shown state: PageBase remembers it, and a sliding
    /// page fades between it and alpha 0.
    /// </summary>
    public static readonly Color Dim = new(0.02f, 0.02f, 0.08f, 0.78f);

    public static Sprite Panel() =>
        SpriteFactory.FlatPanel(new Color(0.22f, 0.17f, 0.45f), new Color(0.1f, 0.09f, 0.24f), 44, new Color(0.65f, 0.55f, 1f, 0.85f));

    public static Sprite Pill() => SpriteFactory.FlatPanel(new Color(0.16f, 0.14f, 0.36f, 0.92f), new Color(0.09f, 0.08f, 0.22f, 0.92f), 40, new Color(0.55f, 0.5f, 0.95f, 0.7f));

    /// <summary>The dark bar under a page title that holds its total (stars, skins, passed levels).</summary>
    public static Sprite TotalBar() => SpriteFactory.FlatPanel(new Color(0.09f, 0.08f, 0.2f), new Color(0.14f, 0.12f, 0.3f), 32, new Color(0.5f, 0.45f, 0.95f, 0.5f));

    public static Sprite Blue() => SpriteFactory.FlatPanel(new Color(0.35f, 0.8f, 1f), new Color(0.2f, 0.45f, 0.95f), 44);

    public static Sprite Green() => SpriteFactory.FlatPanel(new Color(0.3f, 0.85f, 0.45f), new Color(0.1f, 0.55f, 0.3f), 44);

    public static Sprite Orange() => SpriteFactory.FlatPanel(new Color(1f, 0.7f, 0.25f), new Color(0.95f, 0.42f, 0.15f), 44);

    public static Sprite Grey() => SpriteFactory.FlatPanel(new Color(0.35f, 0.36f, 0.5f), new Color(0.22f, 0.23f, 0.34f), 36);

    /// <summary>A round entry of the home page: an icon in a coloured disc with its name under it.</summary>
    /// <summary>The round close control in a panel's top right corner, <paramref name="inset"/> in from both edges.</summary>
    public static Button CornerClose(string name, Transform panel, float diameter, float inset, Color colour)
    {
        var close = UiBuilder.IconButton(name, panel, IconKind.Close, diameter, Vector2.Zero, colour);
        // Anchored to the top right corner, so the negative offsets below lead inwards: an inset
        // of 40 gives (-40, -40).
        close.GameObject.RectTransform.Anchor = new Vector2(1, 1);
        close.GameObject.RectTransform.AnchoredPosition = new Vector2(-inset, -inset);
        return close;
    }

    /// <summary>
    /// The compiler fills onClickSource with the text of the caller's onClick argument; it is
    /// handed on so that the builder gets that text.
    /// </summary>
    public static Button Entry(string name, Transform parent, Vector2 anchor, Vector2 position, IconKind icon, Color colour, string caption, Action onClick,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(onClick))] string? onClickSource = null)
    {
        var button = UiBuilder.Button(name, parent, anchor, position, new Vector2(150, 150),
            SpriteFactory.FlatPanel(SpriteFactory.Lighter(colour, 0.2f), SpriteFactory.Darker(colour, 0.25f), 60, new Color(1, 1, 1, 0.35f)), null, onClick,
            onClickSource: onClickSource);
        var glyph = UiBuilder.Image("Icon", button.Transform, SpriteFactory.Icon(icon, 128), new Vector2(92, 92));
        // The icon lies over the button's own picture, so it is kept from catching presses itself.
        glyph.RaycastTarget = false;
        UiBuilder.Label("Caption", button.Transform, new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(210, 60), caption, 38, Color.White, outline: 3);
        return button;
    }

    /// <summary>The question and the Yes / No buttons of a confirmation dialog.</summary>
    public static (Label Tip, Button Yes, Button No) Confirm<TPage>(PageFrame<TPage> frame, Action yes, Action no,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(yes))] string? yesSource = null,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(no))] string? noSource = null) where TPage : PageBase, new()
    {
        var box = frame.Panel;
        // Starts empty: the caller writes the question through the returned label.
        var tip = UiBuilder.Label("textTip", box, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(760, 240), "", 54, Ink);
        // Both captions are looked up once, here. With centres 380 apart and widths of 330, the
        // buttons leave a gap of 50.
        var yesBtn = UiBuilder.Button("yesBtn", box, new Vector2(0.5f, 0), new Vector2(-190, 120), new Vector2(330, 140), Green(),
            LanguageController.GetString(TextIds.Yes), yes, 56, yesSource);
        var noBtn = UiBuilder.Button("noBtn", box, new Vector2(0.5f, 0), new Vector2(190, 120), new Vector2(330, 140), Grey(),
            LanguageController.GetString(TextIds.No), no, 56, noSource);
        // The back key answers no.
        frame.Page.closeBtn = noBtn.GameObject;
        // As the page's close control, No also follows CloseDelay: on a page with a delay above 0
        // it stays hidden that long after opening, and the back key does nothing until it shows.
        return (tip, yesBtn, noBtn);
    }

    public static PageFrame<TPage> ConfirmFrame<TPage>(string name, int sortingOrder) where TPage : PageBase, new() =>
        PageFrame<TPage>.OnCanvas(name, sortingOrder, Dim, new Vector2(0, 40), new Vector2(880, 560), Panel());
}
