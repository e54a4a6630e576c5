namespace PelloBricks.LevelGen;

/// <summary>
/// Chains of blasts inside a block of rows: what one brick sets off when it breaks, and where to put
/// blasts so that one brick at the top of the block takes most of the block with it.
/// </summary>
public static class Chains
{
    private const int BlastRow = 7, BlastColumn = 8, BlastCross = 9, BlastArea = 10;

    public static bool IsBrick(int code) => code is >= 1 and <= 10;

    /// <summary>
    /// The bricks of rows <paramref name="from"/> to <paramref name="to"/> (exclusive) that break when
    /// <paramref name="trigger"/> breaks: its blast, and the blasts of every blast brick caught in it. A row
    /// blast takes the row, a column blast the column (of the block: the rest of the board is a bonus), a cross
    /// both, an area blast the eight cells around it.
    /// </summary>
    public static HashSet<(int R, int X)> Reach(int[,] codes, int from, int to, (int R, int X) trigger)
    {
        var broken = new HashSet<(int R, int X)> { trigger };
        var queue = new Queue<(int R, int X)>();
        queue.Enqueue(trigger);
        void Hit(int r, int x)
        {
            if (r < from || r >= to || x < 0 || x >= Patterns.Width || !IsBrick(codes[r, x]) || !broken.Add((r, x))) return;
            if (codes[r, x] >= BlastRow) queue.Enqueue((r, x));
        }
        while (queue.Count > 0)
        {
            var (r, x) = queue.Dequeue();
            int code = codes[r, x];
            if (code is BlastRow or BlastCross)
                for (int c = 0; c < Patterns.Width; c++) Hit(r, c);
            if (code is BlastColumn or BlastCross)
                for (int rr = from; rr < to; rr++) Hit(rr, x);
            if (code == BlastArea)
                for (int dr = -1; dr <= 1; dr++)
                    for (int dx = -1; dx <= 1; dx++) Hit(r + dr, x + dx);
        }
        return broken;
    }

    /// <summary>
    /// Puts a chain into rows <paramref name="from"/> to <paramref name="to"/>: a trigger of the first
    /// blast code in the block's top row (the last to come onto the board, so the chain goes off with the whole
    /// block in play), then, one at a time, the blast brick within reach that adds the most bricks to the chain,
    /// until it takes <paramref name="coverage"/> of the block. A mirrored block gets its blasts in pairs.
    /// Returns the trigger, or null for a block without bricks.
    /// </summary>
    public static (int R, int X)? Plan(int[,] codes, int from, int to, int[] blastCodes, bool symmetric, double coverage, SplitMix rng)
    {
        int lastX = symmetric ? 4 : Patterns.Width - 1;
        int bricks = 0;
        for (int r = from; r < to; r++)
            for (int x = 0; x < Patterns.Width; x++) if (IsBrick(codes[r, x])) bricks++;
        if (bricks == 0) return null;

        (int R, int X)? trigger = null;
        for (int r = to - 1; r >= from && trigger is null; r--)
        {
            // A blast the figure already put there (a fuse's cross) is the trigger.
            var top = Enumerable.Range(0, lastX + 1).Where(x => codes[r, x] == blastCodes[0]).ToList();
            if (top.Count == 0) top = Enumerable.Range(0, lastX + 1).Where(x => IsBrick(codes[r, x]) && codes[r, x] < BlastRow).ToList();
            if (top.Count > 0) trigger = (r, top[rng.Range(0, top.Count)]);
        }
        if (trigger is not (int tr, int tx)) return null;
        Set(codes, tr, tx, blastCodes[0], symmetric);

        // Enough blasts for a chain, not so many that the figure turns into a field of blasts.
        int most = Math.Min(2 + bricks / 6, Math.Max(1, bricks / 4));
        for (int placed = 0; placed < most; placed++)
        {
            var reach = Reach(codes, from, to, (tr, tx));
            if (reach.Count >= coverage * bricks) break;
            var options = reach.Where(c => c.X <= lastX && codes[c.R, c.X] < BlastRow).ToList();
            Shuffle(options, rng);
            (int R, int X, int Code) best = default;
            int bestGain = 0;
            foreach (var (r, x) in options)
                foreach (int code in blastCodes)
                {
                    int was = codes[r, x];
                    Set(codes, r, x, code, symmetric);
                    int gain = Reach(codes, from, to, (tr, tx)).Count - reach.Count;
                    Set(codes, r, x, was, symmetric);
                    if (gain > bestGain) (best, bestGain) = ((r, x, code), gain);
                }
            if (bestGain == 0) break;
            Set(codes, best.R, best.X, best.Code, symmetric);
        }
        return trigger;
    }

    /// <summary>
    /// Makes sure balls can get from under the block to above it, where its trigger is: when no way through
    /// the empty cells and items exists, the column with the fewest bricks is emptied (with its mirror image).
    /// </summary>
    public static void OpenWayUp(int[,] codes, int from, int to, bool symmetric, SplitMix rng)
    {
        if (HasWayUp(codes, from, to)) return;
        int lastX = symmetric ? 4 : Patterns.Width - 1;
        int best = -1, fewest = int.MaxValue;
        foreach (int x in Enumerable.Range(0, lastX + 1).OrderBy(_ => rng.NextDouble()).ToList())
        {
            int bricks = 0;
            for (int r = from; r < to; r++) if (IsBrick(codes[r, x])) bricks++;
            if (bricks < fewest) (best, fewest) = (x, bricks);
        }
        for (int r = from; r < to; r++)
        {
            if (IsBrick(codes[r, best])) codes[r, best] = 0;
            if (symmetric && IsBrick(codes[r, Patterns.Width - 1 - best])) codes[r, Patterns.Width - 1 - best] = 0;
        }
    }

    /// <summary>A path of cells without bricks, side to side or up and down, from the block's lowest row to its top row.</summary>
    public static bool HasWayUp(int[,] codes, int from, int to)
    {
        var seen = new bool[to - from, Patterns.Width];
        var queue = new Queue<(int R, int X)>();
        for (int x = 0; x < Patterns.Width; x++)
            if (!IsBrick(codes[from, x]))
            {
                seen[0, x] = true;
                queue.Enqueue((from, x));
            }
        while (queue.Count > 0)
        {
            var (r, x) = queue.Dequeue();
            if (r == to - 1) return true;
            foreach (var (nr, nx) in new[] { (r + 1, x), (r - 1, x), (r, x + 1), (r, x - 1) })
            {
                if (nr < from || nr >= to || nx < 0 || nx >= Patterns.Width || seen[nr - from, nx] || IsBrick(codes[nr, nx])) continue;
                seen[nr - from, nx] = true;
                queue.Enqueue((nr, nx));
            }
        }
        return false;
    }

    private static void Set(int[,] codes, int r, int x, int code, bool symmetric)
    {
        codes[r, x] = code;
        if (symmetric) codes[r, Patterns.Width - 1 - x] = Mirrored(code);
    }

    /// <summary>A code as it looks in a mirror: triangles turn, everything else stays.</summary>
    public static int Mirrored(int code) => code switch
    {
        3 => 4,
        4 => 3,
        5 => 6,
        6 => 5,
        _ => code,
    };

    /// <summary>Copies the left half of every row onto the right as its mirror image.</summary>
    public static void MirrorCodes(int[,] codes)
    {
        for (int r = 0; r < codes.GetLength(0); r++)
            for (int x = 0; x < Patterns.Width / 2; x++)
                codes[r, Patterns.Width - 1 - x] = Mirrored(codes[r, x]);
    }

    private static void Shuffle<T>(List<T> list, SplitMix rng)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
