using PelloBricks.Game.Scenes.Play;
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

    public static void Register(SceneManager scenes)
    {
        if (!scenes.IsRegistered(PlayIndex)) scenes.Register(PlayIndex, PlayScene.Name, PlayScene.Build);
        PageScenes.Register(scenes);
    }

    /// <summary>Loads the play scene now (the loading scene of the shell comes before it later).</summary>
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
