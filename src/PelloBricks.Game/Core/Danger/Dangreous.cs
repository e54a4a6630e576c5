using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Game.Core;

/// <summary>
/// The warning zone one row above the danger line: a brick entering it shows the warning, which goes
/// again once no brick is left in the zone. Beams, blasts and items cross it without a warning: none
/// of them can lose the level.
/// </summary>
public sealed class Dangreous : Component
{
    public GameObject? showAnim;

    private readonly HashSet<Collider2D> bricksInside = new();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Layer != CollisionLayers.Brick || !bricksInside.Add(other)) return;
        showAnim?.SetActive(true);
        ControlSound.PlaySoundWarning();
    }

    // A brick that breaks or is switched off inside the zone leaves it too.
    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (bricksInside.Remove(other) && bricksInside.Count == 0) showAnim?.SetActive(false);
    }
}
