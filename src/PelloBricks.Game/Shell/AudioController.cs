using PelloBricks.Platform;
using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The sound player that outlives scene loads. Each effect has its own source, made on first use:
/// a repeated effect restarts its sound instead of piling up copies (a turn can hit bricks hundreds
/// of times a second), and playing makes no garbage once every effect has been heard.
/// </summary>
public static class AudioController
{
    private static GameObject? holder;
    private static readonly Dictionary<string, AudioSource?> effects = new(StringComparer.Ordinal);

    public static void Init()
    {
        if (holder is not null && !holder.IsDestroyed) return;
        holder = new GameObject("AudioController");
        GameObject.KeepAcrossSceneLoads(holder);
        effects.Clear();
    }

    /// <summary>Plays a sound effect by name when sounds are on and the clip exists.</summary>
    public static void PlayEffect(string name)
    {
        if (!ArchiveController.GetSound()) return;
        Init();
        if (!effects.TryGetValue(name, out var source))
        {
            var clip = AudioClip.Load(name);
            if (clip is not null)
            {
                source = holder!.AddComponent<AudioSource>();
                source.Clip = clip;
            }
            effects[name] = source;
        }
        source?.Play();
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        holder = null;
        effects.Clear();
    }
}
