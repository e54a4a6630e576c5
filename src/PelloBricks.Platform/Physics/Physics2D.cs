using System.Numerics;

namespace PelloBricks.Platform.Physics;

/// <summary>
/// The running engine's physics settings (gravity, the layer collision matrix, query options) and world queries
/// (<see cref="Engine.Physics"/>). Queries see transforms moved by code since the last step.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    // Never changed: what the settings read between engines.
    private static readonly PhysicsSettings idle = new();

    private static PhysicsSettings Current => Engine.CurrentOrNull?.Physics.Settings ?? idle;

    private static PhysicsSettings Running => Engine.Current.Physics.Settings;

    /// <summary>Acceleration applied to bodies in proportion to their <see cref="Rigidbody2D.GravityScale"/>.</summary>
    public static Vector2 Gravity { get => Current.Gravity; set => Running.Gravity = value; }

    /// <summary>Whether ray casts and overlap queries report triggers. Off unless set.</summary>
    public static bool QueriesHitTriggers { get => Current.QueriesHitTriggers; set => Running.QueriesHitTriggers = value; }

    /// <summary>Whether a ray starting inside a collider reports it (at distance 0, normal against the ray).</summary>
    public static bool QueriesStartInColliders { get => Current.QueriesStartInColliders; set => Running.QueriesStartInColliders = value; }

    /// <summary>
    /// The library's swept (time-of-impact) collision. Off unless set: sub-stepping keeps fast balls from
    /// passing through bricks at a fraction of the cost, and the sweeps allocate on every use. The
    /// library holds this as one global switch, so the engine applies it at the start of every step.
    /// </summary>
    public static bool ContinuousCollision { get => Current.ContinuousCollision; set => Running.ContinuousCollision = value; }

    /// <summary>
    /// Longest distance a body on the library path may travel between two collision checks; a step is split
    /// into as many equal sub-steps as the fastest such body needs (up to <see cref="MaxSubsteps"/>). Swept
    /// circles (<see cref="SweptCircles"/>) need none.
    /// </summary>
    /// <remarks>
    /// 0.15 units, a ball's radius: a ball is caught at most that deep, so its centre never gets inside a
    /// solid. Deeper, the solver pushes it out through the nearest face, which at the seam of two bricks
    /// or the end of a wall is a side face — the ball then slips between them. Solids of at least this
    /// thickness (bricks and walls are 1 unit) cannot be jumped, and a trigger item (radius 0.3) is seen
    /// unless the ball only grazes its outer rim. The normal ball speed (18 units/s) takes three sub-steps,
    /// four times it ten.
    /// </remarks>
    public static float MaxTravelPerSubstep { get => Current.MaxTravelPerSubstep; set => Running.MaxTravelPerSubstep = value; }

    /// <summary>
    /// Upper bound on sub-steps per physics step; 1 turns sub-stepping off. 16 is far above what the
    /// speed cap (2 units per step) needs at the default travel, so it only bounds a tiny travel setting.
    /// </summary>
    public static int MaxSubsteps { get => Current.MaxSubsteps; set => Running.MaxSubsteps = value; }

    /// <summary>
    /// Whether moving circles that meet only static colliders take the engine's swept path (exact time of
    /// impact, no sub-steps) instead of the library. On unless set; off runs every body on the library.
    /// </summary>
    public static bool SweptCircles { get => Current.SweptCircles; set => Running.SweptCircles = value; }

    /// <summary>Material of colliders without their own; changing it applies to all of them.</summary>
    public static PhysicsMaterial2D DefaultMaterial => Current.DefaultMaterial;

    /// <summary>Stops (or restores) contacts and trigger events between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        var physics = Engine.Current.Physics;
        if (physics.Settings.SetIgnore(layerA, layerB, ignore)) physics.ApplyAllFilters();
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return Current.Ignores(layerA, layerB);
    }

    /// <summary>The layers that <paramref name="layer"/> interacts with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return unchecked((int)Current.LayerMaskOf(layer));
    }

    /// <summary>The closest collider on <paramref name="layerMask"/> along the ray, within <paramref name="distance"/>.</summary>
    public static RaycastHit2D RayCast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Engine.Current.Physics.RayCast(origin, direction, distance, layerMask);

    /// <summary>Every collider along the ray, closest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int RayCastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results) =>
        Engine.Current.Physics.RayCastAll(origin, direction, distance, layerMask, results);

    public static RaycastHit2D[] RayCastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var results = new List<RaycastHit2D>();
        RayCastAll(origin, direction, distance, layerMask, results);
        return results.ToArray();
    }

    /// <summary>A collider on <paramref name="layerMask"/> overlapping the box (rotated by <paramref name="angle"/> degrees), or null.</summary>
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers) =>
        Engine.Current.Physics.OverlapBox(center, size, angle, layerMask, null);

    /// <summary>Every collider overlapping the box, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int OverlapBoxAll(Vector2 center, Vector2 size, float angle, int layerMask, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Engine.Current.Physics.OverlapBox(center, size, angle, layerMask, results);
        return results.Count;
    }

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) =>
        Engine.Current.Physics.OverlapCircle(center, radius, layerMask, null);

    public static int OverlapCircleAll(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Engine.Current.Physics.OverlapCircle(center, radius, layerMask, results);
        return results.Count;
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        Engine.Current.Physics.OverlapPoint(point, layerMask);

    /// <summary>Moves bodies to transforms changed by code now rather than at the next step.</summary>
    public static void SyncTransforms() => Engine.Current.Physics.SyncTransforms();

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "Layer must be 0..31");
    }
}
