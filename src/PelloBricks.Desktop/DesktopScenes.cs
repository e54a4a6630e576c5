using System.Text.Json.Nodes;
using PelloBricks.Game.Host;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Scenes.Showcase;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Desktop;

/// <summary>The scenes the desktop build can open, and which one it starts with.</summary>
internal static class DesktopScenes
{
    private const int WidgetsIndex = 91;

    public static void Register(SceneManager scenes)
    {
        GameScenes.Register(scenes);
        ShowcaseScene.Register(scenes);
        // Every widget on one page, as the widget tests build it.
        if (!scenes.IsRegistered(WidgetsIndex)) scenes.Register(WidgetsIndex, "widgets", () => UiShowcase.Build());
    }

    public static IEnumerable<string> Names(SceneManager scenes) => scenes.Names;

    /// <summary>
    /// Opens the named scene, or starts the game when no name is given: the host bridge starts up
    /// (simulated user info, device login) as the loading page asks it to, then the play scene loads.
    /// </summary>
    public static void Open(SceneManager scenes, string? name)
    {
        PelloSystem.Create();
        if (name is not null)
        {
            scenes.LoadSceneImmediate(scenes.IndexOf(name));
            return;
        }
        PelloSystem.instance!.initialize(new JsonObject { ["isOversea"] = true, ["isFake"] = false, ["deviceCountry"] = "us" });
        scenes.LoadSceneImmediate(GameScenes.PlayIndex);
    }
}
