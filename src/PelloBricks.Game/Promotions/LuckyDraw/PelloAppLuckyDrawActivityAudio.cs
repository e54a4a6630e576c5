using PelloBricks.Game.Common;

namespace PelloBricks.Game.Promotions;

/// <summary>The click almost every button of the lucky draw plays: the game's button sound, on its switch.</summary>
public static class PelloAppLuckyDrawActivityAudio
{
    public static void ButtonClick() => ControlSound.PlaySoundButton();
}
