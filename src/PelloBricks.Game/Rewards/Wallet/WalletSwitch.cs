using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Rewards;

/// <summary>A wallet switch: shows its on or off picture and hands each flip to its callback.</summary>
public abstract class WalletSwitch : Component
{
    public GameObject? on, off;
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

    /// <summary>The stored state the switch shows whenever it is enabled.</summary>
    protected abstract bool Stored();

    /// <summary>Passes the new state on; false when no callback is set.</summary>
    protected abstract bool Notify(bool state);

    /// <summary>The warning logged when a flip finds no callback.</summary>
    protected abstract string MissingCallback { get; }

    protected override void OnEnable() => IsOn = Stored();

    public void OnClick()
    {
        IsOn = !isOn;
        if (!Notify(isOn)) Log.Warning(MissingCallback);
    }

    public void UpdateUI()
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
