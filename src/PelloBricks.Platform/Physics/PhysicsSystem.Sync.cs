using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PelloBricks.Platform.Physics;

// Keeping bodies and transforms in step. Versions guard the two directions: a pose written back after a
// step records the transform's version, so only a move by code makes the body follow the transform.
public sealed partial class PhysicsSystem
{
    private const float GeometryTolerance = 1e-5f;

    /// <summary>Until the first sync, every body is looked at; after it, only those whose transforms were listed.</summary>
    private bool syncStale = true;

    /// <summary>Teleports bodies whose transforms code moved, and reshapes colliders whose scale or placement changed.</summary>
    internal void SyncTransforms()
    {
        if (disposed) return;
        // Queries sync too, many times a frame: only the watched transforms code moved are looked at.
        var moved = objects.PhysicsMoved;
        if (!syncStale && moved.Count == 0) return;
        if (syncStale)
        {
            syncStale = false;
            for (int i = 0; i < bodies.Count; i++)
            {
                var link = bodies[i];
                SyncBody(link);
                if (!link.HasChildColliders) continue;
                var colliders = link.Colliders;
                for (int k = 0; k < colliders.Count; k++)
                    if (colliders[k].Transform != link.Transform) SyncChildCollider(colliders[k]);
            }
        }
        else
        {
            for (int i = 0; i < moved.Count; i++)
            {
                var watchers = moved[i].PhysicsWatchers;
                if (watchers is null) continue;
                for (int k = 0; k < watchers.Count; k++)
                {
                    if (watchers[k] is PhysicsBody link) SyncBody(link);
                    else if (watchers[k] is Collider2D c) SyncChildCollider(c);
                }
            }
        }
        for (int i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            t.PhysicsQueued = false;
            _ = t.LocalToWorld; // clean again, so that its next move lists it again
        }
        moved.Clear();
    }

    private void SyncBody(PhysicsBody link)
    {
        if (link.Index < 0 || !link.Live) return; // pulled when switched on again
        if (link.Transform.WorldVersion != link.SyncedVersion) PullPose(link);
    }

    // A child collider of a body can be moved on its own.
    private void SyncChildCollider(Collider2D c)
    {
        if (c.Link is not { } link || !link.Live || c.Transform == link.Transform) return;
        if (c.Transform.WorldVersion != c.GeometryVersion) RefreshGeometry(c, force: false);
    }

    private static void Watch(Objects.Transform t, object watcher)
    {
        (t.PhysicsWatchers ??= new List<object>(1)).Add(watcher);
        t.ListForPhysics();
    }

    private static void Unwatch(Objects.Transform t, object watcher)
    {
        var watchers = t.PhysicsWatchers;
        if (watchers is null) return;
        watchers.Remove(watcher);
        if (watchers.Count == 0) t.PhysicsWatchers = null;
    }

    /// <summary>Places the body where its transform is.</summary>
    private void PullPose(PhysicsBody link)
    {
        var t = link.Transform;
        var position = PhysicsUnits.ToBody(t.Position);
        var angle = t.Rotation * PhysicsUnits.DegToRad;
        link.SyncedVersion = t.WorldVersion;
        NoteChanged(link);
        if (HoldsSolids(link)) stepper.Solids.Moved(link, readSoon: swept.Count > 0);
        var colliders = link.Colliders;
        for (int k = 0; k < colliders.Count; k++)
        {
            var c = colliders[k];
            if (c.Transform.WorldVersion != c.GeometryVersion) ReshapeIfChanged(c, link);
        }
        // A swept body is out of the library's broad phase: its pose waits until something asks for it.
        if (link.Swept && angle == link.RawBody.Rotation)
        {
            link.SweptPosition = position;
            link.PoseStale = true;
        }
        else if (link.Swept) link.Body.SetTransformIgnoreContacts(ref position, angle);
        else link.Body.SetTransform(ref position, angle);
        link.SyncedPosition = position;
        link.SyncedAngle = angle;
    }

    /// <summary>Rebuilds the fixture's shape when the collider-to-body placement (scale, offset) changed.</summary>
    internal void RefreshGeometry(Collider2D c, bool force)
    {
        var link = c.Link;
        if (link is null || c.Fixture is null) return;
        if (!ReshapeIfChanged(c, link, force)) return;
        NoteChanged(c);
        if (HoldsSolids(link)) stepper.Solids.Stale = true;
        // Moving the body onto its own pose pushes the new outline into the broad phase.
        var position = link.Body.Position;
        link.Body.SetTransform(ref position, link.Body.Rotation);
    }

    private bool ReshapeIfChanged(Collider2D c, PhysicsBody link, bool force = false)
    {
        // On the body's own transform the outline depends only on the transform's rotation and scale, so
        // a move alone (a ball slid home by code, every frame) leaves it as it is.
        if (!force && c.Transform == link.Transform && Linear(c.Transform.LocalToWorld) == c.GeometryLinear)
        {
            c.GeometryVersion = c.Transform.WorldVersion;
            return false;
        }
        var toBody = RelativeMatrix(c, link);
        c.GeometryVersion = c.Transform.WorldVersion;
        if (!force && NearlyEqual(toBody, c.GeometryMatrix)) return false;
        SetGeometry(c, toBody);
        c.UpdateShape(c.Fixture!.Shape, toBody);
        link.Ball.Valid = false;
        if (link.Rigidbody is not null) ApplyMass(link);
        return true;
    }

    private static void SetGeometry(Collider2D c, in Matrix3x2 toBody)
    {
        c.GeometryMatrix = toBody;
        c.GeometryLinear = Linear(c.Transform.LocalToWorld);
    }

    private static Vector4 Linear(in Matrix3x2 m) => new(m.M11, m.M12, m.M21, m.M22);

    /// <summary>Collider space to body space: the collider's world matrix without the body's pose.</summary>
    private static Matrix3x2 RelativeMatrix(Collider2D c, PhysicsBody link)
    {
        var bodyTransform = link.Transform;
        var pose = PhysicsUnits.Pose(bodyTransform.Position, bodyTransform.Rotation * PhysicsUnits.DegToRad);
        Matrix3x2.Invert(pose, out var worldToBody);
        var m = c.Transform.LocalToWorld * worldToBody;
        // On the body's own transform only the scale is left: drop the rounding crumbs of the pose.
        m.M12 = Snap(m.M12);
        m.M21 = Snap(m.M21);
        m.M31 = Snap(m.M31);
        m.M32 = Snap(m.M32);
        return m;
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0f : v;

    private static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < GeometryTolerance && MathF.Abs(a.M12 - b.M12) < GeometryTolerance &&
        MathF.Abs(a.M21 - b.M21) < GeometryTolerance && MathF.Abs(a.M22 - b.M22) < GeometryTolerance &&
        MathF.Abs(a.M31 - b.M31) < GeometryTolerance && MathF.Abs(a.M32 - b.M32) < GeometryTolerance;

    /// <summary>Enabled bodies the library moves this step (dynamic or kinematic, not swept).</summary>
    private int libraryMovers;

    /// <summary>Gravity by scale and pending moves, just before the world steps; returns the longest travel of the step.</summary>
    private float PrepareBodies(float dt)
    {
        var gravity = Settings.Gravity;
        // The library caps a step's travel; it is applied here to the whole step so that sub-steps,
        // each shorter, keep the same top speed.
        float maxTravel = nkast.Aether.Physics2D.Settings.MaxTranslation;
        float maxSpeedSquared = maxTravel * maxTravel / (dt * dt);
        float fastestSquared = 0;
        uint moving = 0;
        int movers = 0;
        for (int i = 0; i < libraryRigid.Count; i++)
        {
            var link = libraryRigid[i];
            var rb = link.Rigidbody!;
            var body = link.RawBody;
            if (!body.Enabled || body.BodyType == BodyType.Static) continue;
            movers++;
            // Asleep ones too: a touch can wake them inside the step.
            var colliders = link.Colliders;
            for (int k = 0; k < colliders.Count; k++) moving |= 1u << colliders[k].GameObject.Layer;
            if (rb.MoveTarget is { } target)
            {
                rb.MoveTarget = null;
                link.VelocityBeforeMove = body.LinearVelocity;
                link.Moving = true;
                body.LinearVelocity = (PhysicsUnits.ToBody(target) - body.Position) * (1f / dt);
            }
            else if (rb.GravityScale != 0 && body.BodyType == BodyType.Dynamic && body.Awake)
            {
                body.LinearVelocity += PhysicsUnits.ToBody(gravity * (rb.GravityScale * dt));
            }
            if (!body.Awake) continue;
            var v = body.LinearVelocity;
            float speedSquared = v.LengthSquared();
            if (speedSquared > maxSpeedSquared)
            {
                body.LinearVelocity = v * MathF.Sqrt(maxSpeedSquared / speedSquared);
                speedSquared = maxSpeedSquared;
            }
            if (speedSquared > fastestSquared) fastestSquared = speedSquared;
        }
        movingLayers = moving;
        libraryMovers = movers;
        return MathF.Sqrt(fastestSquared) * dt;
    }

    /// <summary>Writes the pose of every library body that moved to its transform.</summary>
    private void FinishBodies()
    {
        for (int i = 0; i < libraryRigid.Count; i++)
        {
            var link = libraryRigid[i];
            var body = link.RawBody;
            if (!link.Live || body.BodyType == BodyType.Static) continue;
            if (link.Moving)
            {
                link.Moving = false;
                body.LinearVelocity = link.VelocityBeforeMove;
            }
            var position = link.Position;
            var angle = body.Rotation;
            if (position == link.SyncedPosition && angle == link.SyncedAngle) continue;
            WritePose(link, position, angle);
        }
    }

    internal static void WritePose(PhysicsBody link, AVector2 position, float angle)
    {
        var t = link.Transform;
        // Never left dirty: a later move of a parent must bump the version again.
        if (angle != link.SyncedAngle)
        {
            t.SetPositionAndRotation(PhysicsUnits.ToWorld(position), angle * PhysicsUnits.RadToDeg);
            _ = t.LocalToWorld;
        }
        else t.PlaceForPhysics(PhysicsUnits.ToWorld(position));
        link.SyncedVersion = t.WorldVersion;
        link.SyncedPosition = position;
        link.SyncedAngle = angle;
    }

    /// <summary>Moves body and transform together, now.</summary>
    internal void Teleport(PhysicsBody link, Vector2 position, float radians)
    {
        var p = PhysicsUnits.ToBody(position);
        NoteChanged(link);
        if (HoldsSolids(link)) stepper.Solids.Stale = true;
        link.PoseStale = false;
        if (link.Swept) link.RawBody.SetTransformIgnoreContacts(ref p, radians);
        else link.RawBody.SetTransform(ref p, radians);
        WritePose(link, p, radians);
    }
}
