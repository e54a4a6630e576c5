using PelloBricks.Game.Shell;

namespace PelloBricks.Game.Rewards;

/// <summary>The wallet's sound switch: one of two pictures, and the callback that flips the game's sound effects.</summary>
public sealed class SwitchSound : WalletSwitch
{
    public OnSoundSwitchClick? onSoundSwitchClick;

    protected override bool Stored() => ArchiveController.GetSound();

    protected override bool Notify(bool state)
    {
        if (onSoundSwitchClick is null) return false;
        onSoundSwitchClick(state);
        return true;
    }

    protected override string MissingCallback => "onSoundSwitchClick 不能为空";
}
