using nkast.Aether.Physics2D.Dynamics;
using PelloBricks.Platform.Objects;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PelloBricks.Platform.Physics;

/// <summary>
/// One library body and the transform it follows: a <see cref="Rigidbody2D"/>'s body, or the static
/// body of a collider that has no rigidbody above it.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly Body body;

    public PhysicsBody(Body body, Transform transform, Rigidbody2D? rigidbody)
    {
        this.body = body;
        Transform = transform;
        Rigidbody = rigidbody;
    }

    /// <summary>The library body, its pose brought up to date first (a swept body's may lag, see <see cref="PoseStale"/>).</summary>
    public Body Body
    {
        get
        {
            if (PoseStale) FlushPose();
            return body;
        }
    }

    /// <summary>The library body as it is: for its flags, velocity and rotation, which never lag.</summary>
    public Body RawBody => body;

    /// <summary>
    /// A swept body's position lives in <see cref="SweptPosition"/> while this is set: writing it to the
    /// library body costs a sine and a cosine, and the library only needs it when asked (queries, bounds).
    /// </summary>
    public bool PoseStale;
    public AVector2 SweptPosition;

    /// <summary>Where the body is, without bringing the library body up to date.</summary>
    public AVector2 Position => PoseStale ? SweptPosition : body.Position;

    /// <summary>Brings the library body's pose up to date, for library calls that read it themselves.</summary>
    public void UpdateLibraryPose()
    {
        if (PoseStale) FlushPose();
    }

    private void FlushPose()
    {
        PoseStale = false;
        body.SetTransformIgnoreContacts(ref SweptPosition, body.Rotation);
    }
    public Transform Transform { get; }

    /// <summary>Null for the static body of a collider.</summary>
    public Rigidbody2D? Rigidbody { get; }

    public List<Collider2D> Colliders { get; } = new(1);

    /// <summary>Whether a collider sits on a child transform, which code can move on its own (kept by <see cref="CollidersChanged"/>).</summary>
    public bool HasChildColliders { get; private set; }

    public void CollidersChanged()
    {
        bool child = false;
        for (int k = 0; k < Colliders.Count && !child; k++) child = Colliders[k].Transform != Transform;
        HasChildColliders = child;
    }

    /// <summary>Position in the system's body list (swap-removed).</summary>
    public int Index { get; set; } = -1;

    /// <summary>
    /// <see cref="Transform.WorldVersion"/> when body and transform last agreed; a different version
    /// means code moved the transform and the body must follow before the next step.
    /// </summary>
    public int SyncedVersion { get; set; } = int.MinValue;

    /// <summary>The pose last written to or read from the transform, to skip unchanged bodies.</summary>
    public AVector2 SyncedPosition { get; set; }
    public float SyncedAngle { get; set; }

    /// <summary>The rigidbody's <see cref="Rigidbody2D.GravityScale"/> and whether a move is pending, kept here for the step.</summary>
    public float GravityScale;
    public bool MovePending;

    /// <summary>Velocity the code set before a <see cref="Rigidbody2D.MovePosition"/> step replaced it.</summary>
    public AVector2 VelocityBeforeMove { get; set; }
    public bool Moving { get; set; }

    /// <summary>Moved by the engine's own sweep instead of the library (the library body is then switched off).</summary>
    public bool Swept;

    /// <summary>Whether a swept body is live; the library body's own flag stays off while it is swept.</summary>
    public bool SweptEnabled;

    /// <summary>
    /// A swept body's velocity (body units) and whether it is awake: the step and the rigidbody read and
    /// write these, and the library body is given them back when it leaves the swept path.
    /// </summary>
    public AVector2 SweptVelocity;
    public bool SweptAwake;

    /// <summary>Sets a swept body's velocity as the library sets a body's: any speed wakes it.</summary>
    public void SetSweptVelocity(AVector2 value)
    {
        SweptVelocity = value;
        if (value.X * value.X + value.Y * value.Y > 0) SweptAwake = true;
    }

    /// <summary>Solids a swept body touches, as the library's contacts would: enter reported, exit not yet.</summary>
    public Collider2D?[] Touching = Array.Empty<Collider2D?>();
    public int SweptIndex = -1;
    /// <summary>Position in the list of rigidbodies the library moves (-1 when swept or without a rigidbody).</summary>
    public int LibraryIndex = -1;
    /// <summary>What a swept step reads from the collider, kept until its fixture, shape, layer or material changes.</summary>
    public SweptBall Ball;

    /// <summary>Listed for a second look before the next step's choice of paths.</summary>
    public bool PathDirty;
    /// <summary>Set while paths are chosen: this body could take the swept path.</summary>
    public bool SweepCandidate;
    public int TouchCount;

    /// <summary>Triggers a swept body overlaps, as the overlap scan would list them: enter queued, exit not yet.</summary>
    public TriggerStay[] InTriggers = Array.Empty<TriggerStay>();
    public int TriggerCount;

    /// <summary>Live in the simulation, on whichever path it takes.</summary>
    public bool Live => Swept ? SweptEnabled : body.Enabled;
}

/// <summary>A trigger a swept body is in, and the step that last found it there.</summary>
internal struct TriggerStay
{
    public ColliderPair Pair;
    public int Seen;
}

/// <summary>A swept ball's collider as its step needs it: read once, not through five objects per ball and step.</summary>
internal struct SweptBall
{
    public bool Valid;
    public Collider2D? Collider;
    public int ColliderId;
    /// <summary>The circle's centre on its body, in body units.</summary>
    public AVector2 Offset;
    public float Radius;
    /// <summary>Layers the ball's layer meets.</summary>
    public uint Mask;
    public PhysicsMaterial2D? Material;
}
