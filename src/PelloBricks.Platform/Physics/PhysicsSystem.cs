using nkast.Aether.Physics2D.Dynamics;
using PelloBricks.Platform.Objects;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PelloBricks.Platform.Physics;

/// <summary>
/// The physics world of the engine. Each fixed step: bodies follow transforms moved by code, each moving
/// body is given its path (below), swept bodies travel their whole step at once, the library world steps
/// the rest in as many sub-steps as its fastest body needs (<see cref="Physics2D.MaxTravelPerSubstep"/>;
/// not at all when it moves no body, since static ones make no contacts),
/// trigger overlaps are found after each sub-step, moving bodies write their pose back, and then the
/// contact and trigger callbacks of the whole step are delivered — after the step, never inside it, so
/// handlers may switch objects off, change velocities or teleport bodies.
/// </summary>
/// <remarks>
/// Paths. A dynamic rigidbody takes the swept path when its only collider is a solid circle, its
/// rotation is frozen, its layer ignores itself (so it meets no other such circle) and none of the layers
/// it meets has a collider on a body the library moves (dynamic or kinematic), and
/// <see cref="Physics2D.SweptCircles"/> is on. Such a body can only meet static colliders, so its motion
/// is a straight line between bounces: the engine finds the exact time of impact against boxes, convex
/// polygons and circles, bounces with the mixed materials (speed kept exactly at bounciness 1 without
/// friction), and goes on with the rest of the travel in the same step, so it needs no sub-steps and
/// cannot tunnel at any speed up to the library's travel cap. Everything else stays on the library —
/// bodies that collide with each other (the showcase's balls), several or non-circle colliders, free
/// rotation, trigger circles, kinematic bodies — because those need its solver. The choice is made
/// again every step, so a body moves between paths when its setup changes. Both paths report through
/// the same event queue with the rules below; a swept body's contact ends when it moves more than the
/// library's polygon skin (0.01) away, as a library contact would.
/// The swept path in parts: the choice of paths is the system's own; <see cref="BallStepper"/> moves the
/// circles and keeps their contacts and overlaps, over the static colliders <see cref="SolidCache"/> reads
/// and <see cref="SolidGrid"/> lays out.
/// Event rules. Enter callbacks go to every live component of both objects, the lower-created collider's
/// object first. An enter whose colliders are no longer both live at delivery is dropped. A pair that
/// reported enter reports exit once it separates, or when one of its colliders is switched off or
/// destroyed (the exit goes to whichever side is still live); a pair whose enter was dropped reports no
/// exit. Triggers are tested for every pair of layers that interact, whatever the body types (a static
/// collider carried into a static trigger by its parent reports), at the pose after each sub-step; a
/// swept body is tested along its whole path. A touch or overlap that begins and ends between two
/// deliveries reports its enter and then its exit.
/// </remarks>
public sealed partial class PhysicsSystem : IDisposable
{
    private readonly World world;
    private readonly List<PhysicsBody> bodies = new();
    /// <summary>Bodies with a rigidbody on the library's path, live or not: the ones whose poses it writes.</summary>
    private readonly List<PhysicsBody> libraryRigid = new();
    private bool disposed;
    private readonly ObjectRegistry objects;

    /// <summary>This world's settings and layer matrix (<see cref="Physics2D"/> reads and writes them).</summary>
    internal PhysicsSettings Settings { get; } = new();

    private int lastColliderId;

    /// <summary>Numbers this world's colliders in creation order, from 1.</summary>
    internal int NextColliderId() => ++lastColliderId;

    internal PhysicsSystem(ObjectRegistry objects)
    {
        this.objects = objects;
        // Gravity is applied per body with its own scale (see PrepareBodies).
        world = new World(AVector2.Zero);
        world.ContactManager.ContactFilter = FilterContact;
        world.ContactManager.BeginContact = BeginContact;
        world.ContactManager.EndContact = EndContact;
        triggerQuery = OnTriggerQuery;
        stepper = new BallStepper(swept, events, sweptTriggerEvents, Settings);
        InitQueries();
    }

    /// <summary>The library world (benchmarks and tests look inside).</summary>
    internal World World => world;

    /// <summary>Bodies in the world, including switched-off ones kept for reuse.</summary>
    public int BodyCount => bodies.Count;

    internal int TriggerCount => triggers.Count;

    /// <summary>World sub-steps the last step took (1 when nothing moved fast).</summary>
    internal int LastSubsteps { get; private set; }

    internal void Step(float dt)
    {
        if (disposed || !(dt > 0)) return;
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = Settings.ContinuousCollision;
        SyncTransforms();
        ChoosePaths();
        float travel = PrepareBodies(dt);
        stepper.Step(dt, bodies, sweptLayers);
        int substeps = SubstepsFor(travel);
        LastSubsteps = substeps;
        float h = dt / substeps;
        for (int i = 0; i < substeps; i++)
        {
            // Static bodies and switched-off ones make no contacts: with nothing for the library to move,
            // its step would only walk them.
            if (libraryMovers > 0) world.Step(h);
            // After each sub-step, so a fast body cannot jump over a trigger between two checks. Only the
            // first scan looks at every trigger (code moved things before the step); after it, pairs that
            // cannot have changed are kept.
            ScanTriggers(full: i == 0);
        }
        FinishBodies();
        DeliverEvents();
    }

    private int SubstepsFor(float travel)
    {
        int max = Settings.MaxSubsteps;
        if (max <= 1) return 1;
        float n = MathF.Ceiling(travel / Settings.MaxTravelPerSubstep);
        return n <= 1 ? 1 : n >= max ? max : (int)n;
    }

    private PhysicsBody AddBody(Body body, Transform transform, Rigidbody2D? rigidbody)
    {
        var link = new PhysicsBody(body, transform, rigidbody) { Index = bodies.Count };
        bodies.Add(link);
        Watch(transform, link);
        MarkChanged(link);
        if (rigidbody is not null) AddLibraryRigid(link);
        return link;
    }

    private void RemoveBody(PhysicsBody link)
    {
        int i = link.Index;
        if (i < 0) return;
        MarkChanged(link);
        Unwatch(link.Transform, link);
        SwapRemove(bodies, i).Index = i;
        link.Index = -1;
        if (link.Swept)
        {
            stepper.ExitTriggers(link);
            RemoveSwept(link);
        }
        RemoveLibraryRigid(link);
        world.Remove(link.Body);
    }

    private void AddLibraryRigid(PhysicsBody link)
    {
        if (link.LibraryIndex >= 0) return;
        link.LibraryIndex = libraryRigid.Count;
        libraryRigid.Add(link);
    }

    private void RemoveLibraryRigid(PhysicsBody link)
    {
        int i = link.LibraryIndex;
        if (i < 0) return;
        SwapRemove(libraryRigid, i).LibraryIndex = i;
        link.LibraryIndex = -1;
    }

    /// <summary>
    /// Removes item <paramref name="i"/> by moving the last item into its place, and returns the item now
    /// at <paramref name="i"/> (the removed one itself when it was last), whose kept index is to be set.
    /// </summary>
    private static T SwapRemove<T>(List<T> list, int i)
    {
        var last = list[^1];
        list[i] = last;
        list.RemoveAt(list.Count - 1);
        return last;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        events.Clear();
        bodies.Clear();
        libraryRigid.Clear();
        triggers.Clear();
        swept.Clear();
        sweptTriggerEvents.Clear();
        overlaps.Clear();
        reportedCollisions.Clear();
        reportedTriggers.Clear();
    }
}
