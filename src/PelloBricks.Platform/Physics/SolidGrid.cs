using System.Numerics;
using System.Runtime.CompilerServices;

namespace PelloBricks.Platform.Physics;

/// <summary>
/// A uniform grid over the solids' boxes, so a ball looks only at the cells its path crosses. Triggers
/// are kept out of the cells' solid lists and marked in the cells as bits instead; solids covering many
/// cells are kept out too and looked at by every path. Each part of a cell keeps its clearance, the
/// distance to the nearest solid's box, so a short path far from everything gathers nothing at once.
/// </summary>
internal sealed class SolidGrid
{
    /// <summary>Grid cell in world units: about a brick, so a ball's path at the speed cap crosses a handful.</summary>
    public const float Cell = 1f;

    public const int MaxCells = 1 << 14;

    /// <summary>Solids covering more cells than this are kept out of the grid and tested by every ball.</summary>
    public const int LargeSolidCells = 256;

    /// <summary>The bits of a cell's trigger word: with more triggers than this, every ball tests all.</summary>
    public const int MaxTriggersInCells = 64;

    /// <summary>
    /// Rings of cells around a cell whose solids are measured for its clearance (the distance, along
    /// either axis, from anywhere in it to the nearest solid's box); what lies beyond is at least that many cells away.
    /// </summary>
    public const int ClearanceRings = 2;

    /// <summary>Cells are measured a little larger than they are, for the rounding of a position into its cell.</summary>
    public const float ClearanceMargin = 1e-3f;

    /// <summary>Clearance is kept for parts of a cell this many to a side: a whole cell's would be that of its corner nearest a brick.</summary>
    public const int ClearanceSplit = 4;

    private Solid[] solids = Array.Empty<Solid>();
    private int solidCount;
    private int[] cellStart = new int[2];
    private int[] cellFill = new int[1];
    private int[] cellItems = new int[64];
    private int[] largeSolids = new int[8];
    private int largeCount;
    private int[] triggerSolids = new int[8];
    private int triggerCount;
    /// <summary>Per cell, a bit for each trigger (in <see cref="TriggerSolid"/>'s order) whose box covers it.</summary>
    private ulong[] triggerCells = new ulong[1];
    private ulong triggerBits;
    private float[] partClearance = new float[1];
    /// <summary>The <see cref="clearanceEpoch"/> each part's clearance was measured in.</summary>
    private int[] partClearanceEpoch = new int[1];
    /// <summary>
    /// Numbers the builds after which clearances no longer hold: one that only took solids away (a brick
    /// broken) keeps them, since a clearance can only have grown.
    /// </summary>
    private int clearanceEpoch;
    private int[] solidStamp = new int[64];
    private int stamp;
    private int[] candidates = new int[64];
    private int candidateCount;
    private Vector2 origin, end;
    private int width, height;
    private float invCell;

    /// <summary>Cells across and up; 0 with no solids.</summary>
    public int Width => width;

    public int Height => height;

    public Vector2 Origin => origin;

    /// <summary>A cell's side in world units: <see cref="Cell"/>, doubled until the grid fits in <see cref="MaxCells"/>.</summary>
    public float CellSize => 1f / invCell;

    /// <summary>Trigger solids, in the order of their bits.</summary>
    public int TriggerCount => triggerCount;

    /// <summary>Whether the cells list the triggers (<see cref="TriggersNear"/>); otherwise every ball tests all of them.</summary>
    public bool TriggersInCells => triggerCount <= MaxTriggersInCells && width > 0;

    /// <summary>The slot among the solids of trigger <paramref name="k"/>.</summary>
    public int TriggerSolid(int k) => triggerSolids[k];

    /// <summary>The slots <see cref="Gather"/> found.</summary>
    public ReadOnlySpan<int> Candidates => candidates.AsSpan(0, candidateCount);

    /// <summary>
    /// Lays the grid over the first <paramref name="count"/> of <paramref name="items"/> (kept, and read
    /// until the next build). <paramref name="onlyRemoved"/>: every solid is one of the last build's with
    /// the same box, so the clearances measured still hold if the cells are the same.
    /// </summary>
    public void Build(Solid[] items, int count, bool onlyRemoved)
    {
        var before = (origin, width, height, invCell);
        solids = items;
        solidCount = count;
        if (solidStamp.Length < count) solidStamp = new int[Math.Max(count, items.Length)];
        else Array.Clear(solidStamp, 0, count);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < count; i++)
        {
            min = Vector2.Min(min, items[i].Min);
            max = Vector2.Max(max, items[i].Max);
        }
        Lay(min, max);
        if (!onlyRemoved || before != (origin, width, height, invCell)) clearanceEpoch++;
    }

    private void Lay(Vector2 min, Vector2 max)
    {
        largeCount = 0;
        triggerCount = 0;
        if (solidCount == 0)
        {
            width = height = 0;
            return;
        }
        float cell = Cell;
        var extent = max - min;
        while ((long)((int)(extent.X / cell) + 1) * ((int)(extent.Y / cell) + 1) > MaxCells) cell *= 2;
        invCell = 1f / cell;
        origin = min;
        width = (int)(extent.X * invCell) + 1;
        height = (int)(extent.Y * invCell) + 1;
        end = new Vector2(origin.X + width / invCell, origin.Y + height / invCell);
        int cells = width * height;
        if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        if (cellFill.Length < cells) cellFill = new int[Math.Max(cells, cellFill.Length * 2)];
        if (partClearance.Length < cells * ClearanceSplit * ClearanceSplit)
        {
            partClearance = new float[Math.Max(cells * ClearanceSplit * ClearanceSplit, partClearance.Length * 2)];
            partClearanceEpoch = new int[partClearance.Length];
        }
        Array.Clear(cellStart, 0, cells + 1);
        int total = 0;
        for (int i = 0; i < solidCount; i++)
        {
            if (solids[i].Trigger)
            {
                if (triggerCount == triggerSolids.Length) Array.Resize(ref triggerSolids, triggerSolids.Length * 2);
                triggerSolids[triggerCount++] = i;
                continue;
            }
            CellRange(solids[i].Min, solids[i].Max, out int x0, out int y0, out int x1, out int y1);
            int covered = (x1 - x0 + 1) * (y1 - y0 + 1);
            if (covered > LargeSolidCells)
            {
                if (largeCount == largeSolids.Length) Array.Resize(ref largeSolids, largeSolids.Length * 2);
                largeSolids[largeCount++] = i;
                continue;
            }
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    cellStart[y * width + x + 1]++;
            total += covered;
        }
        for (int i = 0; i < cells; i++) cellStart[i + 1] += cellStart[i];
        if (cellItems.Length < total) cellItems = new int[Math.Max(total, cellItems.Length * 2)];
        Array.Copy(cellStart, cellFill, cells);
        for (int i = 0, large = 0; i < solidCount; i++)
        {
            if (solids[i].Trigger) continue;
            if (large < largeCount && largeSolids[large] == i)
            {
                large++;
                continue;
            }
            CellRange(solids[i].Min, solids[i].Max, out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    cellItems[cellFill[y * width + x]++] = i;
        }
        ListTriggers();
    }

    /// <summary>Lists each trigger in the cells its box covers (up to <see cref="MaxTriggersInCells"/>, a bit each); again after triggers moved in place.</summary>
    public void ListTriggers()
    {
        if (triggerCount > MaxTriggersInCells || width == 0) return;
        triggerBits = triggerCount == MaxTriggersInCells ? ulong.MaxValue : (1UL << triggerCount) - 1;
        int cells = width * height;
        if (triggerCells.Length < cells) triggerCells = new ulong[Math.Max(cells, triggerCells.Length * 2)];
        Array.Clear(triggerCells, 0, cells);
        for (int k = 0; k < triggerCount; k++)
        {
            ref var s = ref solids[triggerSolids[k]];
            if (!(s.Min.X <= s.Max.X && s.Min.Y <= s.Max.Y))
            {
                // An outline that is not a number is tested by every ball.
                for (int i = 0; i < cells; i++) triggerCells[i] |= 1UL << k;
                continue;
            }
            ClampedCellRange(s.Min, s.Max, out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    triggerCells[y * width + x] |= 1UL << k;
        }
    }

    /// <summary>The triggers (bits of <see cref="TriggerSolid"/>'s order) listed in the cells the box covers; only while <see cref="TriggersInCells"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong TriggersNear(Vector2 lo, Vector2 hi)
    {
        if (!(lo.X <= hi.X && lo.Y <= hi.Y)) return triggerBits; // not a number: every trigger is tested
        ClampedCellRange(lo, hi, out int x0, out int y0, out int x1, out int y1);
        ulong near = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                near |= triggerCells[y * width + x];
        return near & triggerBits;
    }

    /// <summary>
    /// The cells a box covers, a box beyond the grid counted in its edge cells: two boxes that overlap
    /// share a cell wherever they are, since the clamping keeps their order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void ClampedCellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        float right = width - 1, top = height - 1;
        x0 = (int)Math.Clamp(MathF.Floor((min.X - origin.X) * invCell), 0, right);
        y0 = (int)Math.Clamp(MathF.Floor((min.Y - origin.Y) * invCell), 0, top);
        x1 = (int)Math.Clamp(MathF.Floor((max.X - origin.X) * invCell), 0, right);
        y1 = (int)Math.Clamp(MathF.Floor((max.Y - origin.Y) * invCell), 0, top);
    }

    /// <summary>The cells a box covers, cut to the grid (a box wholly outside it covers none: x0 &gt; x1 or y0 &gt; y1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void CellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((min.X - origin.X) * invCell));
        y0 = Math.Max(0, (int)MathF.Floor((min.Y - origin.Y) * invCell));
        x1 = Math.Min(width - 1, (int)MathF.Floor((max.X - origin.X) * invCell));
        y1 = Math.Min(height - 1, (int)MathF.Floor((max.Y - origin.Y) * invCell));
    }

    /// <summary>
    /// Solid (not trigger) slots whose boxes the path p → p + d passes within <paramref name="pad"/> of,
    /// each once, into <see cref="Candidates"/>.
    /// </summary>
    public void Gather(Vector2 p, Vector2 d, float pad)
    {
        candidateCount = 0;
        if (solidCount == 0) return;
        // Most paths in a step are short and far from every solid: no box within reach, nothing to gather.
        if (ClearanceAt(p) > MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) + pad + SweepMath.ContactSlop) return;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(solidStamp);
            stamp = 1;
        }
        var lo = Vector2.Min(p, p + d) - new Vector2(pad);
        var hi = Vector2.Max(p, p + d) + new Vector2(pad);
        for (int i = 0; i < largeCount; i++) Consider(largeSolids[i], p, d, pad, lo, hi);
        if (width == 0) return;
        // Far outside the grid (a float overflow would wrap the cell numbers).
        if (hi.X < origin.X || hi.Y < origin.Y || lo.X > end.X || lo.Y > end.Y) return;
        CellRange(lo, hi, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int cellIndex = y * width + x;
                for (int j = cellStart[cellIndex], last = cellStart[cellIndex + 1]; j < last; j++)
                    Consider(cellItems[j], p, d, pad, lo, hi);
            }
    }

    /// <summary>The clearance of the part of a cell <paramref name="p"/> is in, measured once per <see cref="clearanceEpoch"/>; 0 outside the grid.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float ClearanceAt(Vector2 p)
    {
        float fx = (p.X - origin.X) * (invCell * ClearanceSplit), fy = (p.Y - origin.Y) * (invCell * ClearanceSplit);
        int across = width * ClearanceSplit;
        if (!(fx >= 0 && fy >= 0 && fx < across && fy < height * ClearanceSplit)) return 0;
        int x = (int)fx, y = (int)fy, part = y * across + x;
        if (partClearanceEpoch[part] != clearanceEpoch)
        {
            partClearance[part] = MeasureClearance(x, y);
            partClearanceEpoch[part] = clearanceEpoch;
        }
        return partClearance[part];
    }

    /// <summary>The clearance of part (<paramref name="px"/>, <paramref name="py"/>) of the grid's cells, from the solids a few cells around.</summary>
    private float MeasureClearance(int px, int py)
    {
        float size = 1f / invCell, partSize = size / ClearanceSplit;
        int cx = Math.Min(width - 1, px / ClearanceSplit), cy = Math.Min(height - 1, py / ClearanceSplit);
        var lo = origin + new Vector2(px * partSize - ClearanceMargin, py * partSize - ClearanceMargin);
        var hi = lo + new Vector2(partSize + 2 * ClearanceMargin);
        // Solids listed only in cells beyond the rings are that far from the whole cell, so from its part too.
        float clear = ClearanceRings * size - ClearanceMargin;
        for (int i = 0; i < largeCount; i++) clear = MathF.Min(clear, BoxGap(lo, hi, largeSolids[i]));
        int x0 = Math.Max(0, cx - ClearanceRings), x1 = Math.Min(width - 1, cx + ClearanceRings);
        int y0 = Math.Max(0, cy - ClearanceRings), y1 = Math.Min(height - 1, cy + ClearanceRings);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = y * width + x;
                for (int j = cellStart[cell], last = cellStart[cell + 1]; j < last; j++)
                    clear = MathF.Min(clear, BoxGap(lo, hi, cellItems[j]));
            }
        return MathF.Max(0, clear);
    }

    /// <summary>The gap between a box and a solid's box along the axis they are further apart on (0 when they overlap).</summary>
    private float BoxGap(Vector2 lo, Vector2 hi, int index)
    {
        ref var s = ref solids[index];
        float gx = MathF.Max(s.Min.X - hi.X, lo.X - s.Max.X);
        float gy = MathF.Max(s.Min.Y - hi.Y, lo.Y - s.Max.Y);
        return MathF.Max(0, MathF.Max(gx, gy));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Consider(int index, Vector2 p, Vector2 d, float pad, Vector2 lo, Vector2 hi)
    {
        if (solidStamp[index] == stamp) return;
        solidStamp[index] = stamp;
        ref var s = ref solids[index];
        if (!SweepMath.BoxesOverlap(s.Min, s.Max, lo, hi) || !SweepMath.PathNearBox(p, d, s.Min, s.Max, pad)) return;
        if (candidateCount == candidates.Length) Array.Resize(ref candidates, candidates.Length * 2);
        candidates[candidateCount++] = index;
    }
}
