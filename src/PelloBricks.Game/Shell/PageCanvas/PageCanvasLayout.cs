/*
 * Builds a simpler page overlay: a dim layer, a box with title, stars and detail text, and one
 * button bound to the controller's MainButton. The texts start empty and the stars unlit;
 * PelloUIController receives references to them and to the canvas, which is returned switched off.
 */
using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>The page canvas of the play scene: a dimmed overlay with a title, a detail line, stars and one button.</summary>
internal static class PageOverlay
{
    public static PelloUIController Build()
    {
        // The controller lives on its own object outside the canvas, so switching the canvas off
        // does not deactivate it.
        var holder = new GameObject("PelloUIController");
        var ui = holder.AddComponent<PelloUIController>();

        var canvas = Canvas.Create("PageCanvas", 50);
        var root = canvas.Transform;
        var dim = UiBuild.Stretch(root, "Dim");
        // Has no sprite, only a colour, and takes raycasts so that presses do not reach what lies
        // below.
        UiBuild.Picture(dim, null, new Color(0.02f, 0.02f, 0.08f, 0.78f), raycast: true);
        var box = UiBuild.Rect(root, "Page", new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(900, 820));
        UiBuild.Picture(box, PlayArt.Panel("page", new Color(0.22f, 0.17f, 0.45f), new Color(0.1f, 0.09f, 0.24f), 44, new Color(0.65f, 0.55f, 1f, 0.85f)));
        ui.title = UiBuild.Text(box, "Title", new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(820, 130), "", 86, new Color(1f, 0.86f, 0.35f), outline: 5);
        var row = UiBuild.Rect(box, "Stars", new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(600, 160));
        ui.starRow = row.GameObject;
        ui.starOn = PlayArt.Star(true);
        ui.starOff = PlayArt.Star(false);
        ui.starImages = new Image[3];
        for (int i = 0; i < 3; i++)
            ui.starImages[i] = UiBuild.Picture(UiBuild.Rect(row, "Star" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 180, i == 1 ? 20 : 0), new Vector2(150, 150)), ui.starOff);
        ui.detail = UiBuild.Text(box, "Detail", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(800, 180), "", 50, new Color(0.88f, 0.9f, 1f), bold: false);
        var button = UiBuild.Button(box, "MainButton", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(620, 160),
            PlayArt.Panel("mainButton", new Color(0.35f, 0.8f, 1f), new Color(0.2f, 0.45f, 0.95f), 44), "", ui.MainButton, 64);
        // This search does not ask for inactive objects, so it has to run before the canvas is
        // switched off below.
        ui.buttonText = button.GetComponentInChildren<Label>();
        ui.uiCanvas = canvas.GameObject;
        canvas.GameObject.SetActive(false);
        return ui;
    }
}
