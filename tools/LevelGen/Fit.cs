using System.Diagnostics;
using System.Globalization;

namespace PelloBricks.LevelGen;

/// <summary>
/// Keeps every level winnable for the bot: writes the maps from the softening table (default seed and
/// tuning), plays the levels, and gives every level the bot lost one more softening step and plays it
/// again, up to --steps steps; the table and the maps are rewritten after each round. A level it never
/// touched keeps its map byte for byte (softening comes after the design draws its numbers).
/// </summary>
public static class Fit
{
    public const int DefaultMaxSteps = 4;

    public static int Run(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[0], out var from) || !int.TryParse(args[1], out var to) || to < from
            || from < 0 || to > LevelDesigner.LastLevel)
            throw new ArgumentException($"fit needs FROM TO within 0…{LevelDesigner.LastLevel}");
        int maxSteps = int.TryParse(Program.Option(args, "--steps"), NumberStyles.None, CultureInfo.InvariantCulture, out var m) ? m : DefaultMaxSteps;
        int jobs = BalanceReport.Jobs(args);
        var workers = BalanceReport.Workers.From(args);
        var tablePath = Program.Option(args, "--softened") ?? Softening.DefaultPath();
        var resources = workers.Assets is null ? Program.DefaultResources() : Path.Combine(workers.Assets, "Resources");
        var table = Softening.Load(tablePath);
        var before = table.Steps.ToDictionary(p => p.Key, p => p.Value);

        var watch = Stopwatch.StartNew();
        Program.WriteMaps(resources, Program.DefaultSeed, new Tuning(), table);
        var results = BalanceReport.RunWorkers(Enumerable.Range(from, to - from + 1).ToList(), jobs, workers).ToDictionary(r => r.Level);
        var first = results.Values.ToList();
        for (int round = 1; ; round++)
        {
            var soften = results.Values.Where(r => !r.Won && Softenable(r) && table.StepsOf(r.Level) < maxSteps).Select(r => r.Level).Order().ToList();
            if (soften.Count == 0) break;
            foreach (var level in soften) table.Set(level, table.StepsOf(level) + 1);
            table.Save(tablePath);
            Program.WriteMaps(resources, Program.DefaultSeed, new Tuning(), table);
            Console.Error.WriteLine($"round {round}: softened {string.Join(' ', soften.Select(l => $"{l}→{table.StepsOf(l)}"))}");
            foreach (var r in BalanceReport.RunWorkers(soften, jobs, workers)) results[r.Level] = r;
        }
        watch.Stop();

        var final = results.Values.OrderBy(r => r.Level).ToList();
        BalanceReport.PrintTable(final);
        var firstByLevel = first.ToDictionary(r => r.Level);
        Console.WriteLine($"first play: won {first.Count(r => r.Won)} of {first.Count}, {first.Sum(r => r.Turns)} turns, mean stars {first.Average(r => (double)r.Stars):0.00}");
        Console.WriteLine($"fitted:     won {final.Count(r => r.Won)} of {final.Count}, {final.Sum(r => r.Turns)} turns, mean stars {final.Average(r => (double)r.Stars):0.00}");
        foreach (var (level, count) in table.Steps.Where(p => p.Key >= from && p.Key <= to && before.GetValueOrDefault(p.Key) != p.Value))
        {
            var was = firstByLevel[level];
            var now = results[level];
            Console.WriteLine($"softened {level}: {before.GetValueOrDefault(level)} → {count} steps; first {(was.Won ? "won" : "lost")} in {was.Turns} turns, " +
                              $"now {(now.Won ? "won" : "LOST")} in {now.Turns} turns, {now.Stars} stars");
        }
        foreach (var r in final.Where(r => !r.Won))
            Console.WriteLine($"still lost {r.Level} after {table.StepsOf(r.Level)} steps: {r.Problem ?? "a brick reached the line"}");
        BalanceReport.PrintBands(final);
        Console.WriteLine($"{table.Steps.Count} levels softened in {tablePath}, maps in {resources}, {Program.PathName(workers.Swept)} ball path, {watch.Elapsed.TotalMinutes:0.0} min with {jobs} workers");
        return final.All(r => r.Won) ? 0 : 1;
    }

    /// <summary>A loss on the board (or the turn limit) is softened; a worker or map failure is not the level's difficulty.</summary>
    internal static bool Softenable(BalanceReport.Row r) => r.Problem is null or "turn limit";
}
