/*
 * Builds the double-balls offer on its own canvas, 20 sorting steps above the middle page, and
 * returns the wired page without showing it. Title, body and button captions are read from the
 * language table once, during the build. The level line stays empty, because the dialog is reused
 * for other levels and its Redraw writes the current one.
 */
using System.Numerics;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>The double-balls offer: a panel sliding in over a dimmed screen.</summary>
public static class DoubleBallDialogLayout
{
    public static DoubleBallDialog Build()
    {
        var frame = PageFrame<DoubleBallDialog>.OnCanvas("DoubleBallDialog", MiddlePageLayout.SortingOrder + 20, ShellArt.Dim, new Vector2(0, 40), new Vector2(900, 900), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(820, 120), LanguageController.GetString(TextIds.DoubleBallTitle), 76, ShellArt.Gold, outline: 5);
        page.levelText = UiBuilder.Label("levelText", box, new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(700, 80), "", 52, ShellArt.Ink);
        var balls = UiBuilder.Image("Balls", box, SpriteFactory.Icon(IconKind.Plus, 128), new Vector2(150, 150), new Vector2(0, 90));
        balls.RaycastTarget = false;
        UiBuilder.Label("Body", box, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(780, 130), LanguageController.GetString(TextIds.DoubleBallBody), 44, ShellArt.Ink, bold: false);
        var video = UiBuilder.Button("videoBtn", box, new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(620, 150), ShellArt.Green(),
            LanguageController.GetString(TextIds.DoubleBallVideo), page.DoubleBall, 60);
        // Sits inside the video button: 80 wide around -230, its left edge is at -270, 40 in from
        // the button's edge at -310.
        var icon = UiBuilder.Image("Video", video.Transform, SpriteFactory.Icon(IconKind.Video, 128), new Vector2(80, 80), new Vector2(-230, 0));
        icon.RaycastTarget = false;
        // Passes true, so skipping also starts the level, with the ball rate as OnOpened reset it.
        UiBuilder.Button("skipBtn", box, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(420, 110), ShellArt.Grey(),
            LanguageController.GetString(TextIds.DoubleBallSkip), () => page.HideDoubleBallDialog(true), 50);
        return page;
    }
}
