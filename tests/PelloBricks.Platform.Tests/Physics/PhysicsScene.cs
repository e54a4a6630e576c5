/*
 * Runs a headless engine for the physics tests and records what its objects report. A test builds
 * boxes, balls and walls through the scene, advances it with Steps, then reads the ContactLog
 * attached to the built objects and the scene's Errors. Steps also verifies that plain circular
 * balls are simulated on the path chosen in the constructor, so a test cannot pass by exercising
 * the other one. The scene must be disposed, because it listens to the static log event.
 */
using System.Numerics;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Platform.Tests.Physics;

/// <summary>A headless engine stepping exactly one physics step per frame, with builders for board pieces.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float StepSeconds = 0.02f;

    /// <summary>
    /// Ball's layer parameter defaults to the same number. The two must agree, or the swept setup
    /// would switch off collisions for a layer the balls are not on.
    /// </summary>
    public const int BallLayer = 9;

    private readonly HeadlessRunner runner = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> onLog;

    /// <param name="swept">Balls pass through each other, so they take the engine's swept path; otherwise they collide and stay on the library.</param>
    public PhysicsScene(bool swept = false)
    {
        Swept = swept;
        if (swept) Physics2D.IgnoreLayerCollision(BallLayer, BallLayer);
        onLog = (level, line) => { if (level >= LogLevel.Error) Errors.Add(line); };
        Log.Written += onLog;
        Bouncy = new PhysicsMaterial2D("bouncy", friction: 0f, bounciness: 1f);
    }

    /// <summary>Error lines logged while the scene ran (a throwing callback is logged, not thrown).</summary>
    public List<string> Errors { get; } = new();

    public PhysicsMaterial2D Bouncy { get; }

    public bool Swept { get; }

    public PhysicsSystem Physics => runner.Engine.Physics;

    private readonly List<Rigidbody2D> balls = new();
    private readonly List<Collider2D> colliders = new();
    /// <summary>
    /// Balls whose path was already looked at, so repeated calls to Steps do not repeat the check.
    /// </summary>
    private readonly HashSet<Rigidbody2D> checkedBalls = new();

    /// <summary>
    /// Advances the engine by count frames of StepSeconds each. Pass checkPath false when a ball is
    /// not meant to follow the scene's path.
    /// </summary>
    public void Steps(int count = 1, bool checkPath = true)
    {
        runner.Step(count, StepSeconds);
        if (!checkPath) return;
        // Every ball stepped as a plain circle is on the path the scene is meant to test (checked once).
        foreach (var ball in balls)
        {
            // Add returns false for a known ball. The ball is recorded before the filters below,
            // so one that they skip is not looked at again.
            if (!checkedBalls.Add(ball)) continue;
            if (!ball.IsActiveAndEnabled || ball.BodyType != RigidbodyType2D.Dynamic || !ball.Simulated) continue;
            // GetComponentsInChildren fills a shared list, which is emptied first so that the
            // count below is for this ball alone.
            colliders.Clear();
            ball.GameObject.GetComponentsInChildren(colliders);
            // Only a lone, enabled, solid circle has a known path; other ball shapes are left
            // unjudged.
            if (colliders.Count == 1 && colliders[0] is CircleCollider2D { IsActiveAndEnabled: true, IsTrigger: false })
                Assert.True(Swept == PhysicsSystem.IsSwept(ball), $"{ball.Name} on the wrong path");
        }
    }

    /// <summary>
    /// Builds a box without a Rigidbody2D, so it stays put unless code moves it. The position is
    /// set after parenting and is in world space, whatever the parent's own position.
    /// </summary>
    public GameObject Box(string name, Vector2 position, Vector2 size, int layer = 0, Transform? parent = null, bool trigger = false)
    {
        var go = GameObject.Create(name, parent);
        go.Layer = layer;
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        go.AddComponent<ContactLog>();
        return go;
    }

    /// <summary>
    /// Builds a ball that cannot spin and, unless given another material, has no friction and full
    /// bounce, so contacts do not drain its speed. It is added to the list that Steps checks.
    /// </summary>
    public Rigidbody2D Ball(string name, Vector2 position, Vector2 velocity, float radius = 0.15f, int layer = 9, PhysicsMaterial2D? material = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.FreezeRotation = true;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.SharedMaterial = material ?? Bouncy;
        go.AddComponent<ContactLog>();
        rb.Velocity = velocity;
        balls.Add(rb);
        return rb;
    }

    /// <summary>Four solid walls enclosing the rectangle ±halfSize around the origin.</summary>
    public void Walls(Vector2 halfSize, float thickness = 1f)
    {
        // The side walls are longer by one thickness at both ends, which closes the corners. With
        // halfSize (4, 4) and thickness 1 they are 10 high and centred at x = ±4.5, while top and
        // bottom are 8 wide.
        var t = thickness;
        Box("wall-left", new Vector2(-halfSize.X - t / 2, 0), new Vector2(t, 2 * halfSize.Y + 2 * t)).GetComponent<Collider2D>()!.SharedMaterial = Bouncy;
        Box("wall-right", new Vector2(halfSize.X + t / 2, 0), new Vector2(t, 2 * halfSize.Y + 2 * t)).GetComponent<Collider2D>()!.SharedMaterial = Bouncy;
        Box("wall-top", new Vector2(0, halfSize.Y + t / 2), new Vector2(2 * halfSize.X, t)).GetComponent<Collider2D>()!.SharedMaterial = Bouncy;
        Box("wall-bottom", new Vector2(0, -halfSize.Y - t / 2), new Vector2(2 * halfSize.X, t)).GetComponent<Collider2D>()!.SharedMaterial = Bouncy;
    }

    public void Dispose()
    {
        // Unsubscribes first, so this scene records nothing logged while the runner shuts down or
        // by later scenes.
        Log.Written -= onLog;
        runner.Dispose();
    }
}

/// <summary>Writes every physics callback its object receives, and runs optional handlers.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Entries read as kind, space, other object's name, such as "trigger-enter ball". Tests
    /// compare these strings exactly, so a change of format breaks them.
    /// </summary>
    public readonly List<string> Entries = new();
    public Action<Collision2D>? OnEnter;
    public Action<Collider2D>? OnTrigger;

    /// <summary>Whether the world was in the middle of a step during any callback.</summary>
    public bool SawLockedWorld;

    public int Count(string prefix) => Entries.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Uses |= so that one callback during a locked step stays visible after later ones.
    /// </summary>
    private void Check() => SawLockedWorld |= Engine.Current.Physics.World.IsLocked;

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Check();
        Entries.Add($"collision-enter {collision.Other.Name}");
        // Runs after the entry is written, so a handler already finds its own event in the log.
        OnEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision)
    {
        Check();
        Entries.Add($"collision-exit {collision.Other.Name}");
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Check();
        Entries.Add($"trigger-enter {other.Name}");
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnTriggerExit2D(Collider2D other)
    {
        Check();
        Entries.Add($"trigger-exit {other.Name}");
    }
}

/// <summary>
/// Shortcuts to an object's ContactLog. They suit objects made by Box and Ball, or given the
/// component by hand; on others the result is null despite the return type.
/// </summary>
internal static class PhysicsSceneExtensions
{
    public static ContactLog Log(this GameObject go) => go.GetComponent<ContactLog>()!;
    public static ContactLog Log(this Component c) => c.GameObject.GetComponent<ContactLog>()!;
}
