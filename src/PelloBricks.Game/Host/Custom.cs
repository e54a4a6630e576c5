using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Host;

/// <summary>Small helpers the SDK screens share: the dollar-cent factor and the game's sound and music switches.</summary>
public static class Custom
{
    // The game's archive keeps the two switches under these keys, 1 = on, anything else = off.
    private const string MusicKey = "Music";
    private const string SoundKey = "Sound";

    /// <summary>A reward stated in US cents as a cash amount of the region (×5 in "in").</summary>
    public static int ConvertDollarToOther(int amount) =>
        PelloAppEnvironment.country.ToLowerInvariant() == PelloAppConstant.COUNTRY_IN ? amount * 5 : amount;

    public static bool GetSoundStatus() => Prefs.GetInt(SoundKey, 1) == 1;
    public static void SetSoundStatus(bool status) => Prefs.SetInt(SoundKey, status ? 1 : 0);
    public static bool GetMusicStatus() => Prefs.GetInt(MusicKey, 1) == 1;
    public static void SetMusicStatus(bool status) => Prefs.SetInt(MusicKey, status ? 1 : 0);
}
