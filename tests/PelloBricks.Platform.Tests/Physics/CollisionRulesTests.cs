/*
 * Checks which colliders meet and how they bounce: ignored layer pairs, shared and default
 * materials, layer changes and the trigger switch. Most tests let a ball fly for a step or more,
 * change a rule in mid-flight and then look at the logs and the velocity, so a setting read only
 * when a body is created would fail them. The abstract class holds the tests for both paths, and
 * each sealed subclass picks one through the swept flag.
 */
using System.Numerics;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Platform.Tests.Physics;

/// <summary>Run on both paths: balls that collide with each other (library) and balls that pass through each other (swept).</summary>
public abstract class CollisionRulesTests : IDisposable
{
    private protected readonly PhysicsScene scene;

    protected CollisionRulesTests(bool swept) => scene = new PhysicsScene(swept);

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(true)]  // set before the bodies exist
    [InlineData(false)] // set while the ball is already flying
    public void Ignored_layers_pass_through_while_other_layers_still_collide(bool ignoreFirst)
    {
        // The balls are on layer 9, so this pair covers the brick and the item but not the wall on
        // layer 0.
        if (ignoreFirst) Physics2D.IgnoreLayerCollision(9, 10);
        var brick = scene.Box("brick", new Vector2(0, 2), new Vector2(1, 1), layer: 10);
        var item = scene.Box("item", new Vector2(0, 4), new Vector2(0.5f, 0.5f), layer: 10, trigger: true);
        var wall = scene.Box("wall", new Vector2(0, 6), new Vector2(4, 1), layer: 0);
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(0, 10));
        // One step moves the ball 0.2 units, still clear of the brick's face at y = 1.5, so the
        // late rule arrives before any contact.
        scene.Steps();
        if (!ignoreFirst) Physics2D.IgnoreLayerCollision(9, 10);

        scene.Steps(50);

        Assert.Empty(brick.Log().Entries);
        // The item is a trigger, so an ignored pair must silence overlap events as well as
        // collisions.
        Assert.Empty(item.Log().Entries);
        Assert.Equal(new[] { "collision-enter ball" }, wall.Log().Entries.Take(1));
        Assert.True(ball.Velocity.Y < 0, $"ball did not bounce off the wall: {ball.Velocity}");
    }

    [Theory]
    [InlineData(true)]  // the balls' shared material
    [InlineData(false)] // the default material of colliders without one
    public void Changing_a_material_applies_to_every_collider_using_it(bool shared)
    {
        var material = new PhysicsMaterial2D("balls", friction: 0f, bounciness: 0f);
        // Without a material of its own, the floor falls back to the default one, so in that case
        // both sides of the contact change together.
        var floorMaterial = shared ? new PhysicsMaterial2D("floor", 0f, 0f) : null;
        if (!shared) Physics2D.DefaultMaterial.Bounciness = 0f;
        var floor = scene.Box("floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        floor.GetComponent<Collider2D>()!.SharedMaterial = floorMaterial;
        var balls = new[]
        {
            scene.Ball("a", new Vector2(-2, 3), new Vector2(0, -10), material: shared ? material : null),
            scene.Ball("b", new Vector2(2, 3), new Vector2(0, -10), material: shared ? material : null),
        };
        // Clears whatever material the balls were given on creation, so that they use the default
        // one.
        if (!shared) foreach (var b in balls) b.GetComponent<Collider2D>()!.SharedMaterial = null;
        // The balls drop only to about y = 2.8 here, so the colliders exist but have not yet
        // touched the floor when the bounciness changes.
        scene.Steps();

        if (shared) material.Bounciness = 1f;
        else Physics2D.DefaultMaterial.Bounciness = 1f;
        scene.Steps(30);

        // In the shared case the floor stays at bounciness 0, so a return at almost full speed
        // means that the larger of the two values counts. An average would give about half the
        // speed.
        foreach (var b in balls)
            Assert.True(b.Velocity.Y > 9.9f, $"{b.Name} did not bounce back: {b.Velocity}");
    }

    [Fact]
    public void Material_change_reaches_a_contact_already_touching()
    {
        var material = new PhysicsMaterial2D("balls", friction: 0f, bounciness: 0f);
        var floor = scene.Box("floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        floor.GetComponent<Collider2D>()!.SharedMaterial = new PhysicsMaterial2D("floor", 0f, 0f);
        var ball = scene.Ball("ball", new Vector2(0, 0.16f), new Vector2(0, -1), material: material);
        ball.GravityScale = 1;
        scene.Steps(5); // resting on the floor: the contact exists with bounciness 0

        material.Bounciness = 1f;
        ball.Velocity = new Vector2(0, -10);
        // Three steps are enough because the ball is already on the floor. If the contact kept the
        // bounciness it started with, the ball would stay down.
        scene.Steps(3);

        Assert.True(ball.Velocity.Y > 9f, $"velocity {ball.Velocity}");
    }

    [Fact]
    public void Layer_change_of_an_object_moves_its_colliders_to_the_new_layer_rules()
    {
        Physics2D.IgnoreLayerCollision(9, 13);
        var blast = scene.Box("blast", new Vector2(0, 2), new Vector2(4, 1), layer: 13);
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(0, 10));
        scene.Steps();

        // The ball is near y = 0.2 and the blast's face is at 1.5, so the layer changes before
        // they could meet.
        blast.Layer = 0;
        scene.Steps(30);

        Assert.Equal(1, ball.Log().Count("collision-enter blast"));
    }

    [Fact]
    public void Collider_switched_to_trigger_lets_the_ball_through_and_reports_the_overlap()
    {
        var brick = scene.Box("brick", new Vector2(0, 2), new Vector2(1, 1), layer: 10);
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(0, 10));
        scene.Steps();

        brick.GetComponent<Collider2D>()!.IsTrigger = true;
        scene.Steps(40);

        // The whole log is compared, so a collision entry left over from the brick's solid state
        // would fail the test.
        Assert.Equal(new[] { "trigger-enter ball", "trigger-exit ball" }, brick.Log().Entries);
        Assert.True(ball.Position.Y > 5f, $"ball at {ball.Position}");
        // Compared without a tolerance: passing through a trigger must not alter the velocity at
        // all.
        Assert.Equal(new Vector2(0, 10), ball.Velocity);
    }
}

public sealed class CollisionRulesTestsOnLibrary() : CollisionRulesTests(swept: false)
{
    // Needs the ball layer to meet itself.
    [Fact]
    public void All_layers_interact_until_a_pair_is_ignored_both_ways()
    {
        Assert.False(Physics2D.GetIgnoreLayerCollision(9, 10));

        // Set as (10, 9) and read in both orders below, since the rule belongs to the pair and not
        // to a direction.
        Physics2D.IgnoreLayerCollision(10, 9);

        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 10));
        Assert.True(Physics2D.GetIgnoreLayerCollision(10, 9));
        Assert.False(Physics2D.GetIgnoreLayerCollision(9, 9));
        // Every bit is set except bit 10, so layer 9 still meets all other layers, itself
        // included.
        Assert.Equal(~(1 << 10), Physics2D.GetLayerCollisionMask(9));
        Physics2D.IgnoreLayerCollision(9, 10, ignore: false);
        Assert.False(Physics2D.GetIgnoreLayerCollision(9, 10));
    }
}

public sealed class CollisionRulesTestsOnSweptPath() : CollisionRulesTests(swept: true);
