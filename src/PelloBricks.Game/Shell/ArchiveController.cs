using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Shell;

/// <summary>The shell's persistent facts in the preference store; here the music and sound switches.</summary>
public static class ArchiveController
{
    public const string SoundKey = "Sound";
    public const string MusicKey = "Music";

    public static bool GetSound() => Prefs.GetInt(SoundKey, 1) == 1;

    public static void SetSound(bool status) => Prefs.SetInt(SoundKey, status ? 1 : 0);

    public static bool GetMusic() => Prefs.GetInt(MusicKey, 1) == 1;

    public static void SetMusic(bool status) => Prefs.SetInt(MusicKey, status ? 1 : 0);
}
