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
        parent.LocalScale = new Vector2(2, 0.5f);
        var t = new GameObject("child").Transform;
        int n = 0;
        foreach (var step in steps.Split(", "))
        {
            n++;
            switch (step)
            {
                case "move": t.Position = new Vector2(n * 0.75f, -n); break;
                case "turn": t.Rotation = 17 * n; break;
                case "scale": t.LocalScale = new Vector2(n, 1.5f); break;
                case "parent": t.SetParent(parent); break;
                case "parent-turn":
                    t.SetParent(parent, worldPositionStays: false);
                    _ = t.LocalToWorld;
                    parent.LocalRotation = -45;
                    break;
                case "unparent":
                    t.SetParent(parent);
                    t.LocalRotation = 10;
                    _ = t.LocalToWorld;
                    t.SetParent(null);
                    break;
            }
            var expected = Composed(t);
            var actual = t.LocalToWorld;
            foreach (var (e, a) in new[] { (expected.M11, actual.M11), (expected.M12, actual.M12), (expected.M21, actual.M21), (expected.M22, actual.M22), (expected.M31, actual.M31), (expected.M32, actual.M32) })
                Assert.True(MathF.Abs(e - a) < 1e-5f, $"after '{step}' of '{steps}': expected {expected}, got {actual}");
        }
    }
}
