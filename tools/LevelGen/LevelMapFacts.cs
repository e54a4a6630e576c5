/*
 * Reads a map file and the starting-ball table back from disk and reduces them to a few totals.
 * The map text splits at the dot into two comma lists, keys then values, which are paired by
 * position.
 */
using System.Globalization;
using PelloBricks.Game.Core;

namespace PelloBricks.LevelGen;

/// <summary>What a committed map holds, read straight from its text: entries, hit points, top score, starting balls.</summary>
public sealed record LevelMapFacts(int Entries, int HitPoints, int Blasts, int StartingBalls, int TopScore)
{
    public double HitsPerBall => HitPoints / (double)Math.Max(1, StartingBalls);

    /// <param name="assets">the assets folder (holding Resources), or null for the repository's</param>
    public static LevelMapFacts Read(int level, string? assets)
    {
        var resources = assets is null ? Program.DefaultResources() : Path.Combine(assets, "Resources");
        var parts = File.ReadAllText(Path.Combine(resources, $"mapdata{level}.txt")).Split('.');
        var keys = Numbers(parts[0]);
        var values = Numbers(parts.Length > 1 ? parts[1] : "");
        int entries = 0, hp = 0, blasts = 0;
        for (int i = 0; i < keys.Count; i++)
        {
            // A non-zero key counts as an entry even without a value or outside 1 to 10, and this
            // count feeds MaxScore.
            if (keys[i] != 0) entries++;
            if (keys[i] is < 1 or > 10 || i >= values.Count) continue;
            // Key 2 counts double, so a value of 5 adds 10.
            hp += keys[i] == 2 ? 2 * values[i] : values[i];
            if (keys[i] >= 7) blasts++;
        }
        var table = File.ReadAllText(Path.Combine(resources, "ball_starting.txt")).Split('\n');
        // The line index is the level; a missing or unreadable line gives 0 balls.
        int balls = level < table.Length && int.TryParse(table[level], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) ? b : 0;
        return new LevelMapFacts(entries, hp, blasts, balls, ScoreRules.MaxScore(level, entries));
    }

    /// <summary>
    /// Pieces that do not parse are dropped rather than read as 0, so an empty section gives an
    /// empty list.
    /// </summary>
    private static List<int> Numbers(string section) =>
        section.Split(',').Select(p => int.TryParse(p.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? (int?)v : null)
            .Where(v => v is not null).Select(v => v!.Value).ToList();
}
