using PelloBricks.Game.Shell;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Game.Core;

/// <summary>The warning zone one row above the danger line: anything entering it shows the warning.</summary>
public sealed class Dangreous : Component
{
    public GameObject? showAnim;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        showAnim?.SetActive(true);
        ControlSound.PlaySoundWarning();
    }
}
