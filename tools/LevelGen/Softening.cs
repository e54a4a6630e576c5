using System.Globalization;
using System.Text;

namespace PelloBricks.LevelGen;

/// <summary>
/// Levels the bot could not win as designed, each with its number of softening steps: every step takes
/// <see cref="StepFactor"/> off the numbers of the level's bricks and blasts and leaves the rest of the
/// design alone. Kept as a text table next to the generator ("LEVEL STEPS" a line, "#" comments), written by
/// the fit command and applied by generate, so the committed maps come out of the generator as they are.
/// </summary>
public sealed class Softening
{
    public const double StepFactor = 0.9;
    public const string FileName = "Softened.txt";

    private readonly SortedDictionary<int, int> steps = [];

    public IReadOnlyDictionary<int, int> Steps => steps;

    public int StepsOf(int level) => steps.GetValueOrDefault(level);

    public void Set(int level, int count)
    {
        if (level is < 0 or > LevelDesigner.LastLevel) throw new ArgumentOutOfRangeException(nameof(level), level, "no such level");
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "steps are not negative");
        if (count == 0) steps.Remove(level);
        else steps[level] = count;
    }

    /// <summary>The table in the generator's folder of the repository.</summary>
    public static string DefaultPath()
    {
        var resources = Program.DefaultResources();
        var root = Path.GetDirectoryName(Path.GetDirectoryName(resources)!)!;
        return Path.Combine(root, "tools", "LevelGen", FileName);
    }

    /// <summary>Reads a table; a missing file is an empty one, a malformed line an error naming it.</summary>
    public static Softening Load(string path)
    {
        var s = new Softening();
        if (!File.Exists(path)) return s;
        int lineNumber = 0;
        foreach (var raw in File.ReadAllLines(path))
        {
            lineNumber++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length != 2
                || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                || !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
                || level > LevelDesigner.LastLevel || count < 1)
                throw new FormatException($"{path}:{lineNumber}: expected \"LEVEL STEPS\" (level 0–{LevelDesigner.LastLevel}, steps ≥ 1), got \"{raw}\"");
            if (s.steps.ContainsKey(level)) throw new FormatException($"{path}:{lineNumber}: level {level} is listed twice");
            s.steps[level] = count;
        }
        return s;
    }

    public void Save(string path)
    {
        var sb = new StringBuilder();
        sb.Append("# Levels softened so the bot wins them: LEVEL STEPS, each step takes 10% off the level's brick numbers.\n");
        sb.Append("# Written by \"LevelGen fit\"; \"LevelGen generate\" applies it.\n");
        foreach (var (level, count) in steps) sb.Append(CultureInfo.InvariantCulture, $"{level} {count}\n");
        var temp = path + ".tmp";
        File.WriteAllText(temp, sb.ToString());
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Scales the numbers of the design's bricks and blasts by <see cref="StepFactor"/> per step, never under 1.</summary>
    public static void Apply(LevelDesign design, int count)
    {
        if (count <= 0) return;
        double factor = Math.Pow(StepFactor, count);
        for (int r = 0; r < design.Rows; r++)
            for (int x = 0; x < Patterns.Width; x++)
                if (design.Codes[r, x] is >= 1 and <= 10)
                    design.Numbers[r, x] = Math.Max(1, (int)Math.Round(design.Numbers[r, x] * factor, MidpointRounding.AwayFromZero));
    }
}
