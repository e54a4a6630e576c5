using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by velocity, gravity and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or <see cref="Rigidbody2D.MovePosition"/>; pushes dynamic bodies.</summary>
    Kinematic,

    /// <summary>Never moves by itself.</summary>
    Static,
}

/// <summary>
/// A simulated body for this object and the colliders below it. The body is created when the component
/// first becomes live, switched off while it is not live and removed with the component. After each
/// physics step a moving body writes its pose to the transform; a transform moved by code teleports the
/// body before the next step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private Vector2 velocity;
    private float angularVelocity;
    private float mass = 1f;
    private bool freezeRotation;
    private bool isBullet;
    private bool simulated = true;

    internal PhysicsBody? Link
    {
        get => link;
        set
        {
            link = value;
            if (value is null) return;
            value.GravityScale = gravityScale;
            value.MovePending = moveTarget.HasValue;
        }
    }

    private PhysicsBody? link;
    private Vector2? moveTarget;
    private float gravityScale;
    internal Body? Body => Link?.Body;

    /// <summary>The body for its velocity and flags, which a swept body's lagging pose does not touch.</summary>
    private Body? FlagBody => Link?.RawBody;

    /// <summary>Target of a pending <see cref="MovePosition"/>, applied by the next step.</summary>
    internal Vector2? MoveTarget
    {
        get => moveTarget;
        set
        {
            moveTarget = value;
            if (link is not null) link.MovePending = value.HasValue;
        }
    }

    private static PhysicsSystem System => Engine.Current.Physics;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (Body is not null) System.ApplyBodyType(this);
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => link is { Swept: true } l ? PhysicsUnits.ToWorld(l.SweptVelocity)
            : FlagBody is { } b ? PhysicsUnits.ToWorld(b.LinearVelocity) : velocity;
        set
        {
            velocity = value;
            if (FlagBody is not { } b || b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static) return;
            if (link!.Swept) link.SetSweptVelocity(PhysicsUnits.ToBody(value));
            else b.LinearVelocity = PhysicsUnits.ToBody(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => FlagBody is { } b ? b.AngularVelocity * PhysicsUnits.RadToDeg : angularVelocity;
        set
        {
            angularVelocity = value;
            if (FlagBody is { } b && b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
            {
                b.AngularVelocity = value * PhysicsUnits.DegToRad;
                if (link!.Swept && value != 0) link.SweptAwake = true; // a spin wakes a body, as a speed does
            }
        }
    }

    /// <summary>Multiplies <see cref="Physics2D.Gravity"/> for this body; 0 (no gravity) unless set.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (link is not null) link.GravityScale = value;
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive");
            mass = value;
            if (Link is not null) System.ApplyMass(Link);
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body is not { } b) return;
            b.FixedRotation = value;
            System.ApplyRotationFreeze(Link!);

        }
    }

    /// <summary>Also sweeps against other moving bodies, not only against static ones.</summary>
    public bool IsBullet
    {
        get => isBullet;
        set
        {
            isBullet = value;
            if (Body is { } b) b.IsBullet = value;
        }
    }

    /// <summary>False takes the body and its colliders out of the simulation while keeping the component live.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            if (Link is not null) System.ApplySimulated(this);
        }
    }

    public bool IsAwake => link is { Swept: true } l ? l.SweptAwake : FlagBody?.Awake ?? false;

    /// <summary>Stops the body (velocity zero) until something wakes it.</summary>
    public void Sleep()
    {
        if (FlagBody is not { } b || b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static) return;
        b.Awake = false;
        if (!link!.Swept) return;
        link.SweptAwake = false;
        link.SweptVelocity = default;
    }

    public void WakeUp()
    {
        if (FlagBody is not { } b || b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static) return;
        b.Awake = true;
        if (link!.Swept) link.SweptAwake = true;
    }

    /// <summary>World position of the body; setting it teleports body and transform at once.</summary>
    public Vector2 Position
    {
        get => Link is { } l ? PhysicsUnits.ToWorld(l.Position) : Transform.Position;
        set
        {
            if (Link is not null) System.Teleport(Link, value, Link.RawBody.Rotation);
            else Transform.Position = value;
        }
    }

    /// <summary>World rotation in degrees; setting it turns body and transform at once.</summary>
    public float Rotation
    {
        get => FlagBody is { } b ? b.Rotation * PhysicsUnits.RadToDeg : Transform.Rotation;
        set
        {
            if (Link is not null) System.Teleport(Link, PhysicsUnits.ToWorld(Link.Position), value * PhysicsUnits.DegToRad);
            else Transform.Rotation = value;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step, sweeping through what lies between.</summary>
    public void MovePosition(Vector2 position)
    {
        // Nothing to sweep for a body that never moves or does not exist yet: place it.
        if (Link is null || bodyType == RigidbodyType2D.Static) Position = position;
        else MoveTarget = position;
    }

    internal void ApplyTo(Body body)
    {
        body.FixedRotation = freezeRotation;
        body.IsBullet = isBullet;
        body.IgnoreGravity = true; // gravity is applied per body with its scale
        if (bodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = PhysicsUnits.ToBody(velocity);
            body.AngularVelocity = angularVelocity * PhysicsUnits.DegToRad;
        }
    }

    protected internal override void OnEnable() => System.EnableRigidbody(this);
    protected internal override void OnDisable() => System.DisableRigidbody(this);
    protected internal override void OnDestroy() => System.ReleaseRigidbody(this);
}
