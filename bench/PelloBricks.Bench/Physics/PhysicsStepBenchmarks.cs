/*
 * Builds one board twice, as game objects in a headless engine for EngineStep and as raw bodies in
 * a library World for LibraryStep, and times a physics step of each. StaticBoxes, Bricks and
 * BallStarts feed both setups, so the two sides start from identical geometry and velocities. Each
 * benchmark has its own global setup, which leaves the other side's fields null. The
 * swept-collision switch is static state on Physics2D: a setup writes it before stepping,
 * LibraryStepping copies it to the library, and CleanUp turns it off.
 */
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace PelloBricks.Bench.Physics;

/// <summary>
/// One physics step of a board like the showcase's: walls, a few static boxes, 81 static bricks and balls
/// in flight at full bounciness (balls pass through each other, as in the game). The same bodies and
/// shapes stepped by the library alone show what the engine layer adds.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmarks
{
    /// <summary>
    /// At 20 units per second a ball covers 0.4 units in one step, more than its 0.3 diameter, so a
    /// step may be split into sub-steps.
    /// </summary>
    private const float Step = 0.02f;
    private const float BallSpeed = 20f;
    private const float BallRadius = 0.15f;
    /// <summary>
    /// Layers are bit positions: the library side turns 9 into category 1 &lt;&lt; 9 = 512 and 10
    /// into 1024.
    /// </summary>
    private const int BallLayer = 9;
    private const int BrickLayer = 10;
    /// <summary>
    /// 150 steps of 0.02 are 3 simulated seconds, run in setup so that they stay out of the
    /// timings.
    /// </summary>
    private const int WarmUpSteps = 150;

    private HeadlessRunner? runner;
    private PhysicsSystem? physics;
    private World? bareWorld;

    [Params(50, 300, 1000)]
    public int Balls { get; set; }

    /// <summary>Swept collision (the library allocates in it) or sub-steps; both sides use the same.</summary>
    [Params(true, false)]
    public bool Continuous { get; set; }

    [GlobalSetup(Target = nameof(EngineStep))]
    public void SetUpEngine()
    {
        runner = new HeadlessRunner();
        Physics2D.ContinuousCollision = Continuous;
        physics = runner.Engine.Physics;
        // The library side gets the same effect from the CollidesWith mask on each ball.
        Physics2D.IgnoreLayerCollision(BallLayer, BallLayer);
        var bouncy = new PhysicsMaterial2D("ball", friction: 0f, bounciness: 1f);

        foreach (var (center, size) in StaticBoxes())
        {
            var go = new GameObject("box");
            go.Transform.Position = center;
            go.AddComponent<BoxCollider2D>().Size = size;
        }
        foreach (var center in Bricks())
        {
            var go = new GameObject("brick") { Layer = BrickLayer };
            go.Transform.Position = center;
            go.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.9f);
            // Bricks and balls both carry a handler while the walls carry none, so a ball meeting
            // a brick has a receiver on either side.
            go.AddComponent<HitCounter>();
        }
        foreach (var (position, velocity) in BallStarts(Balls))
        {
            var go = new GameObject("ball") { Layer = BallLayer };
            go.Transform.Position = position;
            var rb = go.AddComponent<Rigidbody2D>();
            rb.FreezeRotation = true;
            var circle = go.AddComponent<CircleCollider2D>();
            circle.Radius = BallRadius;
            circle.SharedMaterial = bouncy;
            go.AddComponent<HitCounter>();
            rb.Velocity = velocity;
        }
        // Steps the physics system directly, as EngineStep does, so no frame updates run.
        for (int i = 0; i < WarmUpSteps; i++) physics.Step(Step);
    }

    [GlobalSetup(Target = nameof(LibraryStep))]
    public void SetUpLibrary()
    {
        Physics2D.ContinuousCollision = Continuous;
        bareWorld = new World(AVector2.Zero);
        foreach (var (center, size) in StaticBoxes())
            AddStaticBox(bareWorld, center, size, Category.Cat1);
        foreach (var center in Bricks())
            AddStaticBox(bareWorld, center, new Vector2(0.9f, 0.9f), (Category)(1 << BrickLayer));
        foreach (var (position, velocity) in BallStarts(Balls))
        {
            var body = bareWorld.CreateBody(new AVector2(position.X, position.Y), 0, BodyType.Dynamic);
            body.FixedRotation = true;
            body.IgnoreGravity = true;
            var fixture = body.CreateCircle(BallRadius, 1f);
            fixture.Friction = 0f;
            fixture.Restitution = 1f;
            fixture.CollisionCategories = (Category)(1 << BallLayer);
            // Clears only bit 9, so balls skip each other but still meet bricks and boxes.
            fixture.CollidesWith = (Category)~(1 << BallLayer);
            // Set after the circle is attached, because adding a fixture with density recomputes
            // the mass; density 1 alone would give about 0.07.
            body.Mass = 1f;
            body.LinearVelocity = new AVector2(velocity.X, velocity.Y);
        }
        for (int i = 0; i < WarmUpSteps; i++) LibraryStep();
    }

    [Benchmark(Description = "engine physics step")]
    public void EngineStep() => physics!.Step(Step);

    [Benchmark(Baseline = true, Description = "library world step alone")]
    public void LibraryStep() => LibraryStepping.Step(bareWorld!, Step);

    [GlobalCleanup]
    public void CleanUp()
    {
        runner?.Dispose();
        runner = null;
        bareWorld = null;
        // The switch is static and outlives this instance, so it must not carry over to later code
        // in the process.
        Physics2D.ContinuousCollision = false;
    }

    private static void AddStaticBox(World world, Vector2 center, Vector2 size, Category category)
    {
        // One static body per collider, as the engine builds them; the engine's default material.
        var body = world.CreateBody(new AVector2(center.X, center.Y), 0, BodyType.Static);
        var fixture = body.CreateRectangle(size.X, size.Y, 1f, AVector2.Zero);
        fixture.Friction = 0.4f;
        fixture.Restitution = 0f;
        fixture.CollisionCategories = category;
    }

    /// <summary>Four walls round a 9 × 12 board and three obstacles below the bricks.</summary>
    private static IEnumerable<(Vector2 center, Vector2 size)> StaticBoxes()
    {
        // The walls are one unit thick, so their inner faces lie at x = ±4.5 and y = ±6, which
        // encloses the 9 × 12 area.
        yield return (new Vector2(-5f, 0), new Vector2(1, 14));
        yield return (new Vector2(5f, 0), new Vector2(1, 14));
        yield return (new Vector2(0, 6.5f), new Vector2(11, 1));
        yield return (new Vector2(0, -6.5f), new Vector2(11, 1));
        yield return (new Vector2(-3f, -2.5f), new Vector2(1.2f, 0.4f));
        yield return (new Vector2(0f, -3f), new Vector2(1.2f, 0.4f));
        yield return (new Vector2(3f, -2.5f), new Vector2(1.2f, 0.4f));
    }

    /// <summary>A 9 × 9 grid of bricks with a row pitch of one unit.</summary>
    private static IEnumerable<Vector2> Bricks()
    {
        // Centres run from x = -4 to 4 and y = -2.5 to 5.5. Bricks 0.9 wide leave gaps of 0.1, too
        // narrow for a ball.
        for (int row = 0; row < 9; row++)
            for (int col = 0; col < 9; col++)
                yield return new Vector2(col - 4f, row - 2.5f);
    }

    private static IEnumerable<(Vector2 position, Vector2 velocity)> BallStarts(int count)
    {
        // The fixed seed is created anew on each enumeration, so both setups draw the same balls;
        // changing the order of the draws changes every start.
        var random = new Random(42);
        for (int i = 0; i < count; i++)
        {
            // With radius 0.15 these ranges keep each ball clear of the walls, and its top stays
            // below y = -3.45, under the boxes and bricks.
            var position = new Vector2(-4.2f + 8.4f * random.NextSingle(), -5.8f + 2.2f * random.NextSingle());
            // Angles from 20 to 160 degrees send every ball upwards, none of them close to
            // horizontal.
            var angle = (20f + 140f * random.NextSingle()) * MathF.PI / 180f;
            yield return (position, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * BallSpeed);
        }
    }

    /// <summary>Stands in for the game's brick and ball handlers, so delivery is part of the cost.</summary>
    private sealed class HitCounter : Component
    {
        public int Hits;
        protected internal override void OnCollisionEnter2D(Collision2D collision) => Hits++;
    }
}
