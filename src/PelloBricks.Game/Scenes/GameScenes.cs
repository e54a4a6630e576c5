using PelloBricks.Game.Common;
using PelloBricks.Game.Scenes.Play;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Scenes;

/// <summary>
/// The game's scenes for the desktop and the tools: <see cref="Register"/> adds them to a scene
/// manager by build index and name, <see cref="Start"/> loads the first one.
/// </summary>
public static class GameScenes
{
    /// <summary>Build index of the play scene.</summary>
    public const int PlayIndex = 1;

    /// <summary>Build index of the play scene opened again for the home page after leaving a level.</summary>
    public const int MenuIndex = BackToMenu.MenuSceneIndex;

    public static void Register(SceneManager scenes)
    {
        if (!scenes.IsRegistered(LoadingLayout.SceneIndex)) scenes.Register(LoadingLayout.SceneIndex, LoadingLayout.SceneName, () => LoadingLayout.Build());
        if (!scenes.IsRegistered(PlayIndex)) scenes.Register(PlayIndex, PlayScene.Name, PlayScene.Build);
        if (!scenes.IsRegistered(MenuIndex)) scenes.Register(MenuIndex, "menu", PlayScene.Build);
        PageScenes.Register(scenes);
        TextSizeBinding.Bind();
    }

    /// <summary>Loads the play scene now, without the loading scene (tests and tools that start a level at once).</summary>
    public static void Start(SceneManager scenes)
    {
        Register(scenes);
        scenes.LoadSceneImmediate(PlayIndex);
    }

    /// <summary>Opens a named scene; false when no scene has that name.</summary>
    public static bool Open(SceneManager scenes, string name)
    {
        Register(scenes);
        int index = scenes.IndexOf(name);
        if (index < 0) return false;
        scenes.LoadSceneImmediate(index);
        return true;
    }
}
