namespace PelloBricks.LevelGen;

/// <summary>
/// Figures of a level, one block of rows at a time: which cells hold a brick. Row 0 is the block's lowest
/// row, x runs from the left wall (0) to the right wall (8), as the player sees the board. A symmetric
/// family draws the left half and the middle column and leaves the rest to <see cref="Mirror"/>.
/// </summary>
public static class Patterns
{
    public const int Width = 9;

    /// <summary>Five-row pictures, top line first; the first ones are symmetric, the rest are not.</summary>
    public static readonly (string Name, bool Symmetric, string[] Lines)[] Pictures =
    [
        ("heart", true, [".##...##.", "####.####", "#########", "..#####..", "....#...."]),
        ("house", true, ["....#....", "..#####..", ".#######.", ".##...##.", ".##.#.##."]),
        ("tree", true, ["....#....", "...###...", "..#####..", ".#######.", "....#...."]),
        ("rocket", true, ["....#....", "...###...", "...#.#...", "..#####..", ".##.#.##."]),
        ("cup", true, ["#.......#", "##.....##", ".#######.", "...###...", "..#####.."]),
        ("crown", true, ["#...#...#", "##.###.##", "#########", "#########", ".#######."]),
        ("ghost", true, ["..#####..", ".#.###.#.", ".#######.", ".#######.", ".#.#.#.#."]),
        ("mushroom", true, ["..#####..", ".##.#.##.", "#########", "...#.#...", "...###..."]),
        ("anchor", true, ["....#....", "...###...", "....#....", "#...#...#", ".#######."]),
        ("cat", true, ["#.......#", "##.....##", "#########", "#.##.##.#", ".#######."]),
        ("star", true, ["....#....", "#########", ".#######.", "..##.##..", ".#.....#."]),
        ("smiley", true, [".#######.", "##.###.##", "#########", "##.###.##", ".##...##."]),
        ("fish", false, ["...###..#", ".######.#", "#.#######", ".######.#", "...###..#"]),
        ("key", false, [".###.....", "##.######", "#...#.#.#", "##.#.....", ".###....."]),
        ("boat", false, ["....#....", "....##...", "....###..", "#########", ".#######."]),
        ("snail", false, ["..####...", ".#....#..", ".#.##.#..", ".#..#.#.#", "#########"]),
        ("bird", false, ["..##.....", ".####..##", "#########", "..#####..", "...#.#..."]),
        ("flag", false, ["#######..", "#.#.###..", "#######..", "#........", "#........"]),
    ];

    /// <summary>Copies the left half onto the right, a mirror image about the middle column.</summary>
    public static void Mirror(bool[,] mask)
    {
        // Copies columns 0 to 3 onto 8 to 5; the middle column 4 stays as it is.
        for (int r = 0; r < mask.GetLength(0); r++)
            for (int x = 0; x < Width / 2; x++)
                mask[r, Width - 1 - x] = mask[r, x];
    }

    public static void Picture(bool[,] mask, string[] lines)
    {
        int rows = mask.GetLength(0);
        for (int i = 0; i < lines.Length && i < rows; i++)
            for (int x = 0; x < Width; x++)
                mask[rows - 1 - i, x] = lines[i][x] == '#';
    }

    /// <summary>A figure grown from the middle column outwards by a random walk, for mirroring.</summary>
    public static void MirrorFigure(bool[,] mask, SplitMix rng)
    {
        int rows = mask.GetLength(0);
        int width = rng.Range(2, 5);
        for (int r = 0; r < rows; r++)
        {
            width = Math.Clamp(width + rng.Range(-1, 2), 1, 4);
            for (int x = 4 - width; x <= 4; x++) mask[r, x] = true;
            // A hole now and then gives the figure a face and the balls a way in.
            if (rng.Chance(0.35)) mask[r, rng.Range(4 - width, 5)] = false;
            if (rng.Chance(0.3)) mask[r, rng.Range(0, 3)] = true;
        }
        Mirror(mask);
    }

    /// <summary>A leaning tower: a solid band a few bricks wide that shifts one column a row or two towards one side.</summary>
    public static void Lopsided(bool[,] mask, SplitMix rng)
    {
        int rows = mask.GetLength(0);
        bool right = rng.Chance(0.5);
        int width = rng.Range(3, 6);
        int every = rng.Range(1, 3);
        for (int r = 0; r < rows; r++)
        {
            // Against the far wall it stands up straight.
            int shift = Math.Min(r / every, Width - width);
            for (int i = 0; i < width; i++)
            {
                int x = right ? shift + i : Width - 1 - shift - i;
                if (x is >= 0 and < Width) mask[r, x] = true;
            }
        }
    }

    /// <summary>Diamonds side by side: one wide one in the middle or two small ones.</summary>
    public static void Diamonds(bool[,] mask, SplitMix rng)
    {
        int rows = mask.GetLength(0);
        int cy = rows / 2;
        bool two = rng.Chance(0.5);
        bool hollow = rng.Chance(0.4);
        for (int r = 0; r < rows; r++)
            for (int x = 0; x < Width; x++)
            {
                int d = two ? Math.Min(Math.Abs(x - 2), Math.Abs(x - 6)) + Math.Abs(r - cy) : Math.Abs(x - 4) + Math.Abs(r - cy);
                int size = two ? 2 : Math.Min(4, cy + 1);
                mask[r, x] = d <= size && !(hollow && d < size - 1);
            }
    }

    /// <summary>Arrows pointing up: a head over a shaft, one in the middle or one on each side.</summary>
    public static void Arrows(bool[,] mask, SplitMix rng)
    {
        int rows = mask.GetLength(0);
        int[] centres = rng.Chance(0.5) ? [4] : [2, 6];
        int head = Math.Min(2, rows - 2);
        foreach (int c in centres)
            for (int r = 0; r < rows; r++)
            {
                int fromTop = rows - 1 - r;
                int half = fromTop <= head ? fromTop + (centres.Length == 1 ? 1 : 0) : 0;
                for (int x = c - half; x <= c + half; x++)
                    if (x is >= 0 and < Width) mask[r, x] = true;
                if (fromTop > head && centres.Length == 1) mask[r, c - 1] = mask[r, c + 1] = true;
            }
    }

    /// <summary>Diagonal lines of bricks with gaps, which triangles turn into the walls of a maze.</summary>
    public static void TriangleMaze(bool[,] mask, SplitMix rng)
    {
        int rows = mask.GetLength(0);
        int phase = rng.Range(0, 4);
        for (int r = 0; r < rows; r++)
            for (int x = 0; x < Width; x++)
            {
                int a = (x + r + phase) % 4, b = (x - r + 40 + phase) % 4;
                mask[r, x] = x <= 4 ? a <= 1 || a == 2 && r % 2 == 0 : b <= 1 || b == 2 && r % 2 == 0;
            }
        Mirror(mask);
    }

    public static void Checkerboard(bool[,] mask, SplitMix rng)
    {
        int phase = rng.Range(0, 2);
        for (int r = 0; r < mask.GetLength(0); r++)
            for (int x = 0; x < Width; x++)
                mask[r, x] = ((r + x + phase) & 1) == 0;
    }

    /// <summary>Two or three round islands, staggered up and down, with open water between them.</summary>
    public static void Islands(bool[,] mask, SplitMix rng)
    {
        int rows = mask.GetLength(0);
        bool three = rng.Chance(0.5);
        int[] starts = three ? [0, 3, 6] : [0, 5];
        int w = three ? 3 : 4;
        bool high = rng.Chance(0.5);
        foreach (int s in starts)
        {
            int h = Math.Min(rows, 3);
            int bottom = high ? rows - h : 0;
            high = !high;
            for (int r = bottom; r < bottom + h; r++)
                for (int x = s; x < s + w; x++)
                {
                    // The corners go: an island is round.
                    bool corner = (r == bottom || r == bottom + h - 1) && (x == s || x == s + w - 1);
                    mask[r, x] = !corner || h < 3;
                }
        }
    }

    /// <summary>Full-width walls with one gap each, the gaps on alternating sides, for bank shots.</summary>
    public static void Walls(bool[,] mask, SplitMix rng)
    {
        int rows = mask.GetLength(0);
        bool gapLeft = rng.Chance(0.5);
        for (int r = 0; r < rows; r++)
        {
            if (r % 2 == 1)
            {
                // Posts between the walls keep the rows from being empty.
                mask[r, gapLeft ? 8 : 0] = true;
                if (rng.Chance(0.5)) mask[r, 4] = true;
                continue;
            }
            for (int x = 0; x < Width; x++) mask[r, x] = true;
            mask[r, gapLeft ? 0 : 8] = false;
            if (rng.Chance(0.3)) mask[r, gapLeft ? 1 : 7] = false;
            gapLeft = !gapLeft;
        }
    }

    /// <summary>Dense rows, one cell of each kept free for a laser.</summary>
    public static void LaserRows(bool[,] mask, int laserColumn, SplitMix rng)
    {
        for (int r = 0; r < mask.GetLength(0); r++)
            for (int x = 0; x < Width; x++)
                mask[r, x] = x != laserColumn && (rng.Chance(0.85) || Math.Abs(x - laserColumn) == 1);
    }

    /// <summary>Columns of bricks with corridors two cells wide between them, wide enough to aim a stream up.</summary>
    public static void Corridors(bool[,] mask, SplitMix rng)
    {
        string columns = rng.Chance(0.5) ? "##..#..##" : "#..###..#";
        for (int r = 0; r < mask.GetLength(0); r++)
            for (int x = 0; x < Width; x++)
                mask[r, x] = columns[x] == '#';
    }

    /// <summary>Nested frames round the middle.</summary>
    public static void Rings(bool[,] mask, SplitMix rng)
    {
        int rows = mask.GetLength(0);
        int inset = rng.Range(0, 2);
        for (int r = 0; r < rows; r++)
            for (int x = inset; x < Width - inset; x++)
            {
                int d = Math.Min(Math.Min(x - inset, Width - 1 - inset - x), Math.Min(r, rows - 1 - r));
                mask[r, x] = d % 2 == 0;
            }
    }

    /// <summary>A staircase climbing to one side: steps three columns wide, solid underneath.</summary>
    public static void Stairs(bool[,] mask, SplitMix rng)
    {
        int rows = mask.GetLength(0);
        bool up = rng.Chance(0.5);
        int rise = Math.Max(1, rows / 3);
        for (int x = 0; x < Width; x++)
        {
            int step = (up ? x : Width - 1 - x) / 3;
            int height = Math.Min(rows, rows - (2 - step) * rise);
            for (int r = 0; r < height; r++) mask[r, x] = true;
        }
    }

    /// <summary>A band that zigzags from wall to wall.</summary>
    public static void Zigzag(bool[,] mask, SplitMix rng)
    {
        int rows = mask.GetLength(0);
        int phase = rng.Range(0, 8);
        int thick = rng.Range(3, 5);
        for (int r = 0; r < rows; r++)
        {
            int t = (r * 2 + phase) % 8;
            int centre = t <= 4 ? 1 + t * 3 / 2 : 1 + (8 - t) * 3 / 2;
            for (int x = 0; x < Width; x++) mask[r, x] = Math.Abs(x - centre) < thick;
        }
    }

    /// <summary>A solid block with a chimney, the fuse's column of blasts beside it.</summary>
    public static void Fuse(bool[,] mask, int spine, int chimney, SplitMix rng)
    {
        for (int r = 0; r < mask.GetLength(0); r++)
            for (int x = 0; x < Width; x++)
                mask[r, x] = x != chimney && (x == spine || rng.Chance(0.8));
    }
}
