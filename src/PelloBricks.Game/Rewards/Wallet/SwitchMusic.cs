using PelloBricks.Game.Shell;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Rewards;

/// <summary>The wallet's music switch: one of two pictures, and the callback that flips the game's music.</summary>
public sealed class SwitchMusic : Component
{
    public GameObject? on, off;
    public OnMusicSwitchClick? onMusicSwitchClick;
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

    protected override void OnEnable() => IsOn = ArchiveController.GetMusic();

    public void OnClick()
    {
        IsOn = !isOn;
        if (onMusicSwitchClick is null) Log.Warning("onMusicSwitchClick 不能为空");
        else onMusicSwitchClick(isOn);
    }

    public void UpdateUI()
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
