using System.Numerics;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Platform.Tests.Physics;

/// <summary>
/// The swept path's grid on its own: which cells a path's box covers, which solids a path gathers, the
/// clearance kept for parts of cells, the trigger bits, and what a rebuild keeps.
/// </summary>
public sealed class SolidGridTests
{
    /// <summary>The board's solids, in their slots. Its corner and the slab put the grid's origin at (0, 0) with 1-unit cells.</summary>
    public enum Piece { Corner, Left, Middle, Right, Wide, Lone, Top, Slab, Zone }

    private static Solid Box(float x0, float y0, float x1, float y1, bool trigger = false) =>
        new() { Min = new Vector2(x0, y0), Max = new Vector2(x1, y1), Trigger = trigger };

    private static Solid[] Board() =>
    [
        Box(0, 0, 0.5f, 0.5f), // Corner
        Box(1, 1, 1.9f, 1.9f), // Left, Middle, Right: a row of bricks with gaps between
        Box(2, 1, 2.9f, 1.9f),
        Box(3, 1, 3.9f, 1.9f),
        Box(1, 5, 3.9f, 5.5f), // Wide: listed in three cells
        Box(4, 3, 4.9f, 3.9f), // Lone
        Box(6, 7, 6.9f, 7.9f), // Top
        Box(0, 10, 20, 25), // Slab: over 256 cells, kept out of the cells
        Box(7.5f, 0.5f, 8, 1.5f, trigger: true), // Zone
    ];

    private static SolidGrid Built(Solid[] solids, bool onlyRemoved = false)
    {
        var grid = new SolidGrid();
        grid.Build(solids, solids.Length, onlyRemoved);
        return grid;
    }

    private static Solid[] Without(Piece piece) => Board().Where((_, i) => i != (int)piece).ToArray();

    public enum Area { WithinOneCell, AcrossACellEdge, OnACellEdge, PartlyLeftOfTheGrid, WhollyLeftOfTheGrid, WhollyAboveTheGrid }

    private static (Vector2 Min, Vector2 Max) AreaBox(Area area) => area switch
    {
        Area.WithinOneCell => (new(2.2f, 3.2f), new(2.8f, 3.8f)),
        Area.AcrossACellEdge => (new(2.8f, 3.2f), new(3.2f, 3.4f)),
        Area.OnACellEdge => (new(3, 3), new(3.5f, 3.5f)),
        Area.PartlyLeftOfTheGrid => (new(-2, 4.5f), new(1.5f, 4.6f)),
        Area.WhollyLeftOfTheGrid => (new(-5, 4), new(-3, 5)),
        Area.WhollyAboveTheGrid => (new(5, 30), new(6, 31)),
        _ => throw new ArgumentOutOfRangeException(nameof(area)),
    };

    /// <summary>
    /// Cells as x0, y0, x1, y1: cut to the grid (empty past it, so a far path walks no cell), and clamped
    /// to the edge cells (so a trigger and a path beyond the same edge still share a cell).
    /// </summary>
    [Theory]
    [InlineData(Area.WithinOneCell, 2, 3, 2, 3, 2, 3, 2, 3)]
    [InlineData(Area.AcrossACellEdge, 2, 3, 3, 3, 2, 3, 3, 3)]
    [InlineData(Area.OnACellEdge, 3, 3, 3, 3, 3, 3, 3, 3)]
    [InlineData(Area.PartlyLeftOfTheGrid, 0, 4, 1, 4, 0, 4, 1, 4)]
    [InlineData(Area.WhollyLeftOfTheGrid, 0, 4, -3, 5, 0, 4, 0, 5)]
    [InlineData(Area.WhollyAboveTheGrid, 5, 30, 6, 25, 5, 25, 6, 25)]
    public void A_box_covers_the_cells_it_lies_in(Area area, int x0, int y0, int x1, int y1, int cx0, int cy0, int cx1, int cy1)
    {
        var grid = Built(Board());
        var (min, max) = AreaBox(area);

        grid.CellRange(min, max, out int ax0, out int ay0, out int ax1, out int ay1);
        grid.ClampedCellRange(min, max, out int bx0, out int by0, out int bx1, out int by1);

        Assert.Equal((x0, y0, x1, y1), (ax0, ay0, ax1, ay1));
        Assert.Equal((cx0, cy0, cx1, cy1), (bx0, by0, bx1, by1));
    }

    /// <summary>Cells stay one unit until the board's cells would pass the most kept, then double.</summary>
    [Theory]
    [InlineData(20, 1f)]
    [InlineData(127, 1f)] // 128 × 128 cells, the most
    [InlineData(128, 2f)]
    [InlineData(300, 4f)]
    public void A_large_board_gets_larger_cells(float side, float cell)
    {
        var grid = Built([Box(0, 0, 0.5f, 0.5f), Box(side - 0.5f, side - 0.5f, side, side)]);

        Assert.Equal(cell, grid.CellSize);
        Assert.True(grid.Width * grid.Height <= SolidGrid.MaxCells, $"{grid.Width} × {grid.Height} cells");
        Assert.True(grid.Origin.X + grid.Width * grid.CellSize > side, "the far corner is outside the cells");
    }

    public enum PathCase
    {
        FarFromEverything, AlongTheRow, IntoOneBrick, ThroughTheGapBetweenBricks, AlongTheWideBrick,
        UpToTheSlab, ThroughTheZone, FromBelowTheGrid, FarAboveTheGrid, NotANumber,
    }

    private static (Vector2 P, Vector2 D, float Pad) PathOf(PathCase path) => path switch
    {
        PathCase.FarFromEverything => (new(5.5f, 6), new(0.2f, 0), 0.1f),
        PathCase.AlongTheRow => (new(0.5f, 1.5f), new(4, 0), 0.1f),
        PathCase.IntoOneBrick => (new(2.45f, 0.5f), new(0, 0.8f), 0.1f),
        PathCase.ThroughTheGapBetweenBricks => (new(1.95f, 0.5f), new(0, 2), 0.04f),
        PathCase.AlongTheWideBrick => (new(0.5f, 5.25f), new(4, 0), 0.1f),
        PathCase.UpToTheSlab => (new(15, 9.3f), new(0, 0.65f), 0.1f),
        PathCase.ThroughTheZone => (new(7, 1), new(1.5f, 0), 0.1f),
        PathCase.FromBelowTheGrid => (new(6.45f, -5), new(0, 12.05f), 0.1f),
        PathCase.FarAboveTheGrid => (new(5, 100), new(0, 0.5f), 0.1f),
        PathCase.NotANumber => (new(float.NaN), new(1, 0), 0.1f),
        _ => throw new ArgumentOutOfRangeException(nameof(path)),
    };

    /// <summary>
    /// A path gathers each solid whose box it passes within its pad of, once (a brick listed in three
    /// cells too), wherever it starts; never a trigger. Every solid the board holds is also checked by
    /// hand against the path, so a cell the grid forgot to list shows even where the table says none.
    /// </summary>
    [Theory]
    [InlineData(PathCase.FarFromEverything)]
    [InlineData(PathCase.AlongTheRow, Piece.Left, Piece.Middle, Piece.Right)]
    [InlineData(PathCase.IntoOneBrick, Piece.Middle)]
    [InlineData(PathCase.ThroughTheGapBetweenBricks)]
    [InlineData(PathCase.AlongTheWideBrick, Piece.Wide)]
    [InlineData(PathCase.UpToTheSlab, Piece.Slab)]
    [InlineData(PathCase.ThroughTheZone)]
    [InlineData(PathCase.FromBelowTheGrid, Piece.Top)]
    [InlineData(PathCase.FarAboveTheGrid)]
    [InlineData(PathCase.NotANumber)]
    public void A_path_gathers_the_solids_it_passes_near(PathCase path, params Piece[] expected)
    {
        var board = Board();
        var grid = Built(board);
        var (p, d, pad) = PathOf(path);

        grid.Gather(p, d, pad);

        var found = grid.Candidates.ToArray().Select(i => (Piece)i).Order().ToArray();
        Assert.Equal(expected.Order().ToArray(), found);
        var near = Enum.GetValues<Piece>().Where(k => !board[(int)k].Trigger && PassesNear(board[(int)k], p, d, pad)).ToArray();
        Assert.Equal(near, found);
    }

    /// <summary>Whether the path comes within <paramref name="pad"/> of the box, by stepping along it (independent of the grid's tests).</summary>
    private static bool PassesNear(Solid s, Vector2 p, Vector2 d, float pad)
    {
        for (int i = 0; i <= 4000; i++)
            if (PointGap(s, p + d * (i / 4000f)) <= pad - 1e-3f) return true;
        return false;
    }

    /// <summary>The distance from a point to a box along the axis they are further apart on (≤ 0 inside).</summary>
    private static float PointGap(Solid s, Vector2 p) =>
        MathF.Max(MathF.Max(s.Min.X - p.X, p.X - s.Max.X), MathF.Max(s.Min.Y - p.Y, p.Y - s.Max.Y));

    public enum Spot { InsideABrick, QuarterLeftOfABrick, SameCellFarQuarter, DiagonalFromABrick, BelowTheSlab, NearOnlyAZone, OutsideTheGrid }

    private static Vector2 SpotAt(Spot spot) => spot switch
    {
        Spot.InsideABrick => new(4.5f, 3.5f),
        Spot.QuarterLeftOfABrick => new(3.6f, 3.5f),
        Spot.SameCellFarQuarter => new(3.1f, 3.5f),
        Spot.DiagonalFromABrick => new(5.6f, 4.6f),
        Spot.BelowTheSlab => new(15.1f, 9.3f),
        Spot.NearOnlyAZone => new(7.1f, 1.1f),
        Spot.OutsideTheGrid => new(-1, 2),
        _ => throw new ArgumentOutOfRangeException(nameof(spot)),
    };

    /// <summary>
    /// The clearance of the quarter-cell a point is in: the gap, along the axis they are further apart on,
    /// from the quarter (grown by its margin) to the nearest solid's box; two quarters of one cell differ,
    /// a slab kept out of the cells still counts, a trigger does not, and past two cells of rings it is capped.
    /// </summary>
    [Theory]
    [InlineData(Spot.InsideABrick, 0f)]
    [InlineData(Spot.QuarterLeftOfABrick, 0.25f - SolidGrid.ClearanceMargin)] // quarter 3.5–3.75, brick from 4
    [InlineData(Spot.SameCellFarQuarter, 0.75f - SolidGrid.ClearanceMargin)] // quarter 3–3.25 of the same cell
    [InlineData(Spot.DiagonalFromABrick, 0.6f - SolidGrid.ClearanceMargin)] // quarter from (5.5, 4.5), brick to (4.9, 3.9)
    [InlineData(Spot.BelowTheSlab, 0.5f - SolidGrid.ClearanceMargin)] // quarter to 9.5, slab from 10
    [InlineData(Spot.NearOnlyAZone, SolidGrid.ClearanceRings * SolidGrid.Cell - SolidGrid.ClearanceMargin)]
    [InlineData(Spot.OutsideTheGrid, 0f)]
    public void A_quarter_cell_keeps_its_distance_to_the_nearest_solid(Spot spot, float clearance)
    {
        var board = Board();
        var grid = Built(board);
        var p = SpotAt(spot);

        Assert.Equal(clearance, grid.ClearanceAt(p), 4);
        Assert.True(grid.ClearanceAt(p) <= NearestGap(board, p), $"{spot}: kept {grid.ClearanceAt(p)}, nearest solid {NearestGap(board, p)}");
    }

    private static float NearestGap(Solid[] solids, Vector2 p) =>
        solids.Where(s => !s.Trigger).Min(s => MathF.Max(0, PointGap(s, p)));

    public enum Rebuild { BrickRemoved, BrickAdded, CornerRemovedCellsMove }

    /// <summary>
    /// A build that only took solids away may keep the clearances measured (they can only have grown),
    /// but never once a solid came or the cells moved: a stale clearance would let a path skip a brick.
    /// The clearance is measured once before the rebuild, where the stale one would be larger.
    /// </summary>
    [Theory]
    [InlineData(Rebuild.BrickRemoved)]
    [InlineData(Rebuild.BrickAdded, Piece.Lone)]
    [InlineData(Rebuild.CornerRemovedCellsMove, Piece.Lone)]
    public void A_rebuild_keeps_no_clearance_that_no_longer_holds(Rebuild rebuild, params Piece[] expected)
    {
        var (before, after, onlyRemoved, measured, from, d) = rebuild switch
        {
            Rebuild.BrickRemoved => (Board(), Without(Piece.Lone), true, new Vector2(3.6f, 3.5f), new Vector2(3.6f, 3.5f), new Vector2(0.5f, 0.3f)),
            Rebuild.BrickAdded => (Without(Piece.Lone), Board(), false, new Vector2(3.6f, 3.5f), new Vector2(3.6f, 3.5f), new Vector2(0.5f, 0.3f)),
            // Without the corner the origin moves up to the zone's foot, two quarters: the quarter measured
            // between the row of bricks and the lone one has the number the quarter just under the lone one now has.
            Rebuild.CornerRemovedCellsMove => (Board(), Without(Piece.Corner), true, new Vector2(4.5f, 2.4f), new Vector2(4.5f, 2.9f), new Vector2(0.15f, 0.3f)),
            _ => throw new ArgumentOutOfRangeException(nameof(rebuild)),
        };
        var grid = Built(before);
        _ = grid.ClearanceAt(measured);

        grid.Build(after, after.Length, onlyRemoved);

        Assert.True(grid.ClearanceAt(from) <= NearestGap(after, from), $"kept {grid.ClearanceAt(from)}, nearest solid {NearestGap(after, from)}");
        grid.Gather(from, d, 0.1f);
        var board = Board();
        var found = grid.Candidates.ToArray().Select(i => after[i]).ToArray();
        Assert.Equal(expected.Select(k => board[(int)k]), found);
    }

    /// <summary>
    /// Each trigger has a bit in the cells its box covers, up to one a bit of a word: the 64th too (a
    /// shift by 64 is no shift), and past that none, as every ball then tests every trigger.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    public void Each_trigger_has_a_bit_in_the_cells_it_covers(int triggers)
    {
        // A row of bricks along the bottom holds the grid; the triggers stand in a row of cells above it.
        var solids = new List<Solid> { Box(0, 0, 0.5f, 0.5f), Box(triggers + 1, 0, triggers + 1.5f, 0.5f) };
        for (int k = 0; k < triggers; k++) solids.Add(Box(k + 0.25f, 2.25f, k + 0.75f, 2.75f, trigger: true));
        var grid = Built(solids.ToArray());

        Assert.Equal(triggers, grid.TriggerCount);
        Assert.Equal(triggers <= SolidGrid.MaxTriggersInCells, grid.TriggersInCells);
        if (!grid.TriggersInCells) return;
        for (int k = 0; k < triggers; k++)
        {
            Assert.Equal(k + 2, grid.TriggerSolid(k));
            var at = new Vector2(k + 0.5f, 2.5f);
            Assert.Equal(1UL << k, grid.TriggersNear(at, at));
        }
        ulong all = triggers == 64 ? ulong.MaxValue : (1UL << triggers) - 1;
        Assert.Equal(all, grid.TriggersNear(new Vector2(-1, 2), new Vector2(triggers + 1, 3)));
        Assert.Equal(0UL, grid.TriggersNear(new Vector2(0, 0), new Vector2(triggers, 1)));
        // A box that is not a number tests every trigger.
        Assert.Equal(all, grid.TriggersNear(new Vector2(float.NaN), new Vector2(float.NaN)));
    }

    /// <summary>A trigger read again in place (an item that pulses, a strip that follows) is listed where it now is.</summary>
    [Fact]
    public void A_trigger_moved_in_place_is_listed_where_it_now_is()
    {
        var board = Board();
        var grid = Built(board);
        var zone = (int)Piece.Zone;
        var was = new Vector2(7.75f, 1);
        Assert.Equal(1UL, grid.TriggersNear(was, was));

        board[zone] = Box(12.25f, 6.25f, 12.75f, 6.75f, trigger: true);
        grid.ListTriggers();

        Assert.Equal(0UL, grid.TriggersNear(was, was));
        Assert.Equal(1UL, grid.TriggersNear(new Vector2(12.5f, 6.5f), new Vector2(12.5f, 6.5f)));
        // An outline that is not a number is listed in every cell.
        board[zone] = Box(float.NaN, float.NaN, float.NaN, float.NaN, trigger: true);
        grid.ListTriggers();
        Assert.Equal(1UL, grid.TriggersNear(new Vector2(19.5f, 24.5f), new Vector2(19.5f, 24.5f)));
    }
}
