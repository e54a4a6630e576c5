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
    private readonly Softening softening;
    private int FusesFrom => tuning.FusesFrom;
    private string previousShape = "";
    private int below;

    public LevelDesigner(int seed, Tuning tuning, Softening? softening = null)
    {
        this.seed = seed;
        this.tuning = tuning;
        this.softening = softening ?? new Softening();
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
        // After the design, so a softened level draws the same numbers and leaves every other level as it was.
        Softening.Apply(design, softening.StepsOf(level));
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
        // Late levels start closer to the line: fewer turns to find the first fuse.
        below = level >= tuning.CloserFrom ? tuning.EmptyRowsBelowLate : tuning.EmptyRowsBelow;
        int rows = contentRows + below;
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
        double fall = Math.Clamp((level - tuning.PlusBallFallFrom) / (double)(LastLevel - tuning.PlusBallFallFrom), 0, 1);
        double plusBallChance = tuning.PlusBallPerRow + (tuning.PlusBallLate - tuning.PlusBallPerRow) * fall;
        double effectiveBalls = balls;
        var rowHp = new double[contentRows];

        for (int cr = 0; cr < contentRows; cr++)
        {
            int r = cr + below;
            int bricks = 0;
            for (int x = 0; x < 9; x++) if (mask[cr, x]) bricks++;

            // Items go into empty cells of the row; a full row gives one brick up.
            if (rng.Chance(plusBallChance)) PlaceItem(d, mask, cr, r, PlusBall, rng, ref bricks);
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
            rowHp[cr] = Math.Clamp(perBrick * climb, 1, cap);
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
        if (level >= tuning.FusesFrom) AddFuses(d, level, rowHp, rng);
        return d;
    }

    /// <summary>
    /// Blocks of rows get a fuse: one column of row blasts topped by a cross blast. The spine bricks are
    /// strong, so a fuse is set off by working one column or by reaching the cross over the block; when
    /// the cross goes, its column sets off every row blast under it and the whole block breaks in one turn,
    /// which is what scores the second and third star. Blocks start above the two opening rows.
    /// </summary>
    private void AddFuses(LevelDesign d, int level, double[] rowHp, SplitMix rng)
    {
        int contentRows = rowHp.Length;
        double t = Math.Clamp((level - tuning.FusesFrom) / (double)(tuning.FusesEverywhereFrom - tuning.FusesFrom), 0, 1);
        double chance = tuning.FuseChanceStart + (1 - tuning.FuseChanceStart) * t;
        double late = Math.Clamp((level - tuning.FusesEverywhereFrom) / (double)(LastLevel - tuning.FusesEverywhereFrom), 0, 1);
        double crossStrength = tuning.CrossStrength + (tuning.CrossStrengthEnd - tuning.CrossStrength) * late;
        double blockStrength = tuning.BlockStrength + (tuning.BlockStrengthEnd - tuning.BlockStrength) * late;
        // The rows from FusesFromRow up are shared out into blocks of at most FuseBlockRows.
        int first = tuning.FusesFromRow;
        int span = contentRows - first;
        int blocks = Math.Max(1, (span + tuning.FuseBlockRows - 1) / tuning.FuseBlockRows);
        int previous = -9;
        for (int i = 0; i < blocks; i++)
        {
            int b0 = first + span * i / blocks, b1 = first + span * (i + 1) / blocks;
            if (b1 - b0 < 3) continue;
            if (!rng.Chance(chance)) continue;
            // A column away from the last spine, so one cross does not set off the next block's spine early.
            int column;
            do column = rng.Range(1, 8);
            while (Math.Abs(column - previous) < 2);
            previous = column;
            // A chimney beside the spine, the cross's row included: a stream aimed up it comes out beside the cross.
            int chimney = column + (rng.Chance(0.5) ? 1 : -1);
            double blockHp = 0;
            for (int cr = b0; cr < b1; cr++) blockHp += rowHp[cr] / (b1 - b0);
            for (int cr = b0; cr < b1; cr++)
            {
                int r = cr + below;
                // Row blasts up the column and a cross at the top: the cross comes onto the board last, so
                // the block can only go up all at once when the whole of it is in play.
                bool top = cr == b1 - 1;
                d.Codes[r, column] = top ? BlastCross : BlastRow;
                if (d.Codes[r, chimney] is >= Square and <= BlastArea)
                {
                    d.Codes[r, chimney] = 0;
                    d.Numbers[r, chimney] = 0;
                }
                double strength = top ? crossStrength : i == 0 ? tuning.FirstSpineStrength : tuning.SpineStrength;
                // Denser rows than the shape's: the more a fuse takes with it, the more it scores.
                int filled = 0;
                for (int x = 0; x < 9; x++) if (d.Codes[r, x] is >= Square and <= BlastArea) filled++;
                for (int tries = 0; filled < tuning.FuseRowBricks && tries < 30; tries++)
                {
                    int x = rng.Range(0, 9);
                    if (x == chimney || d.Codes[r, x] != 0) continue;
                    d.Codes[r, x] = Square;
                    d.Numbers[r, x] = Math.Max(1, (int)Math.Round(Math.Max(rowHp[cr], 0.8 * blockHp) * rng.Range(0.6, 1.4)));
                    filled++;
                }
                // The first block is on the board from the first turn: it can still be worn down by hand.
                double bricks = i == 0 ? tuning.FirstBlockStrength : blockStrength;
                for (int x = 0; x < 9; x++)
                    if (x != column && d.Codes[r, x] is >= Square and <= BlastArea)
                        d.Numbers[r, x] = Math.Max(1, (int)Math.Round(d.Numbers[r, x] * bricks));
                d.Numbers[r, column] = Math.Max(1, (int)Math.Round(Math.Max(rowHp[cr], 0.8 * blockHp) * strength * rng.Range(0.85, 1.15)));
            }
        }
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

    private int BrickKind(int level, bool[,] mask, int cr, int x, SplitMix rng)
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
        // Loose blasts that reach along a column would set a fuse off before its block is on the board:
        // from the fuse levels on they are row and area blasts only.
        if (level >= BlastsFrom && rng.Chance(Math.Min(0.07, 0.03 + level / 40000.0)))
            return level >= FusesFrom ? (rng.Chance(0.5) ? BlastRow : BlastArea) : BlastRow + rng.Range(0, 4);
        if (level >= DoubledFrom && rng.Chance(Math.Min(0.15, 0.05 + level / 20000.0)))
            return Doubled;
        return Square;
    }
}
