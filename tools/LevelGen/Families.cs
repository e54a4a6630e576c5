namespace PelloBricks.LevelGen;

public enum Symmetry
{
    Never,
    Always,
    Sometimes,
}

/// <summary>
/// A family of layouts, a design a player could put in words: its figure, whether it mirrors, the blasts
/// its chains are built of (the first is the one set off by hand) and the height of one of its blocks of rows.
/// </summary>
public sealed record Family(string Name, int From, Symmetry Symmetry, int[] BlastCodes, int MinBlock, int MaxBlock, double Triangles = 0.25);

public static class Families
{
    // Codes of the level map, as the families use them.
    private const int BlastRow = 7, BlastColumn = 8, BlastCross = 9, BlastArea = 10;

    public static readonly Family[] All =
    [
        new("pictures", 6, Symmetry.Sometimes, [BlastArea, BlastRow], 5, 5, 0.2),
        new("mirror figure", 6, Symmetry.Always, [BlastCross, BlastArea], 3, 5),
        new("lopsided figure", 6, Symmetry.Never, [BlastRow, BlastColumn], 3, 5),
        new("diamonds", 6, Symmetry.Always, [BlastCross, BlastArea], 5, 5, 0.6),
        new("arrows", 6, Symmetry.Always, [BlastColumn, BlastCross], 4, 5, 0.5),
        new("triangle maze", 6, Symmetry.Always, [BlastCross, BlastArea, BlastColumn], 3, 5, 0.85),
        new("checkerboard", 6, Symmetry.Always, [BlastCross, BlastArea], 3, 5, 0.1),
        new("islands", 6, Symmetry.Never, [BlastCross, BlastRow, BlastColumn, BlastArea], 3, 4),
        new("bank-shot walls", 6, Symmetry.Never, [BlastRow, BlastCross], 3, 5, 0.15),
        new("laser rows", 10, Symmetry.Sometimes, [BlastCross, BlastRow, BlastColumn], 3, 5, 0.1),
        new("corridors", 6, Symmetry.Always, [BlastColumn, BlastRow], 3, 5, 0.2),
        new("fuses", 20, Symmetry.Never, [BlastCross, BlastRow], 3, 5, 0.15),
        new("rings", 6, Symmetry.Always, [BlastCross, BlastColumn], 5, 5, 0.3),
        new("stairs", 6, Symmetry.Never, [BlastCross, BlastRow, BlastColumn], 3, 5, 0.5),
        new("zigzag", 6, Symmetry.Never, [BlastColumn, BlastArea], 4, 5, 0.4),
    ];

    /// <summary>Most levels a family may take of any 100 in a row.</summary>
    public const int MostPerHundred = 20;

    /// <summary>
    /// The family of every level: the first levels are the ramp; after them each level draws a family
    /// other than its neighbour's, the more likely the less the family was seen over the last hundred levels.
    /// </summary>
    public static string[] Plan(int seed, int lastLevel, int rampLevels)
    {
        var rng = new SplitMix((ulong)(uint)seed ^ 0xFA3111E5UL);
        var plan = new string[lastLevel + 1];
        var index = new int[lastLevel + 1];
        for (int level = 0; level <= lastLevel; level++)
        {
            if (level < rampLevels)
            {
                plan[level] = "ramp";
                index[level] = -1;
                continue;
            }
            var weights = new double[All.Length];
            for (int f = 0; f < All.Length; f++)
            {
                if (All[f].From > level || level > rampLevels && index[level - 1] == f) continue;
                int seen = 0;
                for (int l = Math.Max(rampLevels, level - 99); l < level; l++) if (index[l] == f) seen++;
                double room = MostPerHundred * 0.75 - seen;
                weights[f] = room <= 0 ? 0 : room * room;
            }
            double total = weights.Sum(), pick = rng.NextDouble() * total;
            int chosen = 0;
            for (int f = 0; f < All.Length; f++)
            {
                if (weights[f] <= 0) continue;
                chosen = f;
                pick -= weights[f];
                if (pick < 0) break;
            }
            index[level] = chosen;
            plan[level] = All[chosen].Name;
        }
        return plan;
    }

    public static Family Named(string name) => All.First(f => f.Name == name);
}
