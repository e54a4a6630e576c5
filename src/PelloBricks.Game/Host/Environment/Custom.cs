using PelloBricks.Game.Common;

namespace PelloBricks.Game.Host;

/// <summary>Small helpers the SDK screens share: the dollar-cent factor and the game's sound and music switches.</summary>
public static class Custom
{
    /// <summary>A reward stated in US cents as a cash amount of the region (×5 in "in").</summary>
    public static int ConvertDollarToOther(int amount) =>
        PelloAppEnvironment.country.ToLowerInvariant() == PelloAppConstant.COUNTRY_IN ? amount * 5 : amount;

    // The switches belong to the game's archive; the SDK screens only forward to it.
    public static bool GetSoundStatus() => SoundSwitches.GetSound();
    public static void SetSoundStatus(bool status) => SoundSwitches.SetSound(status);
    public static bool GetMusicStatus() => SoundSwitches.GetMusic();
    public static void SetMusicStatus(bool status) => SoundSwitches.SetMusic(status);
}
