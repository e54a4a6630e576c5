using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Common;

/// <summary>
/// The archive's two persistent sound switches, both on for a fresh install. They sit with the sound player,
/// which reads them, so the board's sounds need nothing from the shell; the archive's own reads come here.
/// </summary>
public static class SoundSwitches
{
    /// <summary>The preference keys: the archive's entry names.</summary>
    public const string MusicKey = "Music", SoundKey = "Sound";

    public static bool GetMusic() => StoredValues.ReadSwitch(MusicKey, 1);
    public static void SetMusic(bool status) => Prefs.SetInt(MusicKey, status ? 1 : 0);

    public static bool GetSound() => StoredValues.ReadSwitch(SoundKey, 1);
    public static void SetSound(bool status) => Prefs.SetInt(SoundKey, status ? 1 : 0);
}
