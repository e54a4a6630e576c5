using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Common;

/// <summary>A control that flips the music or the sound switch: a button's click, or a toggle's change.</summary>
public sealed class MusicAndSoundSwitch : Component
{
    public enum Type { Music = 0, Sound = 1 }

    public Type switchType;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.OnClick += OnSwitch;
        else if (GetComponent<Toggle>() is { } toggle) toggle.OnValueChanged += _ => OnSwitch();
    }

    public void OnSwitch()
    {
        ControlSound.PlaySoundButton();
        if (switchType == Type.Music) AudioController.SwitchMusic();
        else AudioController.SwitchSound();
    }
}
