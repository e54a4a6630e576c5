using System.Numerics;

namespace PelloBricks.Platform.Rendering;

/// <summary>
/// A polyline of quads, in world space or in the object's local space. Dashed lines (the aiming
/// trajectory) draw <see cref="DashLength"/> on, <see cref="GapLength"/> off along the whole path.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector2[] positions = new Vector2[2];
    private int count = 2;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Colour multipliers along the line (the renderer's <see cref="Renderer.Color"/> applies on top).</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public bool Dashed { get; set; }
    public float DashLength { get; set; } = 0.3f;
    public float GapLength { get; set; } = 0.2f;

    /// <summary>Draw a disc at each end of every dash (softer trajectories).</summary>
    public bool RoundCaps { get; set; }

    public int PositionCount
    {
        get => count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            for (int i = count; i < value; i++) positions[i] = Vector2.Zero;
            count = value;
        }
    }

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, count);

    public Vector2 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return positions[index];
    }

    public void SetPosition(int index, Vector2 value)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        positions[index] = value;
    }

    public void SetPositions(ReadOnlySpan<Vector2> values)
    {
        PositionCount = values.Length;
        values.CopyTo(positions);
    }

    /// <summary>A point of the line in world space.</summary>
    public Vector2 WorldPoint(int index) =>
        UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    /// <summary>The drawn pieces of the line: the whole path, or its dashes.</summary>
    public DashWalker Pieces() => new(this);

    /// <summary>Total length of the path in world units.</summary>
    public float WorldLength()
    {
        float total = 0;
        for (int i = 1; i < count; i++) total += Vector2.Distance(WorldPoint(i - 1), WorldPoint(i));
        return total;
    }
}

/// <summary>
/// Walks a line's drawn pieces in world space, each with its start and end as fractions of the whole
/// length (for widths and colours). The dash pattern runs on across corners, so a dash may be split
/// at a corner into two pieces.
/// </summary>
public struct DashWalker
{
    private readonly LineRenderer line;
    private readonly float dash;
    private readonly float period;
    private readonly float total;
    private int segment;
    private float along;     // position inside the current segment
    private float travelled; // length of the segments before the current one

    internal DashWalker(LineRenderer line)
    {
        this.line = line;
        dash = line.Dashed ? MathF.Max(line.DashLength, 0.001f) : float.PositiveInfinity;
        period = dash + (line.Dashed ? MathF.Max(line.GapLength, 0) : 0);
        total = line.WorldLength();
        segment = 1;
        along = 0;
        travelled = 0;
    }

    public bool Next(out Vector2 start, out Vector2 end, out float startFraction, out float endFraction)
    {
        while (total > 0 && segment < line.PositionCount)
        {
            var a = line.WorldPoint(segment - 1);
            var b = line.WorldPoint(segment);
            var len = Vector2.Distance(a, b);
            if (along >= len - 1e-6f)
            {
                travelled += len;
                along = 0;
                segment++;
                continue;
            }
            var dir = (b - a) / len;
            var phase = line.Dashed ? (travelled + along) % period : 0;
            // A position a rounding error short of a period boundary is on the boundary: otherwise the
            // gap left to skip is smaller than the float can add, and the walk never moves on.
            if (period - phase < 1e-4f) phase = 0;
            if (phase < dash - 1e-4f)
            {
                var piece = MathF.Min(dash - phase, len - along);
                start = a + dir * along;
                end = a + dir * (along + piece);
                startFraction = (travelled + along) / total;
                endFraction = (travelled + along + piece) / total;
                along = Advance(along, piece);
                return true;
            }
            along = Advance(along, MathF.Min(period - phase, len - along));
        }
        start = end = default;
        startFraction = endFraction = 0;
        return false;
    }

    private static float Advance(float along, float by)
    {
        var next = along + by;
        return next > along ? next : MathF.BitIncrement(along);
    }
}
