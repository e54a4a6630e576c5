using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Physics;

/// <summary>Base of all 2D colliders.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}
