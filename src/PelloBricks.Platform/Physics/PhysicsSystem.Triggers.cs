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

    // Static triggers that did not move keep their pairs from one step to the next too: only the
    // colliders the library can see that code moved, reshaped, added, removed, switched or refiltered
    // since the last full scan are tested against them again. Swept bodies are not in the library's
    // world; their overlaps come from the sweep every step.
    private const int MaxChangedColliders = 256;
    private readonly List<Collider2D> changedColliders = new(MaxChangedColliders);
    /// <summary>Numbers the full scans; a collider noted with the current number changed since the last one.</summary>
    private int fullScan = 1;
    /// <summary>Too many changes to list, or a change of the layer matrix: every trigger is scanned again.</summary>
    private bool changesOverflow;

    private void NoteChanged(Collider2D c)
    {
        if (c.ChangedScan == fullScan) return;
        c.ChangedScan = fullScan;
        if (changedColliders.Count < MaxChangedColliders) changedColliders.Add(c);
        else changesOverflow = true;
    }

    private void NoteChanged(PhysicsBody link, bool swept = false)
    {
        // A swept body is outside the library's world; it is noted only when it moves in or out of it.
        if (link.Swept && !swept) return;
        var colliders = link.Colliders;
        for (int k = 0; k < colliders.Count; k++) NoteChanged(colliders[k]);
    }

    private bool Changed(Collider2D c) => changesOverflow || c.ChangedScan == fullScan;

    private static bool OnSweptBody(Collider2D c) => c.Link is { Swept: true };

    /// <summary>A static trigger that did not change and meets no layer the library moves bodies on keeps its pairs.</summary>
    private bool Carries(Collider2D trigger) =>
        !changesOverflow && trigger.ChangedScan != fullScan && trigger.Link!.Rigidbody is null &&
        (Settings.LayerMaskOf(trigger.GameObject.Layer) & movingLayers) == 0;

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
        SwapRemove(triggers, i).TriggerIndex = i;
        c.TriggerIndex = -1;
    }

    private void ScanTriggers(bool full)
    {
        if (triggers.Count == 0 && overlaps.Count == 0 && sweptTriggerEvents.Count == 0)
        {
            if (full) EndFullScan();
            return;
        }
        bool anySkipped = false, anyCarried = false;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            trigger.ScanSkipped = full
                ? Carries(trigger)
                : trigger.Link!.Rigidbody is null && (Settings.LayerMaskOf(trigger.GameObject.Layer) & movingLayers) == 0;
            anySkipped |= trigger.ScanSkipped;
        }
        anyCarried = full && anySkipped;
        if (anySkipped)
        {
            foreach (var pair in overlaps)
            {
                if (!pair.A.ScanSkipped && !pair.B.ScanSkipped) continue;
                // A carried pair needs both sides as they were, and none on the swept path (the sweep reports those).
                if (full && (Changed(pair.A) || Changed(pair.B) || OnSweptBody(pair.A) || OnSweptBody(pair.B))) continue;
                scanned.Add(pair);
            }
        }
        if (anyCarried) TestChangedAgainstCarried();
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

        int firstNew = events.Count;
        foreach (var pair in scanned)
            if (!overlaps.Contains(pair)) events.Add(new PendingEvent { Kind = EventKind.TriggerEnter, Pair = pair });
        foreach (var pair in overlaps)
            if (!scanned.Contains(pair)) events.Add(new PendingEvent { Kind = EventKind.TriggerExit, Pair = pair });
        if (full)
        {
            // Swept circles are out of the library: the sweep compared their overlaps itself.
            events.AddRange(sweptTriggerEvents);
            sweptTriggerEvents.Clear();
        }
        // Set order follows the broad phase; callbacks go in creation order instead.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events)[firstNew..].Sort(PairOrder);
        (overlaps, scanned) = (scanned, overlaps);
        scanned.Clear();
        if (full) EndFullScan();
    }

    private void EndFullScan()
    {
        fullScan++;
        changedColliders.Clear();
        changesOverflow = false;
    }

    /// <summary>Tests every changed collider against each trigger whose pairs were carried, as the trigger's own scan would.</summary>
    private void TestChangedAgainstCarried()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (!trigger.ScanSkipped) continue;
            var body = trigger.Link!.RawBody;
            if (!body.Enabled) continue;
            body.GetTransform(out scanTransform);
            scanTrigger = trigger;
            for (int k = 0; k < changedColliders.Count; k++)
            {
                var other = changedColliders[k];
                // Only what the library's world holds: a fixture on a live body that is not swept.
                if (other.Fixture is not { } fixture || other.Link is not { Swept: false } link || !link.RawBody.Enabled) continue;
                OnTriggerQuery(fixture);
            }
        }
        scanTrigger = null;
    }

    // The broad phase pads boxes, so each candidate is tested exactly.
    private bool OnTriggerQuery(Fixture fixture)
    {
        var trigger = scanTrigger!;
        if (fixture.Tag is not Collider2D other || other == trigger) return true;
        if (!Settings.LayersInteract(trigger.GameObject.Layer, other.GameObject.Layer)) return true;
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
