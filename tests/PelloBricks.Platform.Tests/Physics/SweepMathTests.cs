using System.Numerics;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Platform.Tests.Physics;

public sealed class SweepMathTests
{
    private static readonly Vector2[] BoxVertices = { new(-0.5f, -0.25f), new(0.5f, -0.25f), new(0.5f, 0.25f), new(-0.5f, 0.25f) };
    private static readonly Vector2[] BoxNormals = { -Vector2.UnitY, Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX };
    private static readonly Vector2[] TriangleVertices = { new(0, 0), new(1, 0), new(0, 1) };
    private static readonly Vector2[] TriangleNormals = { -Vector2.UnitY, Vector2.Normalize(Vector2.One), -Vector2.UnitX };

    public enum Outline { Box, Triangle }

    /// <summary>
    /// A distance asked for with a limit may stop at the nearest face's line, but it must stand on the
    /// same side of the limit as the exact one: corners (where the face's line is nearer than the
    /// outline), faces, inside, and points just around the limit.
    /// </summary>
    [Theory]
    [InlineData(Outline.Box)]
    [InlineData(Outline.Triangle)]
    public void A_distance_with_a_limit_compares_with_it_as_the_exact_one(Outline shape)
    {
        var (v, n) = shape == Outline.Box ? (BoxVertices, BoxNormals) : (TriangleVertices, TriangleNormals);
        var random = new Random(7);
        for (int i = 0; i < 20_000; i++)
        {
            var p = new Vector2(random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3);
            float exact = SweepMath.Separation(v, n, p, out var exactNormal);
            // Half the limits sit within a hair of the exact distance, where a shortcut would show.
            float limit = i % 2 == 0 ? random.NextSingle() * 3 : exact + (random.NextSingle() - 0.5f) * 4e-3f;
            float cut = SweepMath.Separation(v, n, p, limit, out var cutNormal);

            Assert.True((cut <= limit) == (exact <= limit) && (cut < limit) == (exact < limit),
                $"{shape} at {p}, limit {limit}: exact {exact}, with the limit {cut}");
            Assert.True(cut <= exact + 1e-6f, $"{shape} at {p}: {cut} is past the exact {exact}");
            // Within the limit it is measured in full, normal and all.
            if (exact <= limit) Assert.Equal(exactNormal, cutNormal);
        }
    }

    [Fact]
    public void Past_a_corner_the_distance_is_to_the_corner_and_not_to_a_face()
    {
        var p = new Vector2(1.5f, 1.25f); // one unit out along both axes from the box's corner

        Assert.Equal(MathF.Sqrt(2), SweepMath.Separation(BoxVertices, BoxNormals, p, out var normal), 5);
        Assert.True(Vector2.Distance(Vector2.Normalize(Vector2.One), normal) < 1e-5f, $"normal {normal}");
        Assert.Equal(MathF.Sqrt(2), SweepMath.Separation(BoxVertices, BoxNormals, p, 1.2f, out _), 5);
        Assert.True(SweepMath.Separation(BoxVertices, BoxNormals, p, 0.5f, out _) > 0.5f);
    }
}
