using System.Globalization;

namespace PelloBricks.LevelGen;

/// <summary>
/// census [--assets DIR]: what the maps hold by hundred levels, without playing them: the share of each
/// family and the count of each code of the map table. The balance report prints the same for the levels it played.
/// </summary>
public static class Census
{
    /// <summary>The codes of the map table that place a brick or an item.</summary>
    public static readonly int[] Codes = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 18, 19, 20, 21, 24];

    /// <summary>Hundreds of levels: 0–99, 100–199, …; the last level joins the hundred before it.</summary>
    public static int Hundred(int level) => Math.Min(level, LevelDesigner.LastLevel - 1) / 100;

    public static string HundredName(int hundred) =>
        $"{hundred * 100}–{Math.Min(LevelDesigner.LastLevel, hundred * 100 + (hundred == (LevelDesigner.LastLevel - 1) / 100 ? 100 : 99))}";

    public static int Run(string[] args)
    {
        Print(Enumerable.Range(0, LevelDesigner.LastLevel + 1).ToList(), Program.Option(args, "--assets"));
        return 0;
    }

    public static void Print(List<int> levels, string? assets)
    {
        var resources = assets is null ? Program.DefaultResources() : Path.Combine(assets, "Resources");
        var designer = new LevelDesigner(Program.DefaultSeed, new Tuning());
        var bands = levels.Order().GroupBy(Hundred).ToList();

        Console.WriteLine();
        Console.WriteLine("families by hundred levels (levels of each family; most of one family, and its share of the hundred):");
        var names = Families.All.Select(f => f.Name).ToArray();
        Console.WriteLine($"{"levels",-11} {"n",4} " + string.Join(" ", names.Select(Short)) + "  most");
        foreach (var band in bands)
        {
            var counts = names.Select(n => band.Count(l => designer.FamilyOf(l) == n)).ToArray();
            int most = counts.Max();
            Console.WriteLine($"{HundredName(band.Key),-11} {band.Count(),4} " + string.Join(" ", counts.Select(c => $"{c,5}")) +
                              $"  {most,3} {100.0 * most / band.Count(),3:0}%");
        }
        int same = levels.Order().Zip(levels.Order().Skip(1))
            .Count(p => p.Second == p.First + 1 && p.First >= LevelDesigner.RampLevels && designer.FamilyOf(p.First) == designer.FamilyOf(p.Second));
        Console.WriteLine($"neighbouring levels of the same family (after the {LevelDesigner.RampLevels} levels of the ramp): {same}");

        Console.WriteLine();
        Console.WriteLine("codes by hundred levels (cells holding each code):");
        Console.WriteLine($"{"levels",-11} " + string.Join(" ", Codes.Select(c => $"{c,6}")) + "  with 8  mirrored");
        foreach (var band in bands)
        {
            var counts = new int[25];
            int withEight = 0, mirrored = 0;
            foreach (int level in band)
            {
                var cells = ContactSheet.ReadCells(File.ReadAllText(Path.Combine(resources, $"mapdata{level}.txt")));
                if (IsMirrored(cells)) mirrored++;
                bool eight = false;
                foreach (var (code, _) in cells)
                    if (code is >= 0 and < 25)
                    {
                        counts[code]++;
                        eight |= code == 8;
                    }
                if (eight) withEight++;
            }
            Console.WriteLine($"{HundredName(band.Key),-11} " + string.Join(" ", Codes.Select(c => $"{counts[c],6}")) + $"  {withEight,6}  {mirrored,8}");
        }
    }

    /// <summary>The board is its own mirror image: codes, triangles turned, and numbers.</summary>
    public static bool IsMirrored((int Code, int Number)[,] cells)
    {
        for (int r = 0; r < cells.GetLength(0); r++)
            for (int x = 0; x < Patterns.Width / 2; x++)
            {
                var (code, number) = cells[r, x];
                var (other, otherNumber) = cells[r, Patterns.Width - 1 - x];
                if (Chains.Mirrored(code) != other || number != otherNumber) return false;
            }
        return true;
    }

    private static string Short(string name) => (name.Length > 5 ? name[..5] : name).PadLeft(5).ToString(CultureInfo.InvariantCulture);
}
