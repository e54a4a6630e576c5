using PelloBricks.Platform;
using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>The sound player that outlives scene loads: one object with a source for effects.</summary>
public static class AudioController
{
    private static AudioSource? effects;

    public static void Init()
    {
        if (effects is not null && !effects.IsDestroyed) return;
        var go = new GameObject("AudioController");
        GameObject.KeepAcrossSceneLoads(go);
        effects = go.AddComponent<AudioSource>();
    }

    /// <summary>Plays a sound effect by name when sounds are on and the clip exists.</summary>
    public static void PlayEffect(string name)
    {
        if (!ArchiveController.GetSound()) return;
        Init();
        var clip = AudioClip.Load(name);
        if (clip is not null) effects?.PlayOneShot(clip);
    }

    [ResetStatics]
    internal static void ResetStatics() => effects = null;
}
