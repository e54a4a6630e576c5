using PelloBricks.Game.Host;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Scenes.Showcase;
using PelloBricks.Game.Shell;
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
    /// Opens the named scene, or starts the game when no name is given: the loading scene starts the host
    /// bridge (simulated user info, device login) and loads the play scene when the user info is there.
    /// </summary>
    public static void Open(SceneManager scenes, string? name)
    {
        PelloSystem.Create();
        if (name is not null)
        {
            scenes.LoadSceneImmediate(scenes.IndexOf(name));
            return;
        }
        scenes.LoadSceneImmediate(LoadingLayout.SceneIndex);
    }
}
