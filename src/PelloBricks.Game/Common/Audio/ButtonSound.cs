using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Common;

/// <summary>Plays the click sound on every click of its object's button.</summary>
public sealed class ButtonSound : Component
{
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.OnClick += ControlSound.PlaySoundButton;
    }
}
