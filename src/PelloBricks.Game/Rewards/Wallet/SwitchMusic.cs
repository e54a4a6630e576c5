using PelloBricks.Game.Shell;

namespace PelloBricks.Game.Rewards;

/// <summary>The wallet's music switch: one of two pictures, and the callback that flips the game's music.</summary>
public sealed class SwitchMusic : WalletSwitch
{
    public OnMusicSwitchClick? onMusicSwitchClick;

    protected override bool Stored() => ArchiveController.GetMusic();

    protected override bool Notify(bool state)
    {
        if (onMusicSwitchClick is null) return false;
        onMusicSwitchClick(state);
        return true;
    }

    protected override string MissingCallback => "onMusicSwitchClick 不能为空";
}
