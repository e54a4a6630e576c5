using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Physics;

/// <summary>What a contact callback receives.</summary>
public sealed class Collision2D
{
    public Collider2D Collider { get; internal set; } = null!;
    public Collider2D OtherCollider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
}
