/*
 * Builds the hidden offer shown before a level and returns its DoubleBallDialog. The frame
 * supplies the page, its dim and its panel; Build hands these to the dialog, fills the panel from
 * title to buttons, and calls Created last. The three buttons lead to different outcomes: the
 * corner closes without starting, skip starts the level as it is, and the video doubles the balls
 * first.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>The double-balls offer on a canvas of its own above the pages.</summary>
public static class DoubleBallLayout
{
    public const int SortingOrder = 60;


    public static DoubleBallDialog Build()
    {
        var frame = PageFrame<DoubleBallDialog>.OnCanvas("DoubleBallDialog", SortingOrder, new Color(0.02f, 0.02f, 0.08f, 0.78f), new Vector2(0, 60), new Vector2(900, 1120),
            SpriteFactory.FlatPanel(new Color(0.22f, 0.17f, 0.45f), new Color(0.1f, 0.09f, 0.24f), 48, new Color(0.65f, 0.55f, 1f, 0.85f)));
        var page = frame.Page;
        var box = frame.Panel;
        // Created paints the overlay with overlayColor, so the frame's colour is copied there
        // first to keep the dim unchanged.
        page.overlay = page.backdrop;
        page.overlayColor = page.backdrop!.Color;
        page.content = box;

        UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(760, 110), LanguageController.GetString(TextIds.DoubleTitle), 80, PageColours.Gold, outline: 5);
        // Stays empty until Redraw writes the caption, because the level number is known only when
        // the dialog opens.
        page.levelText = UiBuilder.Label("levelText", box, new Vector2(0.5f, 1), new Vector2(0, -192), new Vector2(600, 70), "", 50, PageColours.Ink, outline: 3);
        var close = ShellArt.CornerClose("closeBtn", box, 100, 70, new Color(0.45f, 0.4f, 0.8f));
        close.OnClick += () => page.HideDoubleBallDialog(false);
        close.Method = "HideDoubleBallDialog(false)";

        // The decoration: a pair of balls under a glowing x2.
        var logo = UiBuilder.Rect("logo", box, new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(420, 300));
        UiBuilder.ImageOn(UiBuilder.Rect("Glow", logo, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 420)), SpriteFactory.HaloGlow(256, new Color(0.55f, 0.8f, 1f), 0.35f));
        var ball = SpriteFactory.Ball(160, new Color(0.85f, 0.92f, 1f));
        // The 150-wide balls sit at -70 and 70, so they overlap by 10 and read as a pair.
        UiBuilder.ImageOn(UiBuilder.Rect("BallA", logo, new Vector2(0.5f, 0.5f), new Vector2(-70, -10), new Vector2(150, 150)), ball);
        UiBuilder.ImageOn(UiBuilder.Rect("BallB", logo, new Vector2(0.5f, 0.5f), new Vector2(70, -10), new Vector2(150, 150)), ball);
        UiBuilder.Label("x2", logo, new Vector2(0.5f, 0.5f), new Vector2(0, 95), new Vector2(220, 120), LanguageController.GetString(TextIds.SpeedUp), 100, PageColours.Gold, outline: 6);

        UiBuilder.Label("Body", box, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(780, 170), LanguageController.GetString(TextIds.DoubleBody), 44, PageColours.Ink, bold: false);
        UiBuilder.Button("VideoBtn", box, new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(640, 160),
            SpriteFactory.FlatPanel(new Color(0.3f, 0.85f, 0.45f), new Color(0.1f, 0.55f, 0.3f), 44), LanguageController.GetString(TextIds.DoubleWatch), page.DoubleBall, 60);
        // Passing true runs the stored handler after the slide-out; the corner's false drops it.
        UiBuilder.Button("SkipBtn", box, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(440, 110),
            SpriteFactory.FlatPanel(new Color(0.35f, 0.36f, 0.5f), new Color(0.22f, 0.23f, 0.34f), 32), LanguageController.GetString(TextIds.DoubleSkip), () => page.HideDoubleBallDialog(true), 44);
        // Needs overlay and content set: it records the panel's resting position and publishes the
        // instance that ShowDoubleBallDialog looks for.
        page.Created();
        return page;
    }
}
