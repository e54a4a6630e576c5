namespace PelloBricks.Platform.Physics;

/// <summary>
/// Surface settings shared by colliders. Changing a value applies at once to every collider using it,
/// including contacts already touching.
/// </summary>
public sealed class PhysicsMaterial2D
{
    private float friction;
    private float bounciness;

    public PhysicsMaterial2D(string name = "PhysicsMaterial2D", float friction = 0.4f, float bounciness = 0f)
    {
        Name = name;
        this.friction = Math.Max(0f, friction);
        this.bounciness = Math.Max(0f, bounciness);
    }

    public string Name { get; set; }

    /// <summary>Coulomb friction; two surfaces combine as the square root of the product.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            value = Math.Max(0f, value);
            if (value == friction) return;
            friction = value;
            Apply();
        }
    }

    /// <summary>Restitution: 0 stops the bounce, 1 keeps the speed; two surfaces combine as the larger.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            value = Math.Max(0f, value);
            if (value == bounciness) return;
            bounciness = value;
            Apply();
        }
    }

    /// <summary>Bound colliders that take their surface from this material.</summary>
    internal HashSet<Collider2D> Users { get; } = new();

    private void Apply()
    {
        foreach (var collider in Users) collider.ApplyMaterial();
    }

    public override string ToString() => $"{Name} (friction {friction}, bounciness {bounciness})";
}
