using nkast.Aether.Physics2D.Dynamics;

namespace PelloBricks.Platform.Physics;

// The swept path's choice. A dynamic body whose only collider is a solid circle, with rotation frozen, on
// a layer that ignores itself and meets no other body the library moves, is taken out of the library and
// moved by the ball stepper (see BallStepper): its contacts and trigger overlaps become the same events
// the library path makes, delivered with them after the step.
public sealed partial class PhysicsSystem
{
    private readonly List<PhysicsBody> swept = new();
    /// <summary>Layers that have a swept circle this step.</summary>
    private uint sweptLayers;
    /// <summary>Trigger enters and exits of the swept bodies, merged with the overlap scan's (see <see cref="ScanTriggers"/>).</summary>
    private readonly List<PendingEvent> sweptTriggerEvents = new(64);
    private readonly BallStepper stepper;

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
        if (!on && link.SweptEnabled) stepper.EndContacts(link);
        link.SweptEnabled = on;
    }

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
        if (HoldsSolids(link)) stepper.Solids.Stale = true;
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
        bool allow = Settings.SweptCircles;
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
                if ((Settings.LayerMaskOf(layer) & libraryMoving) != 0) more |= 1u << layer;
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

    private bool IsSweepable(PhysicsBody link)
    {
        var body = link.RawBody;
        if (body.BodyType != BodyType.Dynamic || !body.FixedRotation || link.Colliders.Count != 1) return false;
        var c = link.Colliders[0];
        if (c is not CircleCollider2D || c.IsTrigger || c.Fixture is null) return false;
        int layer = c.GameObject.Layer;
        return !Settings.LayersInteract(layer, layer);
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
            stepper.EndContacts(link);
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
            if (pair.A.Link == link || pair.B.Link == link) BallStepper.AddTriggerStay(link, pair, stepper.TriggerCheck);
        for (int k = 0; k < link.TriggerCount; k++) overlaps.Remove(link.InTriggers[k].Pair);
    }

    /// <summary>Grows a set to hold <paramref name="count"/> pairs, at least doubling: a step at a time would copy it every few balls.</summary>
    private static void Reserve(HashSet<ColliderPair> set, int count)
    {
        int capacity = set.EnsureCapacity(0);
        if (capacity < count) set.EnsureCapacity(Math.Max(count, capacity * 2));
    }

    private void RemoveSwept(PhysicsBody link)
    {
        int i = link.SweptIndex;
        if (i < 0) return;
        SwapRemove(swept, i).SweptIndex = i;
        link.SweptIndex = -1;
    }
}
