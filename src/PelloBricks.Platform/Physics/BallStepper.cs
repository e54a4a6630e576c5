using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using LibraryTransform = nkast.Aether.Physics2D.Common.Transform;

namespace PelloBricks.Platform.Physics;

/// <summary>
/// Moves the swept circles: each step a ball travels along a straight line to the exact time it meets
/// a static solid, bounces with the two materials, and goes on with the rest of its travel, all in one
/// step. It keeps each ball's contacts and trigger overlaps, and queues their enters and exits as the
/// library path's events (contacts into the step's events, trigger changes to be merged with the overlap scan's).
/// </summary>
internal sealed class BallStepper
{
    /// <summary>Bounces one ball may make in a step before the rest of its travel is dropped.</summary>
    public const int MaxBouncesPerStep = 16;

    /// <summary>A touching circle and solid part when the gap grows past the library's polygon skin.</summary>
    public const float ContactSkin = nkast.Aether.Physics2D.Settings.PolygonRadius;

    private readonly List<PhysicsBody> swept;
    private readonly List<PhysicsSystem.PendingEvent> events;
    private readonly List<PhysicsSystem.PendingEvent> triggerEvents;
    private readonly PhysicsSettings settings;
    private readonly SolidCache solids = new();
    private readonly SolidGrid grid = new();
    // The current ball's path, one segment per bounce, for the triggers it passed on the way.
    private readonly Vector2[] segmentStart = new Vector2[MaxBouncesPerStep + 1];
    private readonly Vector2[] segmentTravel = new Vector2[MaxBouncesPerStep + 1];
    private int segmentCount;

    /// <param name="swept">The bodies on the swept path (live or not), kept by the path choice.</param>
    /// <param name="events">The step's events, for contacts.</param>
    /// <param name="triggerEvents">Trigger enters and exits, for the overlap scan to merge with its own.</param>
    /// <param name="settings">The physics system's gravity and layer matrix.</param>
    public BallStepper(List<PhysicsBody> swept, List<PhysicsSystem.PendingEvent> events, List<PhysicsSystem.PendingEvent> triggerEvents, PhysicsSettings settings)
    {
        this.settings = settings;
        this.swept = swept;
        this.events = events;
        this.triggerEvents = triggerEvents;
    }

    public SolidCache Solids => solids;

    /// <summary>Numbers each swept body's trigger check, to tell the triggers it is still in from those it left.</summary>
    public int TriggerCheck { get; private set; }

    /// <summary>Moves the swept bodies and writes their poses back; <paramref name="layers"/> are those the swept bodies are on.</summary>
    public void Step(float dt, List<PhysicsBody> bodies, uint layers)
    {
        if (swept.Count == 0) return;
        ReadSolids(bodies, layers);
        float maxTravel = nkast.Aether.Physics2D.Settings.MaxTranslation;
        float maxSpeedSquared = maxTravel * maxTravel / (dt * dt);
        var gravity = settings.Gravity;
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
                offset = PhysicsUnits.Rotate(xf, ball.Offset);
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
            if (position != link.SyncedPosition) PhysicsSystem.WritePose(link, position, link.SyncedAngle);
        }
    }

    /// <summary>Reads every static collider a swept circle can meet into the cache and the grid, when one changed.</summary>
    private void ReadSolids(List<PhysicsBody> bodies, uint layers)
    {
        uint wanted = 0;
        for (uint left = layers; left != 0; left &= left - 1)
            wanted |= settings.LayerMaskOf(BitOperations.TrailingZeroCount(left));
        // Read again only after a change: a board that stands while balls fly keeps its outlines and grid.
        if (!solids.Stale && wanted == solids.Wanted && solids.RefreshMovedTriggers(out bool moved))
        {
            if (moved) grid.ListTriggers();
            return;
        }
        solids.Read(bodies, wanted, out bool onlyRemoved);
        grid.Build(solids.Items, solids.Count, onlyRemoved);
    }

    /// <summary>Reads what a swept ball's step needs from its collider; false while it has no single live circle.</summary>
    private bool ReadBall(PhysicsBody link)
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
            Mask = settings.LayerMaskOf(c.GameObject.Layer),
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
            grid.Gather(centre, d, r + ContactSkin);
            var items = solids.Items;
            float first = float.PositiveInfinity;
            Vector2 normal = default;
            int hit = -1;
            var candidates = grid.Candidates;
            for (int k = 0; k < candidates.Length; k++)
            {
                int index = candidates[k];
                ref var s = ref items[index];
                if ((mask & (1u << s.Layer)) == 0) continue;
                if (solids.Impact(ref s, centre, d, r, out float t, out var n) && t < first)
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
            ref var solid = ref items[hit];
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
        events.Add(new PhysicsSystem.PendingEvent
        {
            Kind = PhysicsSystem.EventKind.CollisionEnter,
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
            bool touching = other.SolidBuild == solids.Build &&
                solids.Separation(ref solids.Items[other.SolidIndex], centre, r + ContactSkin) <= r + ContactSkin;
            if (!touching) DropTouch(link, k);
        }
    }

    /// <summary>Reports the end of every contact of a swept body (switched off, collider gone, path changed).</summary>
    public void EndContacts(PhysicsBody link)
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
    public void EndContactsWith(Collider2D solid)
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
        events.Add(new PhysicsSystem.PendingEvent { Kind = PhysicsSystem.EventKind.CollisionExit, Pair = new ColliderPair(a, b) });

    /// <summary>A body taking the swept path carries on with an overlap the scan had found, seen in check <paramref name="seen"/>.</summary>
    public static void AddTriggerStay(PhysicsBody link, ColliderPair pair, int seen)
    {
        if (link.TriggerCount == link.InTriggers.Length) Array.Resize(ref link.InTriggers, Math.Max(4, link.InTriggers.Length * 2));
        link.InTriggers[link.TriggerCount++] = new TriggerStay { Pair = pair, Seen = seen };
    }

    /// <summary>A swept body not in the step (switched off, without its circle, gone) leaves every trigger it was in.</summary>
    public void ExitTriggers(PhysicsBody link)
    {
        for (int k = 0; k < link.TriggerCount; k++)
            triggerEvents.Add(new PhysicsSystem.PendingEvent { Kind = PhysicsSystem.EventKind.TriggerExit, Pair = link.InTriggers[k].Pair });
        link.TriggerCount = 0;
    }

    /// <summary>
    /// Compares the triggers a swept body overlaps at the end of its step with those it was in, as the
    /// overlap scan does for the library's bodies: an enter for each new one, an exit for each left, and
    /// an enter followed by an exit for one passed through on the way (the path's segments are in
    /// <see cref="segmentStart"/>; none for a body at rest).
    /// </summary>
    private void UpdateTriggers(PhysicsBody link, Vector2 end, float r)
    {
        if (grid.TriggerCount == 0 && link.TriggerCount == 0) return;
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
        if (grid.TriggersInCells)
        {
            // Most balls are nowhere near a trigger: the cells they cover say so without a test.
            ulong near = grid.TriggersNear(lo, hi);
            if (near == 0 && link.TriggerCount == 0) return;
            check = ++TriggerCheck;
            for (; near != 0; near &= near - 1)
                TestTrigger(link, BitOperations.TrailingZeroCount(near), end, r, lo, hi, check);
        }
        else
        {
            check = ++TriggerCheck;
            for (int k = 0; k < grid.TriggerCount; k++) TestTrigger(link, k, end, r, lo, hi, check);
        }
        for (int k = link.TriggerCount - 1; k >= 0; k--)
        {
            if (link.InTriggers[k].Seen == check) continue;
            triggerEvents.Add(new PhysicsSystem.PendingEvent { Kind = PhysicsSystem.EventKind.TriggerExit, Pair = link.InTriggers[k].Pair });
            link.InTriggers[k] = link.InTriggers[--link.TriggerCount];
        }
    }

    /// <summary>Trigger <paramref name="k"/> against a ball whose step stayed within <paramref name="lo"/>–<paramref name="hi"/>: stays, enters, or passes through.</summary>
    private void TestTrigger(PhysicsBody link, int k, Vector2 end, float r, Vector2 lo, Vector2 hi, int check)
    {
        ref var ball = ref link.Ball;
        ref var s = ref solids.Items[grid.TriggerSolid(k)];
        if ((ball.Mask & (1u << s.Layer)) == 0 || !SweepMath.BoxesOverlap(s.Min, s.Max, lo, hi)) return;
        var pair = new ColliderPair(ball.Collider!, ball.ColliderId, s.Collider, s.ColliderId);
        int at = link.TriggerCount - 1;
        while (at >= 0 && !link.InTriggers[at].Pair.Equals(pair)) at--;
        if (SweepMath.BoxesOverlap(s.Min, s.Max, end - new Vector2(r), end + new Vector2(r)) && solids.Inside(ref s, end, r))
        {
            if (at >= 0) link.InTriggers[at].Seen = check;
            else
            {
                AddTriggerStay(link, pair, check);
                triggerEvents.Add(new PhysicsSystem.PendingEvent { Kind = PhysicsSystem.EventKind.TriggerEnter, Pair = pair });
            }
        }
        else if (at < 0 && Crossed(ref s, r))
        {
            // Entered and left again within the step.
            triggerEvents.Add(new PhysicsSystem.PendingEvent { Kind = PhysicsSystem.EventKind.TriggerEnter, Pair = pair });
            triggerEvents.Add(new PhysicsSystem.PendingEvent { Kind = PhysicsSystem.EventKind.TriggerExit, Pair = pair });
        }
    }

    /// <summary>Whether one of the current path's segments passes through the trigger.</summary>
    private bool Crossed(ref Solid s, float r)
    {
        var pad = new Vector2(r + ContactSkin);
        for (int i = 0; i < segmentCount; i++)
        {
            var p = segmentStart[i];
            var travelled = segmentTravel[i];
            if (!SweepMath.BoxesOverlap(s.Min, s.Max, Vector2.Min(p, p + travelled) - pad, Vector2.Max(p, p + travelled) + pad) ||
                !SweepMath.PathNearBox(p, travelled, s.Min, s.Max, r + ContactSkin)) continue;
            if (solids.Inside(ref s, p, r) || solids.Impact(ref s, p, travelled, r, out _, out _)) return true;
        }
        return false;
    }
}
