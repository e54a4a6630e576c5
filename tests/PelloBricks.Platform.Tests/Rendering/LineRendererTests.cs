/*
 * Checks how a LineRenderer turns its points into drawable pieces, for solid, dashed, local-space
 * and degenerate lines. Each test builds a line on a GameObject and drains its walker through one
 * helper, which returns rounded tuples that compare exactly. The runner field is created before
 * each test body and disposed after it, so the objects are made while it exists.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    private static List<(float x0, float y0, float x1, float y1, float f0, float f1)> Pieces(LineRenderer lr)
    {
        var list = new List<(float, float, float, float, float, float)>();
        var w = lr.Pieces();
        while (w.Next(out var a, out var b, out var fa, out var fb))
            list.Add((R(a.X), R(a.Y), R(b.X), R(b.Y), R(fa), R(fb)));
        return list;
        // Rounding to three decimals absorbs float error, so the expected tuples can be written as
        // plain literals.
        static float R(float v) => MathF.Round(v, 3);
    }

    [Fact]
    public void A_solid_line_is_one_piece_per_segment_with_fractions_of_the_length()
    {
        var lr = new GameObject("line").AddComponent<LineRenderer>();
        lr.SetPositions(new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1) });

        // The total length is 3 + 1 = 4, so the corner lies at 3 / 4 = 0.75 and both segments
        // share that fraction.
        Assert.Equal(new[] { (0f, 0f, 3f, 0f, 0f, 0.75f), (3f, 0f, 3f, 1f, 0.75f, 1f) }, Pieces(lr));
    }

    [Fact]
    public void Dashes_keep_their_rhythm_across_corners()
    {
        var lr = new GameObject("line").AddComponent<LineRenderer>();
        lr.SetPositions(new[] { new Vector2(0, 0), new Vector2(1.5f, 0), new Vector2(1.5f, 1) });
        lr.Dashed = true;
        lr.DashLength = 0.6f;
        lr.GapLength = 0.4f;

        // Pattern along 2.5 units: on 0–0.6, off to 1.0, on 1.0–1.6 (split at the corner at 1.5), off to 2.0, on 2.0–2.5.
        Assert.Equal(new[]
        {
            (0f, 0f, 0.6f, 0f, 0f, 0.24f),
            (1f, 0f, 1.5f, 0f, 0.4f, 0.6f),
            (1.5f, 0f, 1.5f, 0.1f, 0.6f, 0.64f),
            (1.5f, 0.5f, 1.5f, 1f, 0.8f, 1f),
        }, Pieces(lr));
    }

    [Fact]
    public void Local_space_lines_follow_their_object_and_empty_lines_draw_nothing()
    {
        var go = new GameObject("line");
        go.Transform.Position = new Vector2(10, 5);
        var lr = go.AddComponent<LineRenderer>();
        lr.UseWorldSpace = false;
        lr.SetPositions(new[] { Vector2.Zero, new Vector2(0, 2) });
        Assert.Equal(new[] { (10f, 5f, 10f, 7f, 0f, 1f) }, Pieces(lr));

        // Both points are now equal, so there is no length to divide by when fractions are formed.
        lr.SetPosition(1, Vector2.Zero); // zero length
        Assert.Empty(Pieces(lr));
        lr.PositionCount = 1;
        Assert.Empty(Pieces(lr));
        // With PositionCount at 1 only index 0 is valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => lr.SetPosition(1, Vector2.One));
    }
}
