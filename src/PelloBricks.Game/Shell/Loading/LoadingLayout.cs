/*
 * Builds the loading scene in code and returns its Loading component. Build puts that component on
 * the canvas, lays out the backdrop, title and progress bar beneath it, and hands it the fill
 * image and the label. Loading then drives both every frame, so nothing here moves the bar.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>The loading scene: the game's name over the night backdrop, a ball and the progress bar.</summary>
public static class LoadingLayout
{
    public const string SceneName = "loading";
    /// <summary>
    /// Must differ from Loading.NextSceneIndex (1), the index by which the play scene is loaded.
    /// </summary>
    public const int SceneIndex = 0;

    public static Loading Build()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = 9.6f;
        cam.Background = new Color(0.05f, 0.06f, 0.14f);
        var canvas = Canvas.Create("LoadingCanvas", 0);
        var root = canvas.Transform;
        var loading = canvas.GameObject.AddComponent<Loading>();
        // Glow and ball share the centre (0, 260), so the 900-unit glow reaches 340 units beyond
        // the 220-unit ball on each side.
        UiBuilder.Image("Glow", root, SpriteFactory.Glow(512, new Color(0.45f, 0.4f, 1f, 0.45f)), new Vector2(900, 900), new Vector2(0, 260)).RaycastTarget = false;
        UiBuilder.Image("Ball", root, SpriteFactory.PearlBall(new Color(0.85f, 0.93f, 1f), new Color(0.45f, 0.6f, 1f), new Color(0.6f, 0.7f, 1f, 0.5f)), new Vector2(220, 220), new Vector2(0, 260)).RaycastTarget = false;
        UiBuilder.Label("Title", root, new Vector2(0.5f, 0.5f), new Vector2(0, 520), new Vector2(1000, 200), LanguageController.GetString(TextIds.GameTitle), 140, ShellArt.Gold, outline: 8);
        var track = UiBuilder.Rect("Progress", root, new Vector2(0.5f, 0.5f), new Vector2(0, -420), new Vector2(760, 56));
        UiBuilder.ImageOn(track, SpriteFactory.FlatPanel(new Color(0.05f, 0.05f, 0.12f), new Color(0.1f, 0.1f, 0.2f), 26, new Color(0.55f, 0.5f, 0.95f, 0.7f)));
        // A child of the track, centred on it: 740 by 38 inside 760 by 56 leaves a rim of 10 units
        // at the sides and 9 above and below.
        var fill = UiBuilder.Rect("Fill", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740, 38));
        var img = UiBuilder.ImageOn(fill, SpriteFactory.FlatPanel(new Color(1f, 0.85f, 0.35f), new Color(1f, 0.6f, 0.2f), 18));
        // FillAmount, which Loading.Update writes, needs the Filled type to cut the image: at 0.6
        // the bar covers 444 of its 740 units.
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0;
        loading.progressFill = img;
        // Starts empty because Loading.Update writes the percentage.
        loading.progressText = UiBuilder.Label("progressText", root, new Vector2(0.5f, 0.5f), new Vector2(0, -520), new Vector2(700, 80), "", 48, ShellArt.Ink, outline: 3);
        return loading;
    }
}
