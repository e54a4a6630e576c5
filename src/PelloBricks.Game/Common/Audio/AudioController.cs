using PelloBricks.Game.Shell;
using PelloBricks.Platform;

namespace PelloBricks.Game.Common;

/// <summary>Sets the sound player up from the two persistent switches once a process, and flips them.</summary>
public static class AudioController
{
    public static bool inited;

    /// <summary>Starts the music when its switch is on and mutes or unmutes the effects; runs once a process.</summary>
    public static void Init()
    {
        if (inited) return;
        inited = true;
        if (ArchiveController.GetMusic()) ControlSound.PlayBgm();
        if (ArchiveController.GetSound()) ControlSound.OnSound();
        else ControlSound.OffSound();
    }

    public static void PlayMusic() => ControlSound.PlayBgm();

    public static void StopMusic() => ControlSound.StopBgm();

    public static void SwitchMusic()
    {
        bool on = ArchiveController.GetMusic();
        if (on) StopMusic();
        else PlayMusic();
        ArchiveController.SetMusic(!on);
    }

    public static void SwitchSound()
    {
        bool on = ArchiveController.GetSound();
        if (on) ControlSound.OffSound();
        else ControlSound.OnSound();
        ArchiveController.SetSound(!on);
    }

    [ResetStatics]
    internal static void ResetStatics() => inited = false;
}
