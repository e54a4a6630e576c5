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
        if (SoundSwitches.GetMusic()) ControlSound.PlayBgm();
        if (SoundSwitches.GetSound()) ControlSound.OnSound();
        else ControlSound.OffSound();
    }

    public static void PlayMusic() => ControlSound.PlayBgm();

    public static void StopMusic() => ControlSound.StopBgm();

    public static void SwitchMusic()
    {
        bool on = SoundSwitches.GetMusic();
        if (on) StopMusic();
        else PlayMusic();
        SoundSwitches.SetMusic(!on);
    }

    public static void SwitchSound()
    {
        bool on = SoundSwitches.GetSound();
        if (on) ControlSound.OffSound();
        else ControlSound.OnSound();
        SoundSwitches.SetSound(!on);
    }

    [ResetStatics]
    internal static void ResetStatics() => inited = false;
}
