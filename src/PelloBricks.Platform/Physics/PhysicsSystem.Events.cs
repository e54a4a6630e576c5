/*
 * Turns contacts and trigger overlaps into the collision and trigger callbacks of game components.
 * BeginContact and EndContact only append records to the shared events list, which keeps handlers
 * out of the library's own callbacks. DeliverEvents walks that list in order and tells both
 * objects of a pair through SendCollision or SendTrigger. The two reported sets remember which
 * pairs have had their enter, so a repeated enter or an exit without one is dropped. The walk
 * empties the list when it ends.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Physics;

// Contact and trigger events: queued while the world steps (or while fixtures leave it), delivered after.
public sealed partial class PhysicsSystem
{
    internal enum EventKind : byte { CollisionEnter, CollisionExit, TriggerEnter, TriggerExit }

    /// <summary>
    /// Exit and trigger records fill in only Kind and Pair; the vectors stay zero.
    /// </summary>
    internal struct PendingEvent
    {
        public EventKind Kind;
        public ColliderPair Pair;
        public Vector2 Point;
        /// <summary>From pair.A towards pair.B.</summary>
        public Vector2 Normal;
        /// <summary>Velocity of pair.A minus pair.B.</summary>
        public Vector2 RelativeVelocity;
    }

    private readonly List<PendingEvent> events = new(64);
    /// <summary>
    /// Pairs whose enter was delivered and whose exit was not yet.
    /// </summary>
    private readonly HashSet<ColliderPair> reportedCollisions = new();
    private readonly HashSet<ColliderPair> reportedTriggers = new();
    /// <summary>
    /// One instance refilled before each send, so its contents hold only during the callback.
    /// </summary>
    private readonly Collision2D collision = new();
    private bool delivering;

    // Triggers are found by the overlap scan; the solver only sees solid pairs.
    private static bool FilterContact(Fixture a, Fixture b) => !a.IsSensor && !b.IsSensor;

    private bool BeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        contact.GetWorldManifold(out var normal, out var points);
        // A two-point contact is reported at its middle: (2, 0) and (4, 0) give (3, 0).
        var point = contact.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
        // Taken at the contact point, so the spin of each body counts as well as its travel.
        var relative = fa.Body.GetLinearVelocityFromWorldPoint(point) - fb.Body.GetLinearVelocityFromWorldPoint(point);
        var pair = new ColliderPair(a, b);
        // The pair may hold the colliders in the other order than the contact. Normal and relative
        // velocity are then both negated: a normal of (0, 1) is stored as (0, -1).
        float sign = ReferenceEquals(pair.A, a) ? 1f : -1f;
        events.Add(new PendingEvent
        {
            Kind = EventKind.CollisionEnter,
            Pair = pair,
            Point = PhysicsUnits.ToWorld(point),
            Normal = PhysicsUnits.ToWorld(normal) * sign,
            RelativeVelocity = PhysicsUnits.ToWorld(relative) * sign,
        });
        // True keeps the contact enabled; false would make the library ignore it.
        return true;
    }

    private void EndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        events.Add(new PendingEvent { Kind = EventKind.CollisionExit, Pair = new ColliderPair(a, b) });
    }

    private void DeliverEvents()
    {
        // A handler that leads back here must not start a second walk: its cleanup would empty the
        // list under the outer loop.
        if (delivering) return;
        delivering = true;
        try
        {
            // Handlers that switch objects off add exit events; they are delivered in this same pass.
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var a = e.Pair.A;
                var b = e.Pair.B;
                switch (e.Kind)
                {
                    case EventKind.CollisionEnter:
                        // The active tests come before Add: a pair refused here is not recorded,
                        // so its later exit is dropped too.
                        if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || !reportedCollisions.Add(e.Pair)) break;
                        // Each side gets the normal pointing towards itself and its own velocity
                        // minus the other's. With a stored normal of (0, 1), a receives (0, -1)
                        // and b receives (0, 1).
                        collision.Set(a, b, e.Point, -e.Normal, e.RelativeVelocity);
                        SendCollision(a.GameObject, collision, enter: true);
                        collision.Set(b, a, e.Point, e.Normal, -e.RelativeVelocity);
                        SendCollision(b.GameObject, collision, enter: true);
                        break;
                    case EventKind.CollisionExit:
                        // No active test here: a pair with a switched-off side must still leave
                        // the set, or its next enter would pass for a duplicate.
                        if (!reportedCollisions.Remove(e.Pair)) break;
                        collision.Set(a, b, default, default, default);
                        SendCollision(a.GameObject, collision, enter: false);
                        collision.Set(b, a, default, default, default);
                        SendCollision(b.GameObject, collision, enter: false);
                        break;
                    case EventKind.TriggerEnter:
                        if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || !reportedTriggers.Add(e.Pair)) break;
                        SendTrigger(a.GameObject, b, enter: true);
                        SendTrigger(b.GameObject, a, enter: true);
                        break;
                    case EventKind.TriggerExit:
                        if (!reportedTriggers.Remove(e.Pair)) break;
                        SendTrigger(a.GameObject, b, enter: false);
                        SendTrigger(b.GameObject, a, enter: false);
                        break;
                }
            }
        }
        finally
        {
            // Runs on an exception too; with delivering left true, later calls would return at
            // once and deliver nothing.
            events.Clear();
            delivering = false;
        }
    }

    // Most components of a ball or a brick (renderers, colliders, the body) have no contact hooks: they are passed over without a call.
    private static void SendCollision(GameObject target, Collision2D collision, bool enter)
    {
        var hook = enter ? CallKind.CollisionEnter : CallKind.CollisionExit;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Tested just before each call, so a component switched off by an earlier handler is
            // skipped, for exits as well.
            if ((component.hooks & hook) == 0 || !component.IsActiveAndEnabled) continue;
            try
            {
                if (enter) component.OnCollisionEnter2D(collision);
                else component.OnCollisionExit2D(collision);
            }
            catch (Exception ex)
            {
                // One failing handler is logged and the remaining components still get their call.
                Log.Exception(ex, component.ToString());
            }
        }
    }

    private static void SendTrigger(GameObject target, Collider2D other, bool enter)
    {
        var hook = enter ? CallKind.TriggerEnter : CallKind.TriggerExit;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((component.hooks & hook) == 0 || !component.IsActiveAndEnabled) continue;
            try
            {
                if (enter) component.OnTriggerEnter2D(other);
                else component.OnTriggerExit2D(other);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, component.ToString());
            }
        }
    }
}
