/*
 * Checks that a transform's cached world matrix agrees with its local values after any mix of
 * moves, turns, scaling and parent changes. Composed works the matrix out afresh from the local
 * values up the parent chain, and the tests compare it with what the transform reports. Because a
 * wrong cache shows up only after certain sequences, the first test runs scripted steps and
 * compares after each one. The second covers positions written by physics.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Tests.Objects;

/// <summary>The world matrix follows every change, also the ones made after a move reused the cached scale and rotation.</summary>
public sealed class TransformTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    private static Matrix3x2 Composed(Transform t)
    {
        // With System.Numerics row vectors the leftmost matrix applies first: scale, then
        // rotation, then translation, and the parent's matrix last. Swapping the order would
        // change the result. LocalRotation is in degrees, hence the conversion.
        var local = Matrix3x2.CreateScale(t.LocalScale) * Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Composed(t.Parent);
    }

    [Theory]
    [InlineData("move, turn")]
    [InlineData("move, scale")]
    [InlineData("turn, move, scale, move")]
    [InlineData("scale, move, turn, move")]
    [InlineData("parent, move")]
    [InlineData("move, parent, move")]
    [InlineData("parent-turn, move")]
    [InlineData("unparent, move")]
    public void The_world_matrix_follows_each_change(string steps)
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector2(1, -2);
        parent.LocalRotation = 30;
        // Uneven scale together with a rotation, so that a child matrix composed in the wrong
        // order cannot match by chance.
        parent.LocalScale = new Vector2(2, 0.5f);
        var t = new GameObject("child").Transform;
        int n = 0;
        foreach (var step in steps.Split(", "))
        {
            // Makes each step's value differ from the one before, so a stale matrix is visible: in
            // "turn, move, scale, move" the two moves go to (1.5, -2) and (3, -4).
            n++;
            switch (step)
            {
                case "move": t.Position = new Vector2(n * 0.75f, -n); break;
                case "turn": t.Rotation = 17 * n; break;
                case "scale": t.LocalScale = new Vector2(n, 1.5f); break;
                case "parent": t.SetParent(parent); break;
                case "parent-turn":
                    t.SetParent(parent, worldPositionStays: false);
                    // Reading the matrix fills the cache, so the parent's turn that follows has to
                    // invalidate it.
                    _ = t.LocalToWorld;
                    parent.LocalRotation = -45;
                    break;
                case "unparent":
                    t.SetParent(parent);
                    t.LocalRotation = 10;
                    _ = t.LocalToWorld;
                    t.SetParent(null);
                    break;
                default: throw new ArgumentException($"unknown step '{step}' in '{steps}'");
            }
            var expected = Composed(t);
            // This read also leaves a fresh cache for the next step to invalidate.
            var actual = t.LocalToWorld;
            foreach (var (e, a) in new[] { (expected.M11, actual.M11), (expected.M12, actual.M12), (expected.M21, actual.M21), (expected.M22, actual.M22), (expected.M31, actual.M31), (expected.M32, actual.M32) })
                Assert.True(MathF.Abs(e - a) < 1e-5f, $"after '{step}' of '{steps}': expected {expected}, got {actual}");
        }
    }

    /// <summary>A physics pose write leaves the world matrix to be made when read; a parent's move after it must still reach the child.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_physics_placement_follows_a_later_move_of_the_parent(bool readBetween)
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector2(1, -2);
        parent.LocalRotation = 30;
        var t = new GameObject("ball").Transform;
        t.SetParent(parent);
        _ = t.LocalToWorld;

        t.PlaceForPhysics(new Vector2(3, 4));
        // Run both ways: with the read, the world matrix has been made before the parent moves;
        // without it, it is still pending.
        if (readBetween) Assert.True(Vector2.Distance(t.Position, new Vector2(3, 4)) < 1e-5f, $"placed at {t.Position}");
        int version = t.WorldVersion;
        // The parent moves up by 2 and has no parent of its own, so the child should go from (3,
        // 4) to (3, 6).
        parent.LocalPosition = new Vector2(1, 0);

        // Code that compares versions to notice movement would miss the parent's move if this
        // number stayed the same.
        Assert.True(t.WorldVersion > version, "the parent's move did not reach the child");
        var expected = Vector2.Transform(t.LocalPosition, Composed(parent));
        Assert.True(Vector2.Distance(t.Position, expected) < 1e-5f, $"expected {expected}, got {t.Position}");
    }
}
