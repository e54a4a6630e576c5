using PelloBricks.Game.Shell;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Rewards;

/// <summary>The wallet's sound switch: one of two pictures, and the callback that flips the game's sound effects.</summary>
public sealed class SwitchSound : Component
{
    public GameObject? on, off;
    public OnSoundSwitchClick? onSoundSwitchClick;
    private bool isOn = true;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            UpdateUI();
        }
    }

    protected override void OnEnable() => IsOn = ArchiveController.GetSound();

    public void OnClick()
    {
        IsOn = !isOn;
        if (onSoundSwitchClick is null) Log.Warning("onSoundSwitchClick 不能为空");
        else onSoundSwitchClick(isOn);
    }

    public void UpdateUI()
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
