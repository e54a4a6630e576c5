using System.Numerics;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>The page canvas of the play scene: a dimmed overlay with a title, a detail line, stars and one button.</summary>
public static class MiddlePageLayout
{
    public const int SortingOrder = 50;

    public static MiddlePageController Build()
    {
        var frame = PageFrame<MiddlePageController>.OnCanvas("PageCanvas", SortingOrder, new Color(0.02f, 0.02f, 0.08f, 0.78f),
            new Vector2(0, 80), new Vector2(900, 820),
            SpriteFactory.FlatPanel(new Color(0.22f, 0.17f, 0.45f), new Color(0.1f, 0.09f, 0.24f), 44, new Color(0.65f, 0.55f, 1f, 0.85f)));
        var page = frame.Page;
        var box = frame.Panel;
        page.title = UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(820, 130), "", 86, new Color(1f, 0.86f, 0.35f), outline: 5);
        var row = UiBuilder.Rect("Stars", box, new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(600, 160));
        page.starRow = row.GameObject;
        page.starOn = SpriteFactory.RatingStar(true);
        page.starOff = SpriteFactory.RatingStar(false);
        page.starImages = new Image[3];
        for (int i = 0; i < 3; i++)
            page.starImages[i] = UiBuilder.ImageOn(UiBuilder.Rect("Star" + i, row, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 180, i == 1 ? 20 : 0), new Vector2(150, 150)), page.starOff);
        page.detail = UiBuilder.Label("Detail", box, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(800, 180), "", 50, new Color(0.88f, 0.9f, 1f), bold: false);
        var button = UiBuilder.Button("playBtn", box, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(620, 160),
            SpriteFactory.FlatPanel(new Color(0.35f, 0.8f, 1f), new Color(0.2f, 0.45f, 0.95f), 44), "", page.StartPlay, 64);
        page.buttonText = button.GetComponentInChildren<Label>(includeInactive: true);
        return page;
    }
}
