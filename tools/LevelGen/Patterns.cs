/*
 * Decides cell by cell which places of a nine-column block hold a brick. Fill draws its random
 * settings, then tests each cell against the named shape, using small helpers for shapes that
 * repeat in tiles. Blobs are the exception: the loop clears the mask and a second pass adds discs.
 * Mirror is a separate step that works on a mask already filled.
 */
namespace PelloBricks.LevelGen;

/// <summary>
/// Shapes of a level: which cells of a content block hold a brick. Row 0 is the lowest content row,
/// x runs from the left wall (0) to the right wall (8), as the player sees the board.
/// </summary>
public static class Patterns
{
    public const int Width = 9;

    public static readonly string[] Names =
    [
        "solid", "checker", "diamonds", "columns", "bands", "pyramid", "funnel",
        "wave", "rings", "blobs", "noise", "diagonal", "crosses", "arches", "split",
    ];

    /// <summary>Fills <paramref name="mask"/> (rows × 9) with the named shape.</summary>
    public static void Fill(string name, bool[,] mask, SplitMix rng)
    {
        int rows = mask.GetLength(0);
        // Both values are drawn for every shape, used or not. Adding, removing or reordering a
        // draw changes what the same generator yields afterwards.
        int phase = rng.Range(0, 4);
        double density = rng.Range(0.55, 0.8);
        for (int r = 0; r < rows; r++)
            for (int x = 0; x < Width; x++)
            {
                int m = Math.Min(x, Width - 1 - x); // distance from the nearer wall
                int top = rows - 1 - r;
                // An unlisted name does not fail but gives random fill. Pyramid at phase 0 fills
                // row 0 from wall to wall and row 4 only at x = 4, then starts again; funnel
                // counts the same steps from the top.
                mask[r, x] = name switch
                {
                    "solid" => rng.Chance(0.9),
                    "checker" => ((r + x + phase) & 1) == 0,
                    "diamonds" => Diamond(r + phase, x, 4),
                    "columns" => (x + phase) % 3 != 0,
                    "bands" => (r + phase) % 3 != 2,
                    "pyramid" => m >= (r + phase) % 5,
                    "funnel" => m >= (top + phase) % 5,
                    "wave" => Math.Abs(x - (4 + 3 * Math.Sin((r + phase) * 0.8))) < 2.2,
                    "rings" => Ring(r + phase, x),
                    "blobs" => false,
                    "noise" => rng.Chance(density),
                    "diagonal" => ((x + r + phase) % 4) < 2,
                    "crosses" => Cross(r + phase, x),
                    "arches" => Arch(r + phase, x),
                    "split" => x != 4 && (r + phase) % 4 != 3,
                    _ => rng.Chance(0.7),
                };
            }
        if (name == "blobs") Blobs(mask, rng);
    }

    /// <summary>Shapes drawn one side at a time and mirrored, so a level can be made symmetric.</summary>
    public static void Mirror(bool[,] mask)
    {
        // Copies columns 0 to 3 onto 8 to 5; the middle column 4 stays as it is.
        for (int r = 0; r < mask.GetLength(0); r++)
            for (int x = 0; x < Width / 2; x++)
                mask[r, Width - 1 - x] = mask[r, x];
    }

    /// <summary>
    /// Size 4 gives tiles of 5 by 5 with half = 2: tile row 0 holds only its middle cell, tile row
    /// 2 all five. The second tile loses its last column at the right wall.
    /// </summary>
    private static bool Diamond(int r, int x, int size)
    {
        int cy = r % (size + 1);
        int half = size / 2;
        int dx = Math.Abs((x % (size + 1)) - half);
        int dy = Math.Abs(cy - half);
        return dx + dy <= half;
    }

    /// <summary>
    /// Distance to the nearest edge of a box 9 wide and 6 high: 0 is the outline, 1 the gap, 2 the
    /// filled core.
    /// </summary>
    private static bool Ring(int r, int x)
    {
        int ry = r % 6;
        int d = Math.Min(Math.Min(x, 8 - x), Math.Min(ry, 5 - ry));
        return d % 2 == 0;
    }

    /// <summary>
    /// A plus centred on (1, 1) of each 4 by 4 tile; tile row 3 and column 3 stay empty as spacing.
    /// </summary>
    private static bool Cross(int r, int x)
    {
        int cx = x % 4, cy = r % 4;
        return (cx == 1 && cy != 3) || (cy == 1 && cx != 3);
    }

    /// <summary>
    /// Every five rows: one empty, three with pillars at x = 0, 2, 4, 6 and 8, then a full row
    /// resting on them.
    /// </summary>
    private static bool Arch(int r, int x)
    {
        int cy = r % 5;
        int m = Math.Min(x, 8 - x);
        return cy == 4 || (cy >= 1 && (m == 0 || m == 2 || x == 4));
    }

    private static void Blobs(bool[,] mask, SplitMix rng)
    {
        int rows = mask.GetLength(0);
        // The number of discs grows with the height: 14 rows give 9, and very low blocks still get
        // 2.
        int count = Math.Max(2, rows * 9 / 14);
        for (int i = 0; i < count; i++)
        {
            int cr = rng.Range(0, rows), cx = rng.Range(0, Width);
            double rad = rng.Range(1.0, 2.4);
            // Three rows either way are enough for a radius of at most 2.4, and the limits keep r
            // inside the mask.
            for (int r = Math.Max(0, cr - 3); r < Math.Min(rows, cr + 4); r++)
                for (int x = 0; x < Width; x++)
                    if ((r - cr) * (r - cr) + (x - cx) * (x - cx) <= rad * rad) mask[r, x] = true;
        }
    }
}
