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

    /// <summary>Total length of the path in world units.</summary>
    public float WorldLength()
    {
        float total = 0;
        for (int i = 1; i < count; i++) total += Vector2.Distance(WorldPoint(i - 1), WorldPoint(i));
        return total;
    }
}
