using System.Text;

namespace PelloBricks.LevelGen;

/// <summary>One designed level: codes and numbers by row (0 = bottom) and column x (0 = left), and its starting balls.</summary>
public sealed class LevelDesign
{
    public LevelDesign(int rows, int balls, string family, bool symmetric = false)
    {
        Codes = new int[rows, Patterns.Width];
        Numbers = new int[rows, Patterns.Width];
        Balls = balls;
        Family = family;
        Symmetric = symmetric;
    }

    public int[,] Codes { get; }
    public int[,] Numbers { get; }
    public int Balls { get; }
    /// <summary>The family of layouts the level belongs to.</summary>
    public string Family { get; }

    /// <summary>The level is its own mirror image: codes (triangles turned) and numbers.</summary>
    public bool Symmetric { get; }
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
/// top scores; every later level is drawn from its family of layouts (<see cref="Families.Plan"/>) as
/// blocks of rows, each one figure with a chain of blasts in it, and grows in rows, numbers and ball
/// count, bringing in new brick and item kinds one after another.
/// </summary>
public sealed class LevelDesigner
{
    public const int LastLevel = 3000;

    // Codes of the level map.
    private const int Square = 1, Doubled = 2, TriBottomLeft = 3, TriBottomRight = 4, TriTopRight = 5, TriTopLeft = 6;
    private const int BlastRow = 7, BlastCross = 9, BlastArea = 10;
    private const int LaserRow = 18, LaserColumn = 19, LaserCross = 20, PlusBall = 21, Spinner = 24;

    /// <summary>Level from which each kind appears.</summary>
    public const int TrianglesFrom = 6, LasersFrom = 10, DoubledFrom = 15, BlastsFrom = 20, SpinnersFrom = 30;

    private readonly int seed;
    private readonly Tuning tuning;
    private readonly Softening softening;
    private readonly string[] plan;
    private int below;

    public LevelDesigner(int seed, Tuning tuning, Softening? softening = null)
    {
        this.seed = seed;
        this.tuning = tuning;
        this.softening = softening ?? new Softening();
        plan = Families.Plan(seed, LastLevel, RampLevels);
    }

    public const int RampLevels = 6;

    /// <summary>The family each level is drawn from.</summary>
    public string FamilyOf(int level) => plan[level];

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

    /// <summary>Designs one level; it depends on the seed, its number, its family and its softening only.</summary>
    public LevelDesign Design(int level)
    {
        var rng = SplitMix.ForLevel(seed, level);
        var design = level <= 5 ? Ramp(level, rng) : Grown(level, rng);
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
        var family = Families.Named(plan[level]);
        // Longer levels as the game goes on, gently: a level is to take about 8 turns early and 15 at the end.
        int target = Math.Min(tuning.MaxContentRows, (int)Math.Round(tuning.ContentRowsStart + (tuning.MaxContentRows - tuning.ContentRowsStart)
            * Math.Sqrt(level / (double)LastLevel)) + rng.Range(-1, 2));
        // Bigger blocks later on: a level stays a few chains long, so a chain is still a large share of its top score.
        int taller = level * tuning.BlockRowsAdded / LastLevel;
        // Late levels start closer to the line: fewer turns before the first chain is in reach.
        below = level >= tuning.CloserFrom ? tuning.EmptyRowsBelowLate : tuning.EmptyRowsBelow;
        int balls = StartingBalls(level);
        bool symmetric = family.Symmetry switch
        {
            Symmetry.Always => true,
            Symmetry.Never => false,
            _ => rng.Chance(0.5),
        };

        // Blocks of rows with an empty row between them: each block is one figure and carries one chain.
        var blocks = new List<(int Start, int Height)>();
        for (int used = 0; ;)
        {
            int h = rng.Range(family.MinBlock, family.MaxBlock + 1) + (family.Name == "pictures" ? 0 : taller);
            int start = blocks.Count == 0 ? 0 : used + 1;
            if (blocks.Count > 0 && start + h > target) break;
            blocks.Add((start, h));
            used = start + h;
        }
        int contentRows = blocks[^1].Start + blocks[^1].Height;
        var codes = new int[contentRows, 9];
        int laserColumn = symmetric ? 4 : rng.Range(0, 9);
        var pictures = Patterns.Pictures.Where(p => p.Symmetric == symmetric).ToArray();
        foreach (var (start, h) in blocks)
        {
            var mask = new bool[h, 9];
            int spine = rng.Range(1, 8), chimney = spine + (rng.Chance(0.5) ? 1 : -1);
            switch (family.Name)
            {
                case "pictures": Patterns.Picture(mask, pictures[rng.Range(0, pictures.Length)].Lines); break;
                case "mirror figure": Patterns.MirrorFigure(mask, rng); break;
                case "lopsided figure": Patterns.Lopsided(mask, rng); break;
                case "diamonds": Patterns.Diamonds(mask, rng); break;
                case "arrows": Patterns.Arrows(mask, rng); break;
                case "triangle maze": Patterns.TriangleMaze(mask, rng); break;
                case "checkerboard": Patterns.Checkerboard(mask, rng); break;
                case "islands": Patterns.Islands(mask, rng); break;
                case "bank-shot walls": Patterns.Walls(mask, rng); break;
                case "laser rows": Patterns.LaserRows(mask, laserColumn, rng); break;
                case "corridors": Patterns.Corridors(mask, rng); break;
                case "fuses": Patterns.Fuse(mask, spine, chimney, rng); break;
                case "rings": Patterns.Rings(mask, rng); break;
                case "stairs": Patterns.Stairs(mask, rng); break;
                default: Patterns.Zigzag(mask, rng); break;
            }
            if (symmetric) Patterns.Mirror(mask);
            EnsureEveryRowHasSomething(mask, symmetric, rng);
            for (int r = 0; r < h; r++)
                for (int x = 0; x < 9; x++)
                    if (mask[r, x]) codes[start + r, x] = Square;
            if (family.Name == "laser rows" && level >= LasersFrom)
                for (int r = 0; r < h; r++)
                    codes[start + r, laserColumn] = r == h - 1 ? LaserColumn : r % 2 == 0 ? LaserRow : LaserCross;
            if (family.Name == "fuses" && level >= BlastsFrom)
            {
                for (int r = 0; r < h; r++) codes[start + r, spine] = r == h - 1 ? BlastCross : BlastRow;
            }
        }

        // Only the left half and the middle are designed in a mirrored level; the right half is copied at the end.
        int lastX = symmetric ? 4 : 8;
        double fall = Math.Clamp((level - tuning.PlusBallFallFrom) / (double)(LastLevel - tuning.PlusBallFallFrom), 0, 1);
        double plusBallChance = tuning.PlusBallPerRow + (tuning.PlusBallLate - tuning.PlusBallPerRow) * fall;
        // A mirrored item comes in pairs (unless it lands in the middle): half the chance keeps the count.
        double pairs = symmetric ? 0.6 : 1;
        for (int cr = 0; cr < contentRows; cr++)
        {
            if (rng.Chance(plusBallChance * pairs)) PlaceItem(codes, cr, lastX, PlusBall, rng);
            if (level >= LasersFrom && rng.Chance((0.08 + Math.Min(0.06, level / 5000.0)) * pairs))
                PlaceItem(codes, cr, lastX, LaserRow + rng.Range(0, 3), rng);
            if (level >= SpinnersFrom && rng.Chance(0.06 * pairs)) PlaceItem(codes, cr, lastX, Spinner, rng);
        }
        for (int cr = 0; cr < contentRows; cr++)
            for (int x = 0; x <= lastX; x++)
                if (codes[cr, x] == Square) codes[cr, x] = BrickKind(level, codes, cr, x, symmetric, family.Triangles, rng);

        if (symmetric) Chains.MirrorCodes(codes);
        foreach (var (start, h) in blocks) Chains.OpenWayUp(codes, start, start + h, symmetric, rng);
        var triggers = new List<(int R, int X)?>();
        foreach (var (start, h) in blocks)
            triggers.Add(level >= BlastsFrom ? Chains.Plan(codes, start, start + h, family.BlastCodes, symmetric, tuning.ChainCoverage, rng) : null);

        var d = new LevelDesign(contentRows + below, balls, family.Name, symmetric);
        for (int cr = 0; cr < contentRows; cr++)
            for (int x = 0; x < 9; x++) d.Codes[cr + below, x] = codes[cr, x];
        Number(d, level, blocks, triggers, Math.Min(tuning.ShortLevelBudget, target / (double)contentRows), rng);
        return d;
    }

    /// <summary>
    /// Numbers of every brick. Each content row gets a share of hit points that grows with the balls the
    /// player has reached it with and with the level; the first two rows are lighter so the opening turns teach
    /// the board. A block off the board at the start is made strong where its chain reaches, so wearing it down
    /// by hand costs more than setting off the chain, which is what scores the second and third star; the
    /// brick that sets the chain off stays weak.
    /// </summary>
    private void Number(LevelDesign d, int level, List<(int Start, int Height)> blocks, List<(int R, int X)?> triggers, double shortBy, SplitMix rng)
    {
        int contentRows = d.Rows - below;
        // A level whose blocks left some of its rows unused gets some of their hit points in the rows it has.
        double budget = shortBy * (tuning.RowBudgetStart + (tuning.RowBudgetEnd - tuning.RowBudgetStart) * level / (level + tuning.RowBudgetHalfLevel));
        double ramp = Math.Clamp((level - BlastsFrom) / (double)(tuning.StrongBlocksFrom - BlastsFrom), 0, 1);
        double late = Math.Clamp((level - tuning.StrongBlocksFrom) / (double)(LastLevel - tuning.StrongBlocksFrom), 0, 1);
        double triggerStrength = tuning.CrossStrength + (tuning.CrossStrengthEnd - tuning.CrossStrength) * late;
        double blockStrength = tuning.FirstChainStrength + (tuning.BlockStrength - tuning.FirstChainStrength) * ramp + (tuning.BlockStrengthEnd - tuning.BlockStrength) * late;
        double memberStrength = tuning.FirstChainStrength + (tuning.SpineStrength - tuning.FirstChainStrength) * ramp;
        var strength = new double[contentRows, 9];
        for (int cr = 0; cr < contentRows; cr++)
            for (int x = 0; x < 9; x++) strength[cr, x] = 1;
        for (int b = 0; b < blocks.Count; b++)
        {
            if (triggers[b] is not (int tr, int tx)) continue;
            var (start, h) = blocks[b];
            bool onBoard = below + start + h <= 9;
            foreach (var (r, x) in Chains.Reach(d.Codes, below + start, below + start + h, (below + tr, tx)))
            {
                bool member = d.Codes[r, x] >= BlastRow;
                strength[r - below, x] = onBoard ? (member ? tuning.FirstSpineStrength : tuning.FirstBlockStrength) : member ? memberStrength : blockStrength;
            }
            strength[tr, tx] = triggerStrength;
            if (d.Symmetric) strength[tr, 8 - tx] = triggerStrength;
        }

        double effectiveBalls = d.Balls;
        int lastX = d.Symmetric ? 4 : 8;
        for (int cr = 0; cr < contentRows; cr++)
        {
            int r = cr + below;
            int bricks = 0;
            for (int x = 0; x < 9; x++) if (d.Codes[r, x] is >= Square and <= BlastArea) bricks++;
            // Harder rows now and then, easier ones after them, so the pressure comes in waves.
            double wave = 1 + 0.25 * Math.Sin((cr + rng.Range(0, 3)) * 1.3);
            // A sparse row of a figure gets the share of a fuller one, not the whole row's in a few bricks.
            double perBrick = bricks == 0 ? 0 : budget * effectiveBalls * wave / Math.Max(bricks, tuning.RowBricksAtLeast);
            // The first rows reach the line within a few turns: one turn of balls is to break any of their bricks.
            double cap = (cr < 2 ? tuning.OpeningCapPerBall : tuning.BrickCapPerBall) * effectiveBalls;
            double climb = cr < 2 ? tuning.OpeningRows : 0.8 + 0.4 * cr / Math.Max(1, contentRows - 1);
            for (int x = 0; x <= lastX; x++)
            {
                if (d.Codes[r, x] is < Square or > BlastArea) continue;
                double hp = Math.Clamp(perBrick * climb * rng.Range(0.6, 1.4), 1, cap) * strength[cr, x];
                int n = Math.Max(1, (int)Math.Round(hp));
                d.Numbers[r, x] = d.Codes[r, x] == Doubled ? Math.Max(1, (n + 1) / 2) : n;
                if (d.Symmetric) d.Numbers[r, 8 - x] = d.Numbers[r, x];
            }
            for (int x = 0; x < 9; x++) if (d.Codes[r, x] == PlusBall) effectiveBalls += 1;
        }
    }

    private static void EnsureEveryRowHasSomething(bool[,] mask, bool symmetric, SplitMix rng)
    {
        for (int r = 0; r < mask.GetLength(0); r++)
        {
            bool any = false;
            for (int x = 0; x < 9; x++) any |= mask[r, x];
            if (any) continue;
            int at = rng.Range(0, symmetric ? 5 : 9);
            mask[r, at] = true;
            if (symmetric) mask[r, 8 - at] = true;
        }
    }

    /// <summary>
    /// An item in an empty cell of the row (within the designed half), inside the figure where it has room,
    /// so items sit among the bricks instead of scattered over the open board; a full row gives one brick up.
    /// </summary>
    private static void PlaceItem(int[,] codes, int cr, int lastX, int code, SplitMix rng)
    {
        int first = 0, last = lastX;
        while (first < lastX && codes[cr, first] == 0) first++;
        // A mirrored row's figure runs on over the middle column.
        while (last > first && codes[cr, last] == 0 && lastX == Patterns.Width - 1) last--;
        bool inside = false;
        for (int x = first; x <= last; x++) inside |= codes[cr, x] == 0;
        if (!inside) (first, last) = (0, lastX);
        int empty = 0;
        for (int x = first; x <= last; x++) if (codes[cr, x] == 0) empty++;
        if (empty == 0)
        {
            int x = rng.Range(0, lastX + 1);
            if (codes[cr, x] == Square) codes[cr, x] = code;
            return;
        }
        int pick = rng.Range(0, empty);
        for (int x = first; x <= last; x++)
        {
            if (codes[cr, x] != 0) continue;
            if (pick-- == 0) { codes[cr, x] = code; return; }
        }
    }

    private static bool IsBrick(int[,] codes, int cr, int x) =>
        cr >= 0 && cr < codes.GetLength(0) && x >= 0 && x < 9 && codes[cr, x] is >= Square and <= BlastArea;

    private static int BrickKind(int level, int[,] codes, int cr, int x, bool symmetric, double triangles, SplitMix rng)
    {
        bool up = IsBrick(codes, cr + 1, x);
        bool down = IsBrick(codes, cr - 1, x);
        bool left = IsBrick(codes, cr, x - 1);
        bool right = IsBrick(codes, cr, x + 1);

        // The middle column of a mirrored level keeps square bricks: no triangle is its own mirror image.
        if (level >= TrianglesFrom && !(symmetric && x == 4) && rng.Chance(Math.Min(0.9, triangles + level / 6000.0)))
        {
            // A triangle's slope faces the open side, which keeps the silhouette smooth.
            if (!up && !right && (down || left)) return TriBottomLeft;
            if (!up && !left && (down || right)) return TriBottomRight;
            if (!down && !left && (up || right)) return TriTopRight;
            if (!down && !right && (up || left)) return TriTopLeft;
        }
        if (level >= DoubledFrom && rng.Chance(Math.Min(0.15, 0.05 + level / 20000.0)))
            return Doubled;
        return Square;
    }
}
