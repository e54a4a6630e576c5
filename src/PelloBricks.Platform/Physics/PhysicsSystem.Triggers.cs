using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Transform = nkast.Aether.Physics2D.Common.Transform;

namespace PelloBricks.Platform.Physics;

// Trigger overlaps. The solver only makes contacts when a dynamic body takes part, and skips sleeping
// ones, so every trigger looks for what overlaps it after each sub-step and the difference from the
// last scan becomes enter and exit events.
//
// Only bodies with a rigidbody move inside a step (code moves the rest before it), so the first
// sub-step scans every trigger and the later ones only the triggers that have a rigidbody or watch a
// layer one of those bodies has a collider on. Every pair of a trigger left out joins two colliders
// that stayed put, so its state is carried over unchanged.
public sealed partial class PhysicsSystem
{
    private readonly List<Collider2D> triggers = new();
    private HashSet<ColliderPair> overlaps = new();
    private HashSet<ColliderPair> scanned = new();
    private readonly QueryReportFixtureDelegate triggerQuery;
    private Collider2D? scanTrigger;
    private Transform scanTransform;
    /// <summary>Layers with a collider on an enabled, non-static rigidbody this step.</summary>
    private uint movingLayers;

    // A cached delegate sorting a span: List.Sort with an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<PendingEvent> PairOrder = static (x, y) =>
    {
        int c = x.Pair.A.Id.CompareTo(y.Pair.A.Id);
        if (c == 0) c = x.Pair.B.Id.CompareTo(y.Pair.B.Id);
        return c != 0 ? c : ((byte)x.Kind).CompareTo((byte)y.Kind); // a pair's enter before its exit (as bytes: an enum's CompareTo boxes)
    };

    private void AddTrigger(Collider2D c)
    {
        if (c.TriggerIndex >= 0) return;
        c.TriggerIndex = triggers.Count;
        triggers.Add(c);
    }

    private void RemoveTrigger(Collider2D c)
    {
        int i = c.TriggerIndex;
        if (i < 0) return;
        var last = triggers[^1];
        triggers[i] = last;
        last.TriggerIndex = i;
        triggers.RemoveAt(triggers.Count - 1);
        c.TriggerIndex = -1;
    }

    private void ScanTriggers(bool full)
    {
        if (triggers.Count == 0 && overlaps.Count == 0 && sweptOverlaps.Count == 0 && sweptCrossings.Count == 0) return;
        bool anySkipped = false;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            trigger.ScanSkipped = !full && trigger.Link!.Rigidbody is null &&
                (Physics2D.LayerMaskOf(trigger.GameObject.Layer) & movingLayers) == 0;
            anySkipped |= trigger.ScanSkipped;
        }
        if (anySkipped)
        {
            foreach (var pair in overlaps)
                if (pair.A.ScanSkipped || pair.B.ScanSkipped) scanned.Add(pair);
        }
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.ScanSkipped) continue;
            var body = trigger.Link!.Body;
            if (!body.Enabled) continue;
            body.GetTransform(out scanTransform);
            trigger.Fixture!.Shape.ComputeAABB(out AABB box, ref scanTransform, 0);
            scanTrigger = trigger;
            world.QueryAABB(triggerQuery, ref box);
        }
        scanTrigger = null;
        if (anySkipped)
            for (int i = 0; i < triggers.Count; i++) triggers[i].ScanSkipped = false;

        // Swept circles are out of the library: their overlaps at the end of the step come from the sweep.
        foreach (var pair in sweptOverlaps) scanned.Add(pair);

        int firstNew = events.Count;
        foreach (var pair in scanned)
            if (!overlaps.Contains(pair)) events.Add(new PendingEvent { Kind = EventKind.TriggerEnter, Pair = pair });
        foreach (var pair in overlaps)
            if (!scanned.Contains(pair)) events.Add(new PendingEvent { Kind = EventKind.TriggerExit, Pair = pair });
        if (full)
        {
            // Crossed inside the step, before and after out of it: enter, then exit.
            foreach (var pair in sweptCrossings)
            {
                if (overlaps.Contains(pair) || scanned.Contains(pair)) continue;
                events.Add(new PendingEvent { Kind = EventKind.TriggerEnter, Pair = pair });
                events.Add(new PendingEvent { Kind = EventKind.TriggerExit, Pair = pair });
            }
        }
        // Set order follows the broad phase; callbacks go in creation order instead.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events)[firstNew..].Sort(PairOrder);
        (overlaps, scanned) = (scanned, overlaps);
        scanned.Clear();
    }

    // The broad phase pads boxes, so each candidate is tested exactly.
    private bool OnTriggerQuery(Fixture fixture)
    {
        var trigger = scanTrigger!;
        if (fixture.Tag is not Collider2D other || other == trigger) return true;
        if (!Physics2D.LayersInteract(trigger.GameObject.Layer, other.GameObject.Layer)) return true;
        var otherLink = other.Link;
        if (otherLink is null || otherLink == trigger.Link || other.GameObject == trigger.GameObject) return true;
        var pair = new ColliderPair(trigger, other);
        if (scanned.Contains(pair)) return true; // two triggers find each other
        otherLink.Body.GetTransform(out var otherTransform);
        if (ShapeOverlap.Test(trigger.Fixture!.Shape, ref scanTransform, fixture.Shape, ref otherTransform))
            scanned.Add(pair);
        return true;
    }
}
