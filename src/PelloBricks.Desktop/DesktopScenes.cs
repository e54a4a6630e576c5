using PelloBricks.Game.Scenes;
using PelloBricks.Game.Scenes.Showcase;
using PelloBricks.Platform.UI;
using PelloBricks.Platform.Objects;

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

    /// <summary>Opens the named scene, or the game's first scene when no name is given.</summary>
    public static void Open(SceneManager scenes, string? name)
    {
        var index = name is null ? GameScenes.PlayIndex : scenes.IndexOf(name);
        scenes.LoadSceneImmediate(index);
    }
}
