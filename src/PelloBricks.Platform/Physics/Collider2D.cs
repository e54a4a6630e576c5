using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Physics;

/// <summary>
/// Base of all 2D colliders. A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or
/// an ancestor; without one it gets a static body of its own that follows its transform (so moving a
/// parent carries it). The transform's world scale applies to the shape. The collider takes part in the
/// simulation while it is live: enabled, on an object active in the hierarchy.
/// </summary>
public abstract class Collider2D : Component
{
    private bool isTrigger;
    private Vector2 offset;
    private PhysicsMaterial2D? sharedMaterial;
    private Action<GameObject>? layerHandler;

    protected Collider2D() => Id = Engine.Current.Physics.NextColliderId();

    /// <summary>Creation order; orders event pairs and callbacks deterministically.</summary>
    internal int Id { get; }

    /// <summary>The library fixture while the collider is bound to a body.</summary>
    internal Fixture? Fixture { get; set; }

    /// <summary>The body the fixture is on.</summary>
    internal PhysicsBody? Link { get; set; }

    /// <summary>This collider's own static body, kept while it is switched off so pooled objects reuse it.</summary>
    internal PhysicsBody? OwnBody { get; set; }

    /// <summary>The rigidbody this collider was last resolved to.</summary>
    internal Rigidbody2D? Attached { get; set; }

    /// <summary>Collider space to body space at the last shape build.</summary>
    internal Matrix3x2 GeometryMatrix { get; set; }

    /// <summary>Rotation and scale of the collider's world matrix when <see cref="GeometryMatrix"/> was taken (NaN: never).</summary>
    internal Vector4 GeometryLinear { get; set; } = new(float.NaN);

    /// <summary>The collider transform's world version at the last shape check.</summary>
    internal int GeometryVersion { get; set; }

    /// <summary>Slot in the system's trigger list, −1 when not listed.</summary>
    internal int TriggerIndex { get; set; } = -1;

    /// <summary>Left out of the current sub-step's trigger scan: nothing it can touch moved.</summary>
    internal bool ScanSkipped;

    /// <summary>The trigger scan this collider last changed before (see PhysicsSystem.NoteChanged).</summary>
    internal int ChangedScan;

    /// <summary>Swept bodies touching this solid.</summary>
    internal int SweptTouches;

    /// <summary>Slot among the swept path's solids, valid while <see cref="SolidBuild"/> is the current build.</summary>
    internal int SolidIndex;
    internal int SolidBuild;

    /// <summary>The material this collider is registered with.</summary>
    internal PhysicsMaterial2D? AppliedMaterial { get; set; }

    /// <summary>The fixture taken out when the collider was last unbound, whose shape matches <see cref="GeometryMatrix"/>.</summary>
    internal Fixture? SpareFixture { get; set; }

    /// <summary>Template from which the fixture's own shape is cloned.</summary>
    internal Shape? ShapeTemplate { get; set; }

    /// <summary>Triggers report overlaps (<see cref="Component.OnTriggerEnter2D"/>) and are passed through.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (Fixture is not null) System.Rebind(this);
        }
    }

    /// <summary>Centre of the shape in the transform's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            GeometryChanged();
        }
    }

    /// <summary>The surface material; null uses <see cref="Physics2D.DefaultMaterial"/>.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            if (sharedMaterial == value) return;
            sharedMaterial = value;
            if (Fixture is not null) System.UseMaterial(this);
        }
    }

    internal PhysicsMaterial2D EffectiveMaterial => sharedMaterial ?? Physics2D.DefaultMaterial;

    /// <summary>The rigidbody whose body carries this collider; null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Fixture is not null ? Link!.Rigidbody : PhysicsSystem.FindRigidbody(GameObject);

    /// <summary>World-space box around the shape; a point at the transform while the collider is not simulated.</summary>
    public Bounds2D Bounds
    {
        get
        {
            if (Fixture is null || !Link!.Live)
            {
                var p = Transform.Position;
                return new Bounds2D(p, p);
            }
            System.SyncTransforms();
            Link.Body.GetTransform(out var xf);
            Fixture.Shape.ComputeAABB(out AABB box, ref xf, 0);
            return new Bounds2D(PhysicsUnits.ToWorld(box.LowerBound), PhysicsUnits.ToWorld(box.UpperBound));
        }
    }

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (Fixture is null || !Link!.Live) return false;
        System.SyncTransforms();
        Link.UpdateLibraryPose();
        var p = PhysicsUnits.ToBody(point);
        return Fixture.TestPoint(ref p);
    }

    private static PhysicsSystem System => Engine.Current.Physics;

    /// <summary>A shape of this collider's kind, in body units, for the given collider-to-body matrix.</summary>
    internal abstract Shape CreateShape(in Matrix3x2 toBody, float density);

    /// <summary>Rewrites <paramref name="shape"/> (made by <see cref="CreateShape"/>) for the given matrix.</summary>
    internal abstract void UpdateShape(Shape shape, in Matrix3x2 toBody);

    /// <summary>Shape settings changed: rebuild the fixture's shape in place, keeping its contacts.</summary>
    protected void GeometryChanged()
    {
        if (Fixture is not null) System.RefreshGeometry(this, force: true);
        else SpareFixture = null; // its shape is out of date
    }

    internal void ApplyMaterial()
    {
        if (Fixture is not null) System.ApplyMaterial(this);
    }

    internal void SubscribeLayer()
    {
        layerHandler ??= _ => { if (Fixture is not null) System.ApplyFilter(this); };
        GameObject.LayerChanged += layerHandler;
    }

    internal void UnsubscribeLayer()
    {
        if (layerHandler is not null) GameObject.LayerChanged -= layerHandler;
    }

    protected internal sealed override void OnEnable() => System.Bind(this);
    protected internal sealed override void OnDisable() => System.Unbind(this, keepOwnBody: true);
    protected internal sealed override void OnDestroy() => System.Release(this);

    protected internal sealed override void OnTransformParentChanged()
    {
        if (IsActiveAndEnabled) System.Bind(this);
    }

    /// <summary>The larger world scale factor of a matrix, for round shapes.</summary>
    internal static float MaxScale(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
