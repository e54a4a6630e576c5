/*
 * Builds the continue offer's page and connects it to ControlContinue: both buttons call that
 * page's handlers, and the labels are handed to its fields. The labels are created empty because
 * ControlContinue.Redraw writes their localized texts.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Core;

/// <summary>The continue offer's layout: a dimmed board, a panel with a title, the offer and two buttons.</summary>
public static class ControlContinueLayout
{
    public static ControlContinue Build(Transform parent)
    {
        var frame = PageFrame<ControlContinue>.Build(parent, "PanelContinue", new Color(0, 0, 0, 0.6f), new Vector2(0, 60), new Vector2(900, 760),
            SpriteFactory.FlatPanel(new Color(0.2f, 0.16f, 0.4f), new Color(0.1f, 0.09f, 0.22f), 40, new Color(0.6f, 0.5f, 1f, 0.8f)));
        var page = frame.Page;
        var box = frame.Panel;
        // Title and body are placed from the panel's top edge, the buttons from its bottom edge,
        // so changing the height of 760 shifts the two groups against each other.
        page.title = UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(800, 110), "", 84, PageColours.Gold, outline: 5);
        page.body = UiBuilder.Label("Body", box, new Vector2(0.5f, 1), new Vector2(0, -280), new Vector2(780, 200), "", 44, PageColours.Ink, bold: false);
        // Redraw skips a null label, so a failed lookup here would leave the button blank without
        // an error.
        page.continueText = UiBuilder.Button("Continue", box, new Vector2(0.5f, 0), new Vector2(0, 270), new Vector2(620, 150),
            SpriteFactory.FlatPanel(new Color(0.3f, 0.85f, 0.45f), new Color(0.1f, 0.55f, 0.3f), 40), "", page.OnContinueClick, 60).GetComponentInChildren<Label>(includeInactive: true);
        // Kept in a local because both its label and its object go to the page.
        var decline = UiBuilder.Button("closeBtn", box, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(420, 100),
            SpriteFactory.FlatPanel(new Color(0.35f, 0.36f, 0.5f), new Color(0.22f, 0.23f, 0.34f), 30), "", page.ButtonClose, 44);
        page.declineText = decline.GetComponentInChildren<Label>(includeInactive: true);
        page.closeBtn = decline.GameObject;
        return page;
    }
}
