using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The accessibility dialog over the settings page: three rows, each with its name, a line on what it does,
/// and its control on the right (two switches and the text size button).
/// </summary>
public static class AccessibilityLayout
{
    /// <summary>Over the settings page it opens from.</summary>
    public const int SortingOrder = SettingPageLayout.SortingOrder + 3;

    private static readonly Color Gold = new(1f, 0.86f, 0.35f);
    private static readonly Color HintInk = new(0.8f, 0.78f, 0.95f);
    private static readonly Color RowTop = new(0.3f, 0.25f, 0.56f), RowBottom = new(0.2f, 0.17f, 0.4f);

    public static AccessibilityController Build()
    {
        var frame = PageFrame<AccessibilityController>.OnCanvas("AccessibilityDialog", SortingOrder, new Color(0.02f, 0.02f, 0.08f, 0.6f),
            new Vector2(0, 40), new Vector2(920, 1140),
            SpriteFactory.FlatPanel(new Color(0.22f, 0.17f, 0.45f), new Color(0.1f, 0.09f, 0.24f), 44, new Color(0.65f, 0.55f, 1f, 0.85f)));
        var page = frame.Page;
        var box = frame.Panel;
        page.title = UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(640, 120), "", 76, Gold, outline: 5);
        var close = ShellArt.CornerClose("closeBtn", box, 110, 40, new Color(0.9f, 0.35f, 0.45f));
        close.OnClick += page.ButtonClose;
        close.Method = "page.ButtonClose";
        page.closeBtn = close.GameObject;

        var colour = Row(box, "colourSafe", -335, out page.colourSafeText, out page.colourSafeHint);
        page.colourSafeSwitch = Switch(colour, "colourSafeSwitch");
        page.colourSafeSwitch.OnValueChanged += page.SwitchColourSafe;

        var motion = Row(box, "reducedMotion", -625, out page.motionText, out page.motionHint);
        page.motionSwitch = Switch(motion, "reducedMotionSwitch");
        page.motionSwitch.OnValueChanged += page.SwitchReducedMotion;

        var size = Row(box, "textSize", -915, out page.textSizeText, out page.textSizeHint);
        var step = UiBuilder.Button("textSizeBtn", size, new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(190, 100),
            SpriteFactory.FlatPanel(new Color(0.35f, 0.8f, 1f), new Color(0.2f, 0.45f, 0.95f), 40), "", page.StepTextSize, 46);
        page.textSizeValue = step.GetComponentInChildren<Label>(includeInactive: true)!;
        return page;
    }

    /// <summary>
    /// A row: the option's name over a smaller line on what it does, leaving the right end for the control. The boxes
    /// have the height of the largest text size, as the players who need it are the ones reading this dialog.
    /// </summary>
    private static RectTransform Row(RectTransform box, string name, float y, out Label? text, out Label? hint)
    {
        var row = UiBuilder.Rect(name + "Row", box, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(820, 260));
        UiBuilder.ImageOn(row, SpriteFactory.FlatPanel(RowTop, RowBottom, 36)).RaycastTarget = false;
        text = UiBuilder.Label("Text", row, new Vector2(0, 0.5f), new Vector2(290, 58), new Vector2(520, 112), "", 50, PageColours.Ink,
            alignment: TextAlignment.Left);
        hint = UiBuilder.Label("Hint", row, new Vector2(0, 0.5f), new Vector2(290, -62), new Vector2(520, 128), "", 32, HintInk,
            bold: false, alignment: TextAlignment.Left);
        return row;
    }

    private static Toggle Switch(RectTransform row, string name)
    {
        var toggle = UiBuilder.Switch(name, row, new Vector2(190, 92));
        toggle.GameObject.RectTransform.Anchor = new Vector2(1, 0.5f);
        toggle.GameObject.RectTransform.AnchoredPosition = new Vector2(-130, 0);
        return toggle;
    }
}
