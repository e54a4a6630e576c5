using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using LibraryTransform = nkast.Aether.Physics2D.Common.Transform;

namespace PelloBricks.Platform.Physics;

// The swept path. A dynamic body whose only collider is a solid circle, with rotation frozen, on a layer
// that ignores itself and meets no other body the library moves, is taken out of the library and moved
// here: each step it travels along a straight line to the exact time it meets a static solid, bounces
// with the two materials, and goes on with the rest of its travel, all in one step. Its contacts and
// trigger overlaps become the same events the library path makes, delivered with them after the step.
//
// Static colliders (no rigidbody, or a static one) are read from their library shapes into world-space
// outlines and a uniform grid, so a ball looks only at the cells its path crosses. They are read again
// before a step only when one came, went, moved or changed; triggers, kept out of the grid's solid lists
// and marked in its cells as bits, are read again in place when code moves them (the game's items pulse
// every frame).
public sealed partial class PhysicsSystem
{
    /// <summary>Bounces one ball may make in a step before the rest of its travel is dropped.</summary>
    private const int MaxBouncesPerStep = 16;

    /// <summary>Grid cell in world units: about a brick, so a ball's path at the speed cap crosses a handful.</summary>
    private const float GridCell = 1f;

    private const int MaxGridCells = 1 << 14;

    /// <summary>Solids covering more cells than this are kept out of the grid and tested by every ball.</summary>
    private const int LargeSolidCells = 256;

    /// <summary>A touching circle and solid part when the gap grows past the library's polygon skin.</summary>
    private const float ContactSkin = nkast.Aether.Physics2D.Settings.PolygonRadius;

    private struct Solid
    {
        public Collider2D Collider;
        public int ColliderId;
        /// <summary>Outline in <see cref="solidVertices"/>; 0 vertices for a circle.</summary>
        public int First, Count;
        public Vector2 Centre;
        public float Radius;
        public Vector2 Min, Max;
        public float Friction, Bounciness;
        public bool Trigger;
        /// <summary>An outline that is its own bounding box (four faces facing the axes).</summary>
        public bool UprightBox;
        public int Layer;
    }

    private readonly List<PhysicsBody> swept = new();
    private Solid[] solids = new Solid[64];
    private int solidCount;
    /// <summary>Numbers each rebuild of the solids, so a collider can tell whether its slot is current.</summary>
    private int solidBuild;
    private Vector2[] solidVertices = new Vector2[256];
    private Vector2[] solidNormals = new Vector2[256];
    private int vertexCount;
    private int[] cellStart = new int[2];
    private int[] cellFill = new int[1];
    private int[] cellItems = new int[64];
    private int[] largeSolids = new int[8];
    private int largeCount;
    /// <summary>Trigger solids: few (items, beams, zones), kept out of the grid's solid lists (see <see cref="triggerCells"/>).</summary>
    private int[] triggerSolids = new int[8];
    private int triggerSolidCount;
    /// <summary>Per grid cell, a bit for each trigger whose box covers it; with more triggers than bits every ball tests all.</summary>
    private ulong[] triggerCells = new ulong[1];
    private ulong triggerBits;
    /// <summary>The bits of a cell's word.</summary>
    private const int MaxTriggersInCells = 64;
    /// <summary>
    /// Rings of cells around a cell whose solids are measured for its clearance (the distance, along
    /// either axis, from anywhere in it to the nearest solid's box); what lies beyond is at least that many cells away.
    /// </summary>
    private const int ClearanceRings = 2;
    /// <summary>Cells are measured a little larger than they are, for the rounding of a position into its cell.</summary>
    private const float ClearanceMargin = 1e-3f;
    /// <summary>Clearance is kept for parts of a cell this many to a side: a whole cell's would be that of its corner nearest a brick.</summary>
    private const int ClearanceSplit = 4;
    private float[] partClearance = new float[1];
    /// <summary>The <see cref="clearanceEpoch"/> each part's clearance was measured in.</summary>
    private int[] partClearanceEpoch = new int[1];
    /// <summary>
    /// Numbers the builds of the solids after which clearances no longer hold: one that only took solids
    /// away (a brick broken) keeps them, since a clearance can only have grown.
    /// </summary>
    private int clearanceEpoch;
    /// <summary>The solids of the build before, for telling a build that only took some away.</summary>
    private Solid[] previousSolids = new Solid[64];
    private int[] solidStamp = new int[64];
    private int stamp;
    private int[] candidates = new int[64];
    private int candidateCount;
    private Vector2 gridOrigin, gridEnd;
    private int gridWidth, gridHeight;
    private float invCell;
    /// <summary>Layers that have a swept circle this step.</summary>
    private uint sweptLayers;
    /// <summary>Trigger enters and exits of the swept bodies, merged with the overlap scan's (see <see cref="ScanTriggers"/>).</summary>
    private readonly List<PendingEvent> sweptTriggerEvents = new(64);
    /// <summary>Numbers each swept body's trigger check, to tell the triggers it is still in from those it left.</summary>
    private int triggerCheck;
    // The current ball's path, one segment per bounce, for the triggers it passed on the way.
    private readonly Vector2[] segmentStart = new Vector2[MaxBouncesPerStep + 1];
    private readonly Vector2[] segmentTravel = new Vector2[MaxBouncesPerStep + 1];
    private int segmentCount;

    /// <summary>Bodies on the swept path (live or not).</summary>
    internal int SweptCount => swept.Count;

    internal static bool IsSwept(Rigidbody2D rb) => rb.Link is { Swept: true };

    /// <summary>Switches a body on or off on whichever path it takes.</summary>
    private void SetLive(PhysicsBody link, bool on)
    {
        MarkChanged(link);
        NoteChanged(link);
        if (!link.Swept)
        {
            link.Body.Enabled = on;
            return;
        }
        if (!on && link.SweptEnabled) EndSweptContacts(link);
        link.SweptEnabled = on;
    }

    /// <summary>A static collider came, went, moved or changed since the solids were read: they are read again.</summary>
    private bool solidsStale = true;
    /// <summary>Layers the solids were read for.</summary>
    private uint solidsWanted;
    /// <summary>Trigger solids code moved since the last read.</summary>
    private const int MaxMovedTriggers = 64;
    private readonly List<Collider2D> movedTriggers = new(MaxMovedTriggers);

    /// <summary>A body or collider came, went or was switched: the body is synced again, and the solids read again if it holds static colliders.</summary>
    private void MarkChanged(PhysicsBody link)
    {
        link.Transform.ListForPhysics();
        // Balls switched off when they land and on again when fired, all through a turn: only they are looked at again.
        if (link.Swept && !pathsStale)
        {
            if (!link.PathDirty)
            {
                link.PathDirty = true;
                pathsDirty.Add(link);
            }
        }
        else pathsStale = true;
        if (HoldsSolids(link)) solidsStale = true;
    }

    /// <summary>Swept bodies changed since the paths were chosen (see <see cref="MarkChanged"/>).</summary>
    private readonly List<PhysicsBody> pathsDirty = new();

    /// <summary>
    /// Something a path depends on changed (a body or collider came, went or was switched; a body type,
    /// frozen rotation, layer or the layer matrix changed): the paths are chosen again before the next step.
    /// </summary>
    private bool pathsStale = true;
    private bool pathsAllowed;

    private static bool HoldsSolids(PhysicsBody link) => link.Rigidbody is null || link.RawBody.BodyType == BodyType.Static;

    // Library first for everything it cannot hand over; a circle whose layers meet one of those stays too.
    private void ChoosePaths()
    {
        bool allow = Physics2D.SweptCircles;
        if (!pathsStale && allow == pathsAllowed && !DirtyPathsChange()) return;
        ClearDirtyPaths();
        pathsStale = false;
        pathsAllowed = allow;
        uint candidateLayers = 0, libraryMoving = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var link = bodies[i];
            link.SweepCandidate = false;
            var rb = link.Rigidbody;
            if (rb is null || !link.Live) continue;
            var colliders = link.Colliders;
            if (allow && IsSweepable(link))
            {
                link.SweepCandidate = true;
                candidateLayers |= 1u << colliders[0].GameObject.Layer;
                continue;
            }
            // Changed so that it can no longer be swept: back to the library, with its velocity.
            if (link.Swept) SetSwept(link, false);
            if (link.RawBody.BodyType == BodyType.Static) continue;
            for (int k = 0; k < colliders.Count; k++) libraryMoving |= 1u << colliders[k].GameObject.Layer;
        }
        uint kept = 0;
        while (true)
        {
            uint more = 0;
            for (uint left = candidateLayers & ~kept; left != 0; left &= left - 1)
            {
                int layer = System.Numerics.BitOperations.TrailingZeroCount(left);
                if ((Physics2D.LayerMaskOf(layer) & libraryMoving) != 0) more |= 1u << layer;
            }
            if (more == 0) break;
            kept |= more;
            libraryMoving |= more;
        }
        uint layers = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var link = bodies[i];
            if (!link.SweepCandidate) continue;
            uint bit = 1u << link.Colliders[0].GameObject.Layer;
            bool want = (kept & bit) == 0;
            if (want != link.Swept) SetSwept(link, want);
            if (want) layers |= bit;
        }
        sweptLayers = layers;
    }

    /// <summary>
    /// Whether a swept body changed since the paths were chosen could change them: one that is live must
    /// still be sweepable on a layer that already has swept bodies. One switched off is passed over by
    /// the choice anyway and keeps its path until it is live again.
    /// </summary>
    private bool DirtyPathsChange()
    {
        bool change = false;
        for (int i = 0; i < pathsDirty.Count && !change; i++)
        {
            var link = pathsDirty[i];
            if (link.Index < 0 || !link.Swept || !link.Live) continue;
            change = !IsSweepable(link) || (sweptLayers & (1u << link.Colliders[0].GameObject.Layer)) == 0;
        }
        ClearDirtyPaths();
        return change;
    }

    private void ClearDirtyPaths()
    {
        for (int i = 0; i < pathsDirty.Count; i++) pathsDirty[i].PathDirty = false;
        pathsDirty.Clear();
    }

    private static bool IsSweepable(PhysicsBody link)
    {
        var body = link.RawBody;
        if (body.BodyType != BodyType.Dynamic || !body.FixedRotation || link.Colliders.Count != 1) return false;
        var c = link.Colliders[0];
        if (c is not CircleCollider2D || c.IsTrigger || c.Fixture is null) return false;
        int layer = c.GameObject.Layer;
        return !Physics2D.LayersInteract(layer, layer);
    }

    private void SetSwept(PhysicsBody link, bool on)
    {
        NoteChanged(link, swept: true); // in or out of the library's world
        if (on)
        {
            link.SweptEnabled = link.Body.Enabled;
            link.SweptVelocity = link.RawBody.LinearVelocity;
            link.SweptAwake = link.RawBody.Awake;
            link.Swept = true;
            link.Body.Enabled = false; // the library ends its own contacts
            if (link.Touching.Length == 0) link.Touching = new Collider2D?[4];
            if (link.InTriggers.Length == 0) link.InTriggers = new TriggerStay[4];
            link.SweptIndex = swept.Count;
            link.Ball.Valid = false;
            swept.Add(link);
            RemoveLibraryRigid(link);
            TakeOverlaps(link);
            // Whole streams of balls touch bricks, sit in a trigger or land and are fired again at once:
            // what holds them is sized with the balls, once, not grown in the middle of a turn.
            pathsDirty.EnsureCapacity(swept.Count);
            Reserve(reportedCollisions, swept.Count);
            Reserve(reportedTriggers, swept.Count);
        }
        else
        {
            EndSweptContacts(link);
            link.Swept = false;
            // Back to the library with the motion the sweep kept (asleep means still: sleeping zeroes it).
            var body = link.RawBody;
            body.Awake = link.SweptAwake;
            if (link.SweptAwake) body.LinearVelocity = link.SweptVelocity;
            // Its overlaps go back to the scan's list, which finds them again: no exit, no second enter.
            for (int k = 0; k < link.TriggerCount; k++) overlaps.Add(link.InTriggers[k].Pair);
            link.TriggerCount = 0;
            RemoveSwept(link);
            AddLibraryRigid(link);
            link.Body.Enabled = link.SweptEnabled;
        }
    }

    /// <summary>A body coming onto the swept path takes its pairs from the overlap scan's list, so they carry on.</summary>
    private void TakeOverlaps(PhysicsBody link)
    {
        if (overlaps.Count == 0) return;
        foreach (var pair in overlaps)
            if (pair.A.Link == link || pair.B.Link == link) AddTriggerStay(link, pair, triggerCheck);
        for (int k = 0; k < link.TriggerCount; k++) overlaps.Remove(link.InTriggers[k].Pair);
    }

    /// <summary>Grows a set to hold <paramref name="count"/> pairs, at least doubling: a step at a time would copy it every few balls.</summary>
    private static void Reserve(HashSet<ColliderPair> set, int count)
    {
        int capacity = set.EnsureCapacity(0);
        if (capacity < count) set.EnsureCapacity(Math.Max(count, capacity * 2));
    }

    private static void AddTriggerStay(PhysicsBody link, ColliderPair pair, int seen)
    {
        if (link.TriggerCount == link.InTriggers.Length) Array.Resize(ref link.InTriggers, Math.Max(4, link.InTriggers.Length * 2));
        link.InTriggers[link.TriggerCount++] = new TriggerStay { Pair = pair, Seen = seen };
    }

    /// <summary>A swept body not in the step (switched off, without its circle, gone) leaves every trigger it was in.</summary>
    private void ExitTriggers(PhysicsBody link)
    {
        for (int k = 0; k < link.TriggerCount; k++)
            sweptTriggerEvents.Add(new PendingEvent { Kind = EventKind.TriggerExit, Pair = link.InTriggers[k].Pair });
        link.TriggerCount = 0;
    }

    private void RemoveSwept(PhysicsBody link)
    {
        int i = link.SweptIndex;
        if (i < 0) return;
        SwapRemove(swept, i).SweptIndex = i;
        link.SweptIndex = -1;
    }

    /// <summary>Reports the end of every contact of a swept body (switched off, collider gone, path changed).</summary>
    private void EndSweptContacts(PhysicsBody link)
    {
        if (link.TouchCount == 0) return;
        var self = link.Colliders.Count > 0 ? link.Colliders[0] : null;
        for (int k = 0; k < link.TouchCount; k++)
        {
            var other = link.Touching[k]!;
            other.SweptTouches--;
            if (self is not null) QueueExit(self, other);
            link.Touching[k] = null;
        }
        link.TouchCount = 0;
    }

    /// <summary>A solid leaves the world: the swept bodies touching it report the end of the contact now, as the library does.</summary>
    private void EndSweptContactsWith(Collider2D solid)
    {
        if (solid.SweptTouches <= 0) return;
        for (int i = 0; i < swept.Count && solid.SweptTouches > 0; i++)
        {
            var link = swept[i];
            for (int k = link.TouchCount - 1; k >= 0; k--)
                if (link.Touching[k] == solid) DropTouch(link, k);
        }
    }

    private void DropTouch(PhysicsBody link, int k)
    {
        var other = link.Touching[k]!;
        other.SweptTouches--;
        if (link.Colliders.Count > 0) QueueExit(link.Colliders[0], other);
        int last = --link.TouchCount;
        link.Touching[k] = link.Touching[last];
        link.Touching[last] = null;
    }

    private void QueueExit(Collider2D a, Collider2D b) =>
        events.Add(new PendingEvent { Kind = EventKind.CollisionExit, Pair = new ColliderPair(a, b) });

    /// <summary>Moves the swept bodies and writes their poses back.</summary>
    private void StepSwept(float dt)
    {
        if (swept.Count == 0) return;
        BuildSolids();
        float maxTravel = nkast.Aether.Physics2D.Settings.MaxTranslation;
        float maxSpeedSquared = maxTravel * maxTravel / (dt * dt);
        var gravity = Physics2D.Gravity;
        for (int i = 0; i < swept.Count; i++)
        {
            var link = swept[i];
            if (!link.SweptEnabled || !(link.Ball.Valid || ReadBall(link)))
            {
                if (link.TriggerCount > 0) ExitTriggers(link);
                continue;
            }
            ref var ball = ref link.Ball;
            var body = link.RawBody;
            // A ball's circle sits at its centre: the body's turn matters only for one set off it.
            var bodyPosition = link.PoseStale ? link.SweptPosition : body.Position;
            Vector2 offset = default;
            if (ball.Offset != AVector2.Zero)
            {
                body.GetTransform(out LibraryTransform xf);
                offset = Rotate(xf, ball.Offset);
            }
            var centre = PhysicsUnits.ToWorld(bodyPosition) + offset;
            float r = ball.Radius;

            var bodyVelocity = link.SweptVelocity;
            var velocity = PhysicsUnits.ToWorld(bodyVelocity);
            AVector2 kept = default;
            bool moving = false;
            if (link.MovePending && link.Rigidbody!.MoveTarget is { } target)
            {
                link.Rigidbody.MoveTarget = null;
                kept = bodyVelocity;
                moving = true;
                velocity = (target - PhysicsUnits.ToWorld(bodyPosition)) * (1f / dt);
            }
            else if (!link.SweptAwake)
            {
                // Resting: nothing moves, but its overlaps still count.
                UpdateTouching(link, centre, r);
                segmentCount = 0;
                UpdateTriggers(link, centre, r);
                continue;
            }
            else if (link.GravityScale != 0)
            {
                velocity += gravity * (link.GravityScale * dt);
            }
            float speedSquared = velocity.LengthSquared();
            if (speedSquared > maxSpeedSquared) velocity *= MathF.Sqrt(maxSpeedSquared / speedSquared);

            centre = Sweep(link, ref ball, centre, r, ref velocity, dt);
            UpdateTouching(link, centre, r);
            UpdateTriggers(link, centre, r);

            // The library body is told only when something asks it (see PhysicsBody.PoseStale).
            var position = PhysicsUnits.ToBody(centre - offset);
            link.SweptPosition = position;
            link.PoseStale = true;
            if (moving) link.SetSweptVelocity(kept); // also wakes a body moved while asleep, as the library does
            else link.SweptVelocity = PhysicsUnits.ToBody(velocity);
            // Written back now, while the ball is at hand, rather than in a second pass over all bodies. The
            // sweep never turns a body (its rotation is frozen), and every turn by code goes through a pose
            // write or a pull that records it: its angle is the one last synced.
            if (position != link.SyncedPosition) WritePose(link, position, link.SyncedAngle);
        }
    }

    private static Vector2 Rotate(in LibraryTransform xf, AVector2 v) =>
        new(xf.q.R * v.X - xf.q.i * v.Y, xf.q.i * v.X + xf.q.R * v.Y);

    /// <summary>Reads what a swept ball's step needs from its collider; false while it has no single live circle.</summary>
    private static bool ReadBall(PhysicsBody link)
    {
        if (link.Colliders.Count != 1) return false;
        var c = link.Colliders[0];
        if (c.Fixture?.Shape is not CircleShape circle) return false;
        link.Ball = new SweptBall
        {
            Valid = true,
            Collider = c,
            ColliderId = c.Id,
            Offset = circle.Position,
            Radius = circle.Radius,
            Mask = Physics2D.LayerMaskOf(c.GameObject.Layer),
            Material = c.AppliedMaterial ?? c.EffectiveMaterial,
        };
        return true;
    }

    /// <summary>Moves one circle through its step: to each impact, bounce, on with the rest; returns where it ends.</summary>
    private Vector2 Sweep(PhysicsBody link, ref SweptBall ball, Vector2 centre, float r, ref Vector2 velocity, float dt)
    {
        var c = ball.Collider!;
        uint mask = ball.Mask;
        var material = ball.Material!;
        float threshold = nkast.Aether.Physics2D.Settings.VelocityThreshold;
        float left = dt;
        var start = centre;
        int bounce = 0;
        segmentCount = 0;
        for (; bounce <= MaxBouncesPerStep && left > 0; bounce++)
        {
            var d = velocity * left;
            if (d == Vector2.Zero) break;
            Gather(centre, d, r + ContactSkin);
            float first = float.PositiveInfinity;
            Vector2 normal = default;
            int hit = -1;
            for (int k = 0; k < candidateCount; k++)
            {
                int index = candidates[k];
                ref var s = ref solids[index];
                if ((mask & (1u << s.Layer)) == 0) continue;
                if (Impact(ref s, centre, d, r, out float t, out var n) && t < first)
                {
                    first = t;
                    normal = n;
                    hit = index;
                }
            }
            float reach = hit >= 0 ? first : 1f;
            var travelled = d * reach;
            // Kept for the triggers passed on the way (see UpdateTriggers).
            segmentStart[segmentCount] = centre;
            segmentTravel[segmentCount++] = travelled;
            centre += travelled;
            if (hit < 0) break;
            left *= 1 - first;
            ref var solid = ref solids[hit];
            Touch(link, c, ref solid, centre, r, normal, velocity);
            float friction = nkast.Aether.Physics2D.Settings.MixFriction(material.Friction, solid.Friction);
            float bounciness = nkast.Aether.Physics2D.Settings.MixRestitution(material.Bounciness, solid.Bounciness);
            velocity = SweepMath.Reflect(velocity, normal, friction, bounciness, threshold);
        }
        // Every bounce used up in place: the ball sits inside solids (put there by code) and cannot move
        // whichever way it turns. It stops, as the library's solver pins it, so the game can free it.
        if (bounce > MaxBouncesPerStep && left > 0 && Vector2.DistanceSquared(start, centre) < ContactSkin * ContactSkin)
            velocity = Vector2.Zero;
        return centre;
    }

    /// <summary>An impact: a contact begins unless the two already touch.</summary>
    private void Touch(PhysicsBody link, Collider2D c, ref Solid solid, Vector2 centre, float r, Vector2 normal, Vector2 velocity)
    {
        // Contacts left since the last check end first, so a ball back at a brick it left reports again.
        UpdateTouching(link, centre, r);
        var other = solid.Collider;
        for (int k = 0; k < link.TouchCount; k++)
            if (link.Touching[k] == other) return;
        if (link.TouchCount == link.Touching.Length) Array.Resize(ref link.Touching, link.Touching.Length * 2);
        link.Touching[link.TouchCount++] = other;
        other.SweptTouches++;
        var pair = new ColliderPair(c, other);
        bool ballFirst = ReferenceEquals(pair.A, c);
        events.Add(new PendingEvent
        {
            Kind = EventKind.CollisionEnter,
            Pair = pair,
            Point = centre - normal * r,
            Normal = ballFirst ? -normal : normal,
            RelativeVelocity = ballFirst ? velocity : -velocity,
        });
    }

    /// <summary>Ends the contacts of a swept body with solids it has moved away from or that left the world.</summary>
    private void UpdateTouching(PhysicsBody link, Vector2 centre, float r)
    {
        for (int k = link.TouchCount - 1; k >= 0; k--)
        {
            var other = link.Touching[k]!;
            bool touching = other.SolidBuild == solidBuild &&
                Separation(ref solids[other.SolidIndex], centre, r + ContactSkin) <= r + ContactSkin;
            if (!touching) DropTouch(link, k);
        }
    }

    /// <summary>
    /// Compares the triggers a swept body overlaps at the end of its step with those it was in, as the
    /// overlap scan does for the library's bodies: an enter for each new one, an exit for each left, and
    /// an enter followed by an exit for one passed through on the way (the path's segments are in
    /// <see cref="segmentStart"/>; none for a body at rest).
    /// </summary>
    private void UpdateTriggers(PhysicsBody link, Vector2 end, float r)
    {
        if (triggerSolidCount == 0 && link.TriggerCount == 0) return;
        Vector2 lo = end, hi = end;
        for (int i = 0; i < segmentCount; i++)
        {
            lo = Vector2.Min(lo, segmentStart[i]);
            hi = Vector2.Max(hi, segmentStart[i]);
        }
        var pad = new Vector2(r + ContactSkin);
        lo -= pad;
        hi += pad;
        int check;
        if (triggerSolidCount <= MaxTriggersInCells && gridWidth > 0)
        {
            // Most balls are nowhere near a trigger: the cells they cover say so without a test.
            ulong near = TriggersNear(lo, hi);
            if (near == 0 && link.TriggerCount == 0) return;
            check = ++triggerCheck;
            for (; near != 0; near &= near - 1)
                TestTrigger(link, System.Numerics.BitOperations.TrailingZeroCount(near), end, r, lo, hi, check);
        }
        else
        {
            check = ++triggerCheck;
            for (int k = 0; k < triggerSolidCount; k++) TestTrigger(link, k, end, r, lo, hi, check);
        }
        for (int k = link.TriggerCount - 1; k >= 0; k--)
        {
            if (link.InTriggers[k].Seen == check) continue;
            sweptTriggerEvents.Add(new PendingEvent { Kind = EventKind.TriggerExit, Pair = link.InTriggers[k].Pair });
            link.InTriggers[k] = link.InTriggers[--link.TriggerCount];
        }
    }

    /// <summary>Trigger <paramref name="k"/> against a ball whose step stayed within <paramref name="lo"/>–<paramref name="hi"/>: stays, enters, or passes through.</summary>
    private void TestTrigger(PhysicsBody link, int k, Vector2 end, float r, Vector2 lo, Vector2 hi, int check)
    {
        ref var ball = ref link.Ball;
        ref var s = ref solids[triggerSolids[k]];
        if ((ball.Mask & (1u << s.Layer)) == 0 || !Overlaps(s.Min, s.Max, lo, hi)) return;
        var pair = new ColliderPair(ball.Collider!, ball.ColliderId, s.Collider, s.ColliderId);
        int at = link.TriggerCount - 1;
        while (at >= 0 && !link.InTriggers[at].Pair.Equals(pair)) at--;
        if (Overlaps(s.Min, s.Max, end - new Vector2(r), end + new Vector2(r)) && Inside(ref s, end, r))
        {
            if (at >= 0) link.InTriggers[at].Seen = check;
            else
            {
                AddTriggerStay(link, pair, check);
                sweptTriggerEvents.Add(new PendingEvent { Kind = EventKind.TriggerEnter, Pair = pair });
            }
        }
        else if (at < 0 && Crossed(ref s, r))
        {
            // Entered and left again within the step.
            sweptTriggerEvents.Add(new PendingEvent { Kind = EventKind.TriggerEnter, Pair = pair });
            sweptTriggerEvents.Add(new PendingEvent { Kind = EventKind.TriggerExit, Pair = pair });
        }
    }

    /// <summary>The triggers (bits of <see cref="triggerSolids"/>' order) listed in the cells the box covers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong TriggersNear(Vector2 lo, Vector2 hi)
    {
        if (!(lo.X <= hi.X && lo.Y <= hi.Y)) return triggerBits; // not a number: every trigger is tested
        ClampedCellRange(lo, hi, out int x0, out int y0, out int x1, out int y1);
        ulong near = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                near |= triggerCells[y * gridWidth + x];
        return near & triggerBits;
    }

    /// <summary>
    /// The cells a box covers, a box beyond the grid counted in its edge cells: two boxes that overlap
    /// share a cell wherever they are, since the clamping keeps their order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ClampedCellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        float right = gridWidth - 1, top = gridHeight - 1;
        x0 = (int)Math.Clamp(MathF.Floor((min.X - gridOrigin.X) * invCell), 0, right);
        y0 = (int)Math.Clamp(MathF.Floor((min.Y - gridOrigin.Y) * invCell), 0, top);
        x1 = (int)Math.Clamp(MathF.Floor((max.X - gridOrigin.X) * invCell), 0, right);
        y1 = (int)Math.Clamp(MathF.Floor((max.Y - gridOrigin.Y) * invCell), 0, top);
    }

    /// <summary>Lists each trigger in the cells its box covers (up to <see cref="MaxTriggersInCells"/>, a bit each).</summary>
    private void ListTriggersInCells()
    {
        if (triggerSolidCount > MaxTriggersInCells || gridWidth == 0) return;
        triggerBits = triggerSolidCount == MaxTriggersInCells ? ulong.MaxValue : (1UL << triggerSolidCount) - 1;
        int cells = gridWidth * gridHeight;
        if (triggerCells.Length < cells) triggerCells = new ulong[Math.Max(cells, triggerCells.Length * 2)];
        Array.Clear(triggerCells, 0, cells);
        for (int k = 0; k < triggerSolidCount; k++)
        {
            ref var s = ref solids[triggerSolids[k]];
            if (!(s.Min.X <= s.Max.X && s.Min.Y <= s.Max.Y))
            {
                // An outline that is not a number is tested by every ball.
                for (int i = 0; i < cells; i++) triggerCells[i] |= 1UL << k;
                continue;
            }
            ClampedCellRange(s.Min, s.Max, out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    triggerCells[y * gridWidth + x] |= 1UL << k;
        }
    }

    /// <summary>Whether a circle at <paramref name="p"/> overlaps the trigger; a centre inside an upright box does without the outline.</summary>
    private bool Inside(ref Solid s, Vector2 p, float r) =>
        (s.UprightBox && p.X >= s.Min.X && p.X <= s.Max.X && p.Y >= s.Min.Y && p.Y <= s.Max.Y) || Separation(ref s, p, r) < r;

    /// <summary>Whether one of the current path's segments passes through the trigger.</summary>
    private bool Crossed(ref Solid s, float r)
    {
        var pad = new Vector2(r + ContactSkin);
        for (int i = 0; i < segmentCount; i++)
        {
            var p = segmentStart[i];
            var travelled = segmentTravel[i];
            if (!Overlaps(s.Min, s.Max, Vector2.Min(p, p + travelled) - pad, Vector2.Max(p, p + travelled) + pad) ||
                !PathNearBox(p, travelled, s.Min, s.Max, r + ContactSkin)) continue;
            if (Inside(ref s, p, r) || Impact(ref s, p, travelled, r, out _, out _)) return true;
        }
        return false;
    }

    private static bool FacesAxes(ReadOnlySpan<Vector2> normals)
    {
        foreach (var n in normals)
            if (n.X != 0 && n.Y != 0) return false;
        return true;
    }

    // The grid walk's small helpers are inlined: they run for every cell and item a path looks at.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Overlaps(Vector2 min, Vector2 max, Vector2 lo, Vector2 hi) =>
        max.X >= lo.X && max.Y >= lo.Y && min.X <= hi.X && min.Y <= hi.Y;

    /// <summary>Whether the path p → p + d passes within <paramref name="pad"/> of the box: a cheap test before the exact one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool PathNearBox(Vector2 p, Vector2 d, Vector2 min, Vector2 max, float pad)
    {
        float enter = 0, leave = 1;
        return Slab(p.X, d.X, min.X - pad, max.X + pad, ref enter, ref leave) && Slab(p.Y, d.Y, min.Y - pad, max.Y + pad, ref enter, ref leave);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float p, float d, float lo, float hi, ref float enter, ref float leave)
    {
        if (MathF.Abs(d) < 1e-12f) return p >= lo && p <= hi;
        float inv = 1f / d;
        float t0 = (lo - p) * inv, t1 = (hi - p) * inv;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > enter) enter = t0;
        if (t1 < leave) leave = t1;
        return enter <= leave;
    }

    private bool Impact(ref Solid s, Vector2 p, Vector2 d, float r, out float time, out Vector2 normal) =>
        s.Count == 0
            ? SweepMath.Impact(s.Centre, s.Radius, p, d, r, out time, out normal)
            : SweepMath.Impact(solidVertices.AsSpan(s.First, s.Count), solidNormals.AsSpan(s.First, s.Count), p, d, r, out time, out normal);

    /// <summary>The distance from a point to the solid, exact up to <paramref name="limit"/> (see <see cref="SweepMath.Separation(ReadOnlySpan{Vector2}, ReadOnlySpan{Vector2}, Vector2, float, out Vector2)"/>).</summary>
    private float Separation(ref Solid s, Vector2 p, float limit) =>
        s.Count == 0
            ? SweepMath.Separation(s.Centre, s.Radius, p, out _)
            : SweepMath.Separation(solidVertices.AsSpan(s.First, s.Count), solidNormals.AsSpan(s.First, s.Count), p, limit, out _);

    /// <summary>Reads every static collider a swept circle can meet into world outlines and the grid.</summary>
    private void BuildSolids()
    {
        uint wanted = 0;
        for (uint left = sweptLayers; left != 0; left &= left - 1)
            wanted |= Physics2D.LayerMaskOf(System.Numerics.BitOperations.TrailingZeroCount(left));
        // Read again only after a change: a board that stands while balls fly keeps its outlines and grid.
        if (!solidsStale && wanted == solidsWanted && RefreshMovedTriggers()) return;
        movedTriggers.Clear();
        solidsStale = false;
        solidsWanted = wanted;
        solidBuild++;
        (solids, previousSolids) = (previousSolids, solids);
        int previousCount = solidCount;
        var previousGrid = (gridOrigin, gridWidth, gridHeight, invCell);
        bool onlyRemoved = true;
        solidCount = 0;
        vertexCount = 0;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < bodies.Count; i++)
        {
            var link = bodies[i];
            var body = link.RawBody;
            if (link.Swept || !body.Enabled) continue;
            if (link.Rigidbody is not null && body.BodyType != BodyType.Static) continue;
            var colliders = link.Colliders;
            if (colliders.Count == 0) continue;
            body.GetTransform(out LibraryTransform xf);
            for (int k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                if (c.Fixture is null || (wanted & (1u << c.GameObject.Layer)) == 0) continue;
                int before = c.SolidBuild == solidBuild - 1 && c.SolidIndex < previousCount ? c.SolidIndex : -1;
                if (!AddSolid(c, xf)) continue;
                ref var s = ref solids[solidCount - 1];
                if (onlyRemoved && !s.Trigger) onlyRemoved = before >= 0 && SameBox(ref s, ref previousSolids[before]);
                min = Vector2.Min(min, s.Min);
                max = Vector2.Max(max, s.Max);
            }
        }
        BuildGrid(min, max);
        if (!onlyRemoved || previousGrid != (gridOrigin, gridWidth, gridHeight, invCell)) clearanceEpoch++;
    }

    private static bool SameBox(ref Solid now, ref Solid before) => !before.Trigger && now.Min == before.Min && now.Max == before.Max;

    private bool AddSolid(Collider2D c, in LibraryTransform xf)
    {
        if (solidCount == solids.Length) Array.Resize(ref solids, solids.Length * 2);
        if (solidStamp.Length < solids.Length) Array.Resize(ref solidStamp, solids.Length);
        if (!ReadSolid(ref solids[solidCount], c, xf, inPlace: false)) return false;
        c.SolidIndex = solidCount;
        c.SolidBuild = solidBuild;
        solidStamp[solidCount] = 0;
        solidCount++;
        return true;
    }

    /// <summary>
    /// Reads the collider's world outline into <paramref name="s"/>: appended to the vertices, or in place
    /// over its last outline, which needs the same number of vertices (false otherwise).
    /// </summary>
    private bool ReadSolid(ref Solid s, Collider2D c, in LibraryTransform xf, bool inPlace)
    {
        var shape = c.Fixture!.Shape;
        var p = PhysicsUnits.ToWorld(xf.p);
        switch (shape)
        {
            case CircleShape circle:
                if (inPlace && s.Count != 0) return false;
                s.First = 0;
                s.Count = 0;
                s.Centre = p + Rotate(xf, circle.Position);
                s.Radius = circle.Radius;
                s.UprightBox = false;
                s.Min = s.Centre - new Vector2(s.Radius);
                s.Max = s.Centre + new Vector2(s.Radius);
                break;
            case PolygonShape polygon:
                var vertices = polygon.Vertices;
                var normals = polygon.Normals;
                int n = vertices.Count;
                if (inPlace && s.Count != n) return false;
                int first = inPlace ? s.First : vertexCount;
                if (first + n > solidVertices.Length)
                {
                    Array.Resize(ref solidVertices, Math.Max(solidVertices.Length * 2, first + n));
                    Array.Resize(ref solidNormals, solidVertices.Length);
                }
                s.First = first;
                s.Count = n;
                var lo = new Vector2(float.PositiveInfinity);
                var hi = new Vector2(float.NegativeInfinity);
                for (int i = 0; i < n; i++)
                {
                    var v = p + Rotate(xf, vertices[i]);
                    solidVertices[first + i] = v;
                    solidNormals[first + i] = Rotate(xf, normals[i]);
                    lo = Vector2.Min(lo, v);
                    hi = Vector2.Max(hi, v);
                }
                if (!inPlace) vertexCount += n;
                s.Min = lo;
                s.Max = hi;
                s.UprightBox = n == 4 && FacesAxes(solidNormals.AsSpan(first, n));
                break;
            default:
                return false;
        }
        s.Collider = c;
        s.ColliderId = c.Id;
        s.Trigger = c.IsTrigger;
        s.Layer = c.GameObject.Layer;
        var material = c.AppliedMaterial ?? c.EffectiveMaterial;
        s.Friction = material.Friction;
        s.Bounciness = material.Bounciness;
        return true;
    }

    /// <summary>
    /// Code moved a body with static colliders. Triggers are kept out of the grid, so moved ones (items
    /// that pulse, strips that follow) are read again where they are; any other change reads all again.
    /// </summary>
    private void SolidsMoved(PhysicsBody link)
    {
        if (solidsStale) return;
        // Kept only for the next read: with no swept body there is none soon, and a long list reads as slowly as all.
        if (swept.Count == 0 || movedTriggers.Count >= MaxMovedTriggers)
        {
            solidsStale = true;
            movedTriggers.Clear();
            return;
        }
        var colliders = link.Colliders;
        for (int k = 0; k < colliders.Count; k++)
        {
            var c = colliders[k];
            bool current = c.Fixture is not null && c.SolidBuild == solidBuild;
            if (!current && (c.Fixture is null || (solidsWanted & (1u << c.GameObject.Layer)) == 0)) continue; // not a solid
            if (!current || !c.IsTrigger || !solids[c.SolidIndex].Trigger)
            {
                solidsStale = true;
                movedTriggers.Clear();
                return;
            }
            movedTriggers.Add(c);
        }
    }

    /// <summary>Reads the moved triggers again in place; false when one no longer fits its slot.</summary>
    private bool RefreshMovedTriggers()
    {
        for (int i = 0; i < movedTriggers.Count; i++)
        {
            var c = movedTriggers[i];
            if (c.Fixture is null || c.Link is not { } link || c.SolidBuild != solidBuild) return false;
            link.Body.GetTransform(out LibraryTransform xf);
            if (!ReadSolid(ref solids[c.SolidIndex], c, xf, inPlace: true)) return false;
        }
        if (movedTriggers.Count > 0) ListTriggersInCells();
        movedTriggers.Clear();
        return true;
    }

    private void BuildGrid(Vector2 min, Vector2 max)
    {
        largeCount = 0;
        triggerSolidCount = 0;
        if (solidCount == 0)
        {
            gridWidth = gridHeight = 0;
            return;
        }
        float cell = GridCell;
        var extent = max - min;
        while ((long)((int)(extent.X / cell) + 1) * ((int)(extent.Y / cell) + 1) > MaxGridCells) cell *= 2;
        invCell = 1f / cell;
        gridOrigin = min;
        gridWidth = (int)(extent.X * invCell) + 1;
        gridHeight = (int)(extent.Y * invCell) + 1;
        gridEnd = new Vector2(gridOrigin.X + gridWidth / invCell, gridOrigin.Y + gridHeight / invCell);
        int cells = gridWidth * gridHeight;
        if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        if (cellFill.Length < cells) cellFill = new int[Math.Max(cells, cellFill.Length * 2)];
        if (partClearance.Length < cells * ClearanceSplit * ClearanceSplit)
        {
            partClearance = new float[Math.Max(cells * ClearanceSplit * ClearanceSplit, partClearance.Length * 2)];
            partClearanceEpoch = new int[partClearance.Length];
        }
        Array.Clear(cellStart, 0, cells + 1);
        int total = 0;
        for (int i = 0; i < solidCount; i++)
        {
            if (solids[i].Trigger)
            {
                if (triggerSolidCount == triggerSolids.Length) Array.Resize(ref triggerSolids, triggerSolids.Length * 2);
                triggerSolids[triggerSolidCount++] = i;
                continue;
            }
            CellRange(solids[i].Min, solids[i].Max, 0, out int x0, out int y0, out int x1, out int y1);
            int covered = (x1 - x0 + 1) * (y1 - y0 + 1);
            if (covered > LargeSolidCells)
            {
                if (largeCount == largeSolids.Length) Array.Resize(ref largeSolids, largeSolids.Length * 2);
                largeSolids[largeCount++] = i;
                continue;
            }
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    cellStart[y * gridWidth + x + 1]++;
            total += covered;
        }
        for (int i = 0; i < cells; i++) cellStart[i + 1] += cellStart[i];
        if (cellItems.Length < total) cellItems = new int[Math.Max(total, cellItems.Length * 2)];
        Array.Copy(cellStart, cellFill, cells);
        for (int i = 0, large = 0; i < solidCount; i++)
        {
            if (solids[i].Trigger) continue;
            if (large < largeCount && largeSolids[large] == i)
            {
                large++;
                continue;
            }
            CellRange(solids[i].Min, solids[i].Max, 0, out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    cellItems[cellFill[y * gridWidth + x]++] = i;
        }
        ListTriggersInCells();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void CellRange(Vector2 min, Vector2 max, float pad, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((min.X - pad - gridOrigin.X) * invCell));
        y0 = Math.Max(0, (int)MathF.Floor((min.Y - pad - gridOrigin.Y) * invCell));
        x1 = Math.Min(gridWidth - 1, (int)MathF.Floor((max.X + pad - gridOrigin.X) * invCell));
        y1 = Math.Min(gridHeight - 1, (int)MathF.Floor((max.Y + pad - gridOrigin.Y) * invCell));
    }

    /// <summary>
    /// Solid (not trigger) colliders whose boxes the path p → p + d passes within <paramref name="pad"/> of,
    /// each once, into <see cref="candidates"/>.
    /// </summary>
    private void Gather(Vector2 p, Vector2 d, float pad)
    {
        candidateCount = 0;
        if (solidCount == 0) return;
        // Most paths in a step are short and far from every solid: no box within reach, nothing to gather.
        if (ClearanceAt(p) > MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) + pad + SweepMath.ContactSlop) return;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(solidStamp);
            stamp = 1;
        }
        var lo = Vector2.Min(p, p + d) - new Vector2(pad);
        var hi = Vector2.Max(p, p + d) + new Vector2(pad);
        for (int i = 0; i < largeCount; i++) Consider(largeSolids[i], p, d, pad, lo, hi);
        if (gridWidth == 0) return;
        // Far outside the grid (a float overflow would wrap the cell numbers).
        if (hi.X < gridOrigin.X || hi.Y < gridOrigin.Y || lo.X > gridEnd.X || lo.Y > gridEnd.Y) return;
        CellRange(lo, hi, 0, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int cellIndex = y * gridWidth + x;
                for (int j = cellStart[cellIndex], end = cellStart[cellIndex + 1]; j < end; j++)
                    Consider(cellItems[j], p, d, pad, lo, hi);
            }
    }

    /// <summary>The clearance of the part of a cell <paramref name="p"/> is in, measured once per <see cref="clearanceEpoch"/>; 0 outside the grid.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float ClearanceAt(Vector2 p)
    {
        float fx = (p.X - gridOrigin.X) * (invCell * ClearanceSplit), fy = (p.Y - gridOrigin.Y) * (invCell * ClearanceSplit);
        int width = gridWidth * ClearanceSplit;
        if (!(fx >= 0 && fy >= 0 && fx < width && fy < gridHeight * ClearanceSplit)) return 0;
        int x = (int)fx, y = (int)fy, part = y * width + x;
        if (partClearanceEpoch[part] != clearanceEpoch)
        {
            partClearance[part] = MeasureClearance(x, y);
            partClearanceEpoch[part] = clearanceEpoch;
        }
        return partClearance[part];
    }

    /// <summary>The clearance of part (<paramref name="px"/>, <paramref name="py"/>) of the grid's cells, from the solids a few cells around.</summary>
    private float MeasureClearance(int px, int py)
    {
        float size = 1f / invCell, partSize = size / ClearanceSplit;
        int cx = Math.Min(gridWidth - 1, px / ClearanceSplit), cy = Math.Min(gridHeight - 1, py / ClearanceSplit);
        var lo = gridOrigin + new Vector2(px * partSize - ClearanceMargin, py * partSize - ClearanceMargin);
        var hi = lo + new Vector2(partSize + 2 * ClearanceMargin);
        // Solids listed only in cells beyond the rings are that far from the whole cell, so from its part too.
        float clear = ClearanceRings * size - ClearanceMargin;
        for (int i = 0; i < largeCount; i++) clear = MathF.Min(clear, BoxGap(lo, hi, largeSolids[i]));
        int x0 = Math.Max(0, cx - ClearanceRings), x1 = Math.Min(gridWidth - 1, cx + ClearanceRings);
        int y0 = Math.Max(0, cy - ClearanceRings), y1 = Math.Min(gridHeight - 1, cy + ClearanceRings);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = y * gridWidth + x;
                for (int j = cellStart[cell], end = cellStart[cell + 1]; j < end; j++)
                    clear = MathF.Min(clear, BoxGap(lo, hi, cellItems[j]));
            }
        return MathF.Max(0, clear);
    }

    /// <summary>The gap between a box and a solid's box along the axis they are further apart on (0 when they overlap).</summary>
    private float BoxGap(Vector2 lo, Vector2 hi, int index)
    {
        ref var s = ref solids[index];
        float gx = MathF.Max(s.Min.X - hi.X, lo.X - s.Max.X);
        float gy = MathF.Max(s.Min.Y - hi.Y, lo.Y - s.Max.Y);
        return MathF.Max(0, MathF.Max(gx, gy));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Consider(int index, Vector2 p, Vector2 d, float pad, Vector2 lo, Vector2 hi)
    {
        if (solidStamp[index] == stamp) return;
        solidStamp[index] = stamp;
        ref var s = ref solids[index];
        if (!Overlaps(s.Min, s.Max, lo, hi) || !PathNearBox(p, d, s.Min, s.Max, pad)) return;
        if (candidateCount == candidates.Length) Array.Resize(ref candidates, candidates.Length * 2);
        candidates[candidateCount++] = index;
    }
}
