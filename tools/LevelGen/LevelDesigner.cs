using System.Text;

namespace PelloBricks.LevelGen;

/// <summary>One designed level: codes and numbers by row (0 = bottom) and column x (0 = left), and its starting balls.</summary>
public sealed class LevelDesign
{
    public LevelDesign(int rows, int balls, string shape)
    {
        Codes = new int[rows, Patterns.Width];
        Numbers = new int[rows, Patterns.Width];
        Balls = balls;
        Shape = shape;
    }

    public int[,] Codes { get; }
    public int[,] Numbers { get; }
    public int Balls { get; }
    public string Shape { get; }
    public int Rows => Codes.GetLength(0);

    /// <summary>The map text: key rows, ".", value rows; top row first, each row left to right, a line break after each row.</summary>
    public string ToMapText()
    {
        var sb = new StringBuilder(Rows * 9 * 6);
        WriteSection(sb, Codes);
        sb.Append(".\n");
        WriteSection(sb, Numbers);
        return sb.ToString();
    }

    private void WriteSection(StringBuilder sb, int[,] grid)
    {
        for (int r = Rows - 1; r >= 0; r--)
        {
            for (int x = 0; x < Patterns.Width; x++)
            {
                sb.Append(grid[r, x]);
                if (r > 0 || x < Patterns.Width - 1) sb.Append(',');
            }
            sb.Append('\n');
        }
    }
}

/// <summary>
/// Designs levels from a seed. The first six levels are a hand-shaped ramp sized to their fixed
/// top scores; later levels pick a shape different from the previous level's and grow in rows,
/// numbers and ball count, bringing in new brick and item kinds one after another.
/// </summary>
public sealed class LevelDesigner
{
    public const int LastLevel = 3000;

    // Codes of the level map.
    private const int Square = 1, Doubled = 2, TriBottomLeft = 3, TriBottomRight = 4, TriTopRight = 5, TriTopLeft = 6;
    private const int BlastRow = 7, BlastColumn = 8, BlastCross = 9, BlastArea = 10;
    private const int LaserRow = 18, LaserColumn = 19, LaserCross = 20, PlusBall = 21, Spinner = 24;

    /// <summary>Level from which each kind appears.</summary>
    public const int TrianglesFrom = 6, LasersFrom = 10, DoubledFrom = 15, BlastsFrom = 20, SpinnersFrom = 30;

    private readonly int seed;
    private readonly Tuning tuning;
    private string previousShape = "";

    public LevelDesigner(int seed, Tuning tuning)
    {
        this.seed = seed;
        this.tuning = tuning;
    }

    public static int StartingBalls(int level) => level switch
    {
        0 => 3,
        1 => 3,
        2 => 4,
        3 => 6,
        4 => 8,
        5 => 10,
        _ => (int)Math.Round(10 + 14 * Math.Log(1 + (level - 5) / 12.0)),
    };

    /// <summary>Designs levels in order (the shape of a level depends on the one before).</summary>
    public LevelDesign Design(int level)
    {
        var rng = SplitMix.ForLevel(seed, level);
        var design = level <= 5 ? Ramp(level, rng) : Grown(level, rng);
        previousShape = design.Shape;
        return design;
    }

    // Levels 0–5: small boards whose full clear lands on the fixed top scores (30, 30, 60, 270, 550, 780).
    private LevelDesign Ramp(int level, SplitMix rng)
    {
        string[] picture = level switch
        {
            0 => ["...#.#...", "....#...."],
            1 => ["..#...#..", "...#.#...", "....+...."],
            2 => ["..##.##..", "....+....", "...#.#..."],
            3 => ["#.#.#.#.#", ".#.#+#.#.", "#.#.#.#.#", "...+....."],
            4 => ["##.###.##", "#..#+#..#", "###...###", "..#.+.#..", "#.#####.#"],
            _ => ["#########", "#.#.+.#.#", "###.#.###", "#+#...#+#", "#.#####.#", "..#.#.#.."],
        };
        int rows = picture.Length + tuning.EmptyRowsBelow + 1;
        int balls = StartingBalls(level);
        var d = new LevelDesign(rows, balls, "ramp");
        int effectiveBalls = balls;
        for (int i = picture.Length - 1; i >= 0; i--)
        {
            int r = tuning.EmptyRowsBelow + 1 + (picture.Length - 1 - i);
            for (int x = 0; x < 9; x++)
            {
                char ch = picture[i][x];
                if (ch == '#')
                {
                    d.Codes[r, x] = Square;
                    int top = level == 0 ? 2 : Math.Max(2, effectiveBalls + level);
                    d.Numbers[r, x] = rng.Range(Math.Max(1, top / 2), top + 1);
                }
                else if (ch == '+')
                {
                    d.Codes[r, x] = PlusBall;
                    effectiveBalls++;
                }
            }
        }
        return d;
    }

    private LevelDesign Grown(int level, SplitMix rng)
    {
        int contentRows = Math.Min(tuning.MaxContentRows, 5 + (int)(3 * Math.Log(1 + level / 4.0)) + rng.Range(-1, 2));
        int rows = contentRows + tuning.EmptyRowsBelow;
        int balls = StartingBalls(level);

        string shape;
        do shape = Patterns.Names[rng.Range(0, Patterns.Names.Length)];
        while (shape == previousShape);

        var mask = new bool[contentRows, 9];
        Patterns.Fill(shape, mask, rng);
        bool symmetric = rng.Chance(0.5);
        if (symmetric) Patterns.Mirror(mask);
        EnsureEveryRowHasSomething(mask, rng);

        var d = new LevelDesign(rows, balls, symmetric ? shape + "/sym" : shape);
        double budget = tuning.RowBudgetStart + (tuning.RowBudgetEnd - tuning.RowBudgetStart) * level / (level + tuning.RowBudgetHalfLevel);
        double effectiveBalls = balls;

        for (int cr = 0; cr < contentRows; cr++)
        {
            int r = cr + tuning.EmptyRowsBelow;
            int bricks = 0;
            for (int x = 0; x < 9; x++) if (mask[cr, x]) bricks++;

            // Items go into empty cells of the row; a full row gives one brick up.
            if (rng.Chance(tuning.PlusBallPerRow)) PlaceItem(d, mask, cr, r, PlusBall, rng, ref bricks);
            if (level >= LasersFrom && rng.Chance(0.10 + Math.Min(0.08, level / 5000.0)))
                PlaceItem(d, mask, cr, r, LaserRow + rng.Range(0, 3), rng, ref bricks);
            if (level >= SpinnersFrom && rng.Chance(0.06)) PlaceItem(d, mask, cr, r, Spinner, rng, ref bricks);

            // Harder rows now and then, easier ones after them, so the pressure comes in waves.
            double wave = 1 + 0.25 * Math.Sin((cr + rng.Range(0, 3)) * 1.3);
            double perBrick = bricks == 0 ? 0 : budget * effectiveBalls * wave / bricks;
            double cap = tuning.BrickCapPerBall * effectiveBalls;
            // Numbers rise towards the top of the level, where the player has collected more balls;
            // the first two rows are lighter so the opening turns teach the board before it bites.
            double climb = cr < 2 ? tuning.OpeningRows : 0.8 + 0.4 * cr / Math.Max(1, contentRows - 1);
            for (int x = 0; x < 9; x++)
            {
                if (!mask[cr, x]) continue;
                int hp = (int)Math.Round(Math.Clamp(perBrick * climb * rng.Range(0.6, 1.4), 1, cap));
                d.Codes[r, x] = BrickKind(level, mask, cr, x, rng);
                d.Numbers[r, x] = Math.Max(1, hp);
                if (d.Codes[r, x] == Doubled) d.Numbers[r, x] = Math.Max(1, (hp + 1) / 2);
            }
            for (int x = 0; x < 9; x++) if (d.Codes[r, x] == PlusBall) effectiveBalls += 1;
        }
        return d;
    }

    private static void EnsureEveryRowHasSomething(bool[,] mask, SplitMix rng)
    {
        for (int r = 0; r < mask.GetLength(0); r++)
        {
            bool any = false;
            for (int x = 0; x < 9; x++) any |= mask[r, x];
            // Gap rows are fine inside a level, but not two in a row: the board would fast-forward.
            if (!any && r > 0)
            {
                bool below = false;
                for (int x = 0; x < 9; x++) below |= mask[r - 1, x];
                if (!below) mask[r, rng.Range(0, 9)] = true;
            }
            if (!any && r == 0) mask[r, rng.Range(0, 9)] = true;
        }
    }

    private static void PlaceItem(LevelDesign d, bool[,] mask, int cr, int r, int code, SplitMix rng, ref int bricks)
    {
        int empty = 0;
        for (int x = 0; x < 9; x++) if (!mask[cr, x] && d.Codes[r, x] == 0) empty++;
        if (empty == 0)
        {
            int x = rng.Range(0, 9);
            if (mask[cr, x]) { mask[cr, x] = false; bricks--; }
            d.Codes[r, x] = code;
            return;
        }
        int pick = rng.Range(0, empty);
        for (int x = 0; x < 9; x++)
        {
            if (mask[cr, x] || d.Codes[r, x] != 0) continue;
            if (pick-- == 0) { d.Codes[r, x] = code; return; }
        }
    }

    private static int BrickKind(int level, bool[,] mask, int cr, int x, SplitMix rng)
    {
        int rows = mask.GetLength(0);
        bool up = cr + 1 < rows && mask[cr + 1, x];
        bool down = cr > 0 && mask[cr - 1, x];
        bool left = x > 0 && mask[cr, x - 1];
        bool right = x < 8 && mask[cr, x + 1];

        if (level >= TrianglesFrom && rng.Chance(Math.Min(0.35, 0.12 + level / 3000.0)))
        {
            // A triangle's slope faces the open side, which keeps the silhouette smooth.
            if (!up && !right && (down || left)) return TriBottomLeft;
            if (!up && !left && (down || right)) return TriBottomRight;
            if (!down && !left && (up || right)) return TriTopRight;
            if (!down && !right && (up || left)) return TriTopLeft;
        }
        if (level >= BlastsFrom && rng.Chance(Math.Min(0.07, 0.03 + level / 40000.0)))
            return BlastRow + rng.Range(0, 4);
        if (level >= DoubledFrom && rng.Chance(Math.Min(0.15, 0.05 + level / 20000.0)))
            return Doubled;
        return Square;
    }
}
