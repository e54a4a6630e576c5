using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Physics;

/// <summary>
/// What a contact callback receives, seen from the component that gets it. The engine reuses one
/// instance for every callback: read it during the call, copy what you need to keep.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The collider of the other object.</summary>
    public Collider2D Other { get; internal set; } = null!;

    /// <summary>This object's collider in the contact.</summary>
    public Collider2D Self { get; internal set; } = null!;

    public GameObject GameObject => Other.GameObject;
    public Transform Transform => Other.Transform;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody2D? Rigidbody => Other.AttachedRigidbody;

    /// <summary>Contact point in world units (zero in exit callbacks).</summary>
    public Vector2 Point { get; internal set; }

    /// <summary>Unit normal at the contact, pointing from the other collider towards this one (zero in exit callbacks).</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>This collider's velocity minus the other's at the contact point, just before the impact.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    internal void Set(Collider2D self, Collider2D other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Self = self;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public override string ToString() => $"{Self} touching {Other} at {Point}";
}
