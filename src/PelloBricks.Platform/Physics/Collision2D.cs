using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Physics;

/// <summary>What a contact callback receives, seen from the component that gets it.</summary>
public sealed class Collision2D
{
    /// <summary>The collider of the other object.</summary>
    public Collider2D Other { get; internal set; } = null!;

    /// <summary>This object's collider in the contact.</summary>
    public Collider2D Self { get; internal set; } = null!;

    public GameObject GameObject => Other.GameObject;

    /// <summary>Contact point in world units.</summary>
    public Vector2 Point { get; internal set; }

    /// <summary>Unit normal at the contact, pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; internal set; }

    public Vector2 RelativeVelocity { get; internal set; }
}
