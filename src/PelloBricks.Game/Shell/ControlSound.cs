/*
 * Turns game events into clip names for AudioController.PlayEffect, which drops the call while the
 * sound switch is off.
 */
namespace PelloBricks.Game.Shell;

/// <summary>The game's sound effects by event.</summary>
public static class ControlSound
{
    /// <summary>
    /// Each value is both the name the clip is loaded by and the key of its cached source, so two
    /// events with the same value would cut each other off; a name with no clip stays silent.
    /// </summary>
    public const string soundStart = "start", soundButton = "button", soundTouchItem = "hit", soundBoom = "blast",
        soundPlusBall = "plusball", soundLazer = "laser", soundTouchBottom = "thud", soundWarning = "warning";

    public static void PlaySoundStart() => AudioController.PlayEffect(soundStart);
    public static void PlaySoundButton() => AudioController.PlayEffect(soundButton);
    public static void PlaySoundTouchItem() => AudioController.PlayEffect(soundTouchItem);
    public static void PlaySoundBoom() => AudioController.PlayEffect(soundBoom);
    public static void PlaySoundPlusBall() => AudioController.PlayEffect(soundPlusBall);
    public static void PlaySoundLazer() => AudioController.PlayEffect(soundLazer);
    public static void PlaySoundTouchBottom() => AudioController.PlayEffect(soundTouchBottom);
    public static void PlaySoundWarning() => AudioController.PlayEffect(soundWarning);
}
