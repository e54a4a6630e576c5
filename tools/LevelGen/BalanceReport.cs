/*
 * Measures how hard the levels are by having a bot play them and summing up the games. Run picks
 * the levels, RunWorkers lets several threads take them from one queue, and RunOne starts a child
 * process per level with the play command. In that child, Play prints a RESULT line, which RunOne
 * parses by position into a Row, so the field order in both methods has to change together. The
 * rows then feed the tables by level, by band and by hundred.
 */
using System.Diagnostics;
using System.Globalization;
using PelloBricks.Game.Bot;

namespace PelloBricks.LevelGen;

/// <summary>
/// Plays levels with the bot and prints, per level, whether it won, the turns it used and its stars,
/// then the win rate. Levels are shared out over worker processes (the engine's state is per process).
/// </summary>
public static class BalanceReport
{
    /// <summary>
    /// FROM and TO are both included and must be the first two arguments. The result is 0 only when
    /// every level played was won; a failed worker counts as a loss.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[0], out var from) || !int.TryParse(args[1], out var to) || to < from)
            throw new ArgumentException("report needs FROM TO");
        // A missing or unreadable --sample gives 0, which plays the whole range, as does a sample
        // no smaller than the range.
        int sample = int.TryParse(Program.Option(args, "--sample"), out var n) ? n : 0;
        int jobs = Jobs(args);
        var workers = Workers.From(args);

        var levels = Enumerable.Range(from, to - from + 1).ToList();
        if (sample > 0 && sample < levels.Count)
        {
            // An even spread with a seeded jitter, so the sample covers the range and repeats exactly.
            var rng = new SplitMix(0xBA1A7CE);
            double stride = levels.Count / (double)sample;
            // Each pick falls in its own stretch of the range. For levels 1 to 100 and a sample of
            // 10 the stride is 10, and i = 3 with a draw of 0.5 gives 1 + 35 = level 36. With a
            // fractional stride two neighbours can land on the same level, so Distinct may leave
            // slightly fewer levels than asked for.
            levels = Enumerable.Range(0, sample).Select(i => from + (int)(i * stride + rng.NextDouble() * stride)).Distinct().ToList();
        }

        var watch = Stopwatch.StartNew();
        var results = RunWorkers(levels, jobs, workers);
        watch.Stop();

        PrintTable(results);
        int won = results.Count(r => r.Won);
        Console.WriteLine($"won {won} of {results.Count} ({100.0 * won / Math.Max(1, results.Count):0.0}%), {results.Sum(r => r.Turns)} turns, " +
                          $"mean stars {results.Average(r => (double)r.Stars):0.00}, {Program.PathName(workers.Swept)} ball path, {watch.Elapsed.TotalMinutes:0.0} min with {jobs} workers");
        PrintBands(results);
        PrintHundreds(results);
        Census.Print(results.Select(r => r.Level).ToList(), workers.Assets);
        return won == results.Count ? 0 : 1;
    }

    /// <summary>How the worker processes play: aims per turn, assets folder (null: the repository's), ball path (null: the shipped one).</summary>
    public sealed record Workers(int Candidates, string? Assets, bool? Swept)
    {
        /// <summary>
        /// The default of 13 matches the one in Play, and RunOne always passes the number on, so
        /// the workers use what the report was given.
        /// </summary>
        public static Workers From(string[] args) => new(
            int.TryParse(Program.Option(args, "--aims"), out var a) ? a : 13, Program.Option(args, "--assets"), Program.BallPath(args));
    }

    /// <summary>
    /// By default a third of the processors, rounded down but at least one: 8 processors give 2
    /// jobs. An explicit zero or negative number also becomes 1.
    /// </summary>
    internal static int Jobs(string[] args) =>
        int.TryParse(Program.Option(args, "--jobs"), out var j) ? Math.Max(1, j) : Math.Max(1, Environment.ProcessorCount / 3);

    internal static void PrintTable(IEnumerable<Row> results)
    {
        var designer = new LevelDesigner(Program.DefaultSeed, new Tuning());
        Console.WriteLine($"{"level",6} {"family",-16} {"won",4} {"turns",6} {"stars",6} {"score",7} {"top",7} {"spare",6} {"hits/ball",10} {"steps",7} {"game s",8} {"wall s",7}");
        // Rows arrive in the order the workers finish, so they are sorted here.
        foreach (var r in results.OrderBy(r => r.Level))
            Console.WriteLine($"{r.Level,6} {designer.FamilyOf(r.Level),-16} {(r.Won ? "yes" : "NO"),4} {r.Turns,6} {r.Stars,6} {r.Score,7} {r.TopScore,7} {r.Spare,6} {r.HitsPerBall,10:0.0} {r.Steps,7} {r.GameSeconds,8:0.0} {r.WallSeconds,7:0.0}{(r.Problem is null ? "" : "  " + r.Problem)}");
    }

    /// <summary>
    /// One level's game. Spare is the fewest rows the bot kept between its lowest brick and the line
    /// (-1 lost); hits per ball is the map's hit points over the level's starting balls.
    /// </summary>
    public sealed record Row(int Level, bool Won, int Turns, int Stars, int Score, int Steps, double GameSeconds, double WallSeconds, string? Problem,
        int TopScore = 0, int Spare = -1, double HitsPerBall = 0);

    /// <summary>
    /// Both ends of a band are included. A level above 3000 belongs to none of them and appears
    /// only in the other tables.
    /// </summary>
    private static readonly (int From, int To)[] Bands = [(0, 100), (101, 500), (501, 1000), (1001, 1500), (1501, 2000), (2001, 2500), (2501, 3000)];

    /// <summary>Stars, turns, rows to spare and hits per ball by band of levels: how difficulty and stars move along the game.</summary>
    internal static void PrintBands(List<Row> results)
    {
        Console.WriteLine($"{"levels",-11} {"games",5} {"won",4} {"0★",4} {"1★",4} {"2★",4} {"3★",4} {"turns",6} {"spare",6} {"hits/ball",10}");
        foreach (var (from, to) in Bands)
        {
            var band = results.Where(r => r.Level >= from && r.Level <= to).ToList();
            // Average throws on an empty list, so a band without games has to be skipped.
            if (band.Count == 0) continue;
            // A failed worker counts as a game with no stars, no turns and a spare of -1, which
            // pulls the averages down.
            Console.WriteLine($"{$"{from}–{to}",-11} {band.Count,5} {band.Count(r => r.Won),4} " +
                              string.Join(" ", Enumerable.Range(0, 4).Select(s => $"{band.Count(r => r.Stars == s),4}")) +
                              $" {band.Average(r => r.Turns),6:0.0} {band.Average(r => r.Spare),6:0.00} {band.Average(r => r.HitsPerBall),10:0.0}");
        }
    }

    /// <summary>The same by hundred levels, the band the variety rules count in.</summary>
    internal static void PrintHundreds(List<Row> results)
    {
        Console.WriteLine();
        Console.WriteLine($"{"levels",-11} {"games",5} {"won",4} {"0★",4} {"1★",4} {"2★",4} {"3★",4} {"2★+ %",6} {"turns",6} {"spare",6} {"hits/ball",10}");
        foreach (var band in results.GroupBy(r => Census.Hundred(r.Level)).OrderBy(g => g.Key))
        {
            var b = band.ToList();
            // The percentage is the share of games with two or three stars: 30 such games out of
            // 40 print as 75.
            Console.WriteLine($"{Census.HundredName(band.Key),-11} {b.Count,5} {b.Count(r => r.Won),4} " +
                              string.Join(" ", Enumerable.Range(0, 4).Select(s => $"{b.Count(r => r.Stars == s),4}")) +
                              $" {100.0 * b.Count(r => r.Stars >= 2) / b.Count,6:0} {b.Average(r => r.Turns),6:0.0} {b.Average(r => r.Spare),6:0.00} {b.Average(r => r.HitsPerBall),10:0.0}");
        }
    }

    /// <summary>
    /// Returns the rows in the order they finished, after all threads have been joined, so the
    /// caller can read the list without the lock.
    /// </summary>
    internal static List<Row> RunWorkers(List<int> levels, int jobs, Workers workers)
    {
        var queue = new Queue<int>(levels);
        var results = new List<Row>();
        var gate = new object();
        var threads = new List<Thread>();
        for (int w = 0; w < Math.Min(jobs, levels.Count); w++)
        {
            var t = new Thread(() =>
            {
                while (true)
                {
                    int level;
                    // The check and the dequeue share one lock; otherwise two threads could both
                    // see the last level, and one would dequeue from an empty queue.
                    lock (gate)
                    {
                        if (queue.Count == 0) return;
                        level = queue.Dequeue();
                    }
                    // Runs outside the lock, or the levels would be played one at a time.
                    var row = RunOne(level, workers);
                    lock (gate)
                    {
                        results.Add(row);
                        // Progress goes to the error stream, which leaves standard output to the
                        // tables.
                        Console.Error.WriteLine($"  level {row.Level}: {(row.Won ? "won" : "LOST")} in {row.Turns} turns, {row.Stars} stars ({row.WallSeconds:0.0} s)");
                    }
                }
            });
            t.Start();
            threads.Add(t);
        }
        foreach (var t in threads) t.Join();
        return results;
    }

    /// <summary>One level in a child process of this same tool.</summary>
    private static Row RunOne(int level, Workers workers)
    {
        var exe = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // When the tool was started through the dotnet host, the process path is the host itself,
        // and it needs the assembly as its first argument.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(typeof(BalanceReport).Assembly.Location);
        psi.ArgumentList.Add("play");
        psi.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        psi.ArgumentList.Add("--aims");
        psi.ArgumentList.Add(workers.Candidates.ToString(CultureInfo.InvariantCulture));
        if (workers.Assets is not null)
        {
            psi.ArgumentList.Add("--assets");
            psi.ArgumentList.Add(workers.Assets);
        }
        foreach (var a in Program.PathArguments(workers.Swept)) psi.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // The worker's error output is read and dropped, because a full pipe would block the
        // worker and ReadToEnd below would never return.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        // A worker that printed no result still yields a row, so the level stays in the counts as
        // lost.
        if (line is null) return new Row(level, false, 0, 0, 0, 0, 0, watch.Elapsed.TotalSeconds, $"worker failed (exit {p.ExitCode})");
        // For example, "RESULT 12 1 9 3 4500 8000 61.50 5000 4 2.25" is level 12, won in 9 turns
        // with 3 stars, score 4500, 8000 steps, 61.5 game seconds, top score 5000, 4 rows to spare
        // and 2.25 hits per ball.
        var f = line.Split(' ');
        int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        // The wall time is measured here and includes starting the process. Fields from 11 on are
        // the words of the problem text, joined again with spaces.
        return new Row(level, f[2] == "1", I(3), I(4), I(5), I(6), double.Parse(f[7], CultureInfo.InvariantCulture), watch.Elapsed.TotalSeconds,
            f.Length > 11 ? string.Join(' ', f[11..]) : null, I(8), I(9), double.Parse(f[10], CultureInfo.InvariantCulture));
    }

    /// <summary>The worker: plays one level and prints one RESULT line.</summary>
    public static int Play(string[] args)
    {
        if (args.Length < 1 || !int.TryParse(args[0], out var level)) throw new ArgumentException("play needs LEVEL");
        int candidates = int.TryParse(Program.Option(args, "--aims"), out var a) ? a : 13;
        bool trace = args.Contains("--trace");
        // The trace goes to the error stream, so it cannot mix with the RESULT line on standard
        // output.
        var bot = new LevelBot
        {
            Candidates = candidates,
            AssetsDirectory = Program.Option(args, "--assets"),
            SweptCircles = Program.BallPath(args),
            Trace = trace ? Console.Error.WriteLine : null,
        };
        var r = bot.Play(level);
        // Top score and hits per ball come from the level's map, read from the same assets folder
        // the bot was given.
        var map = LevelMapFacts.Read(level, Program.Option(args, "--assets"));
        // The invariant culture keeps the decimal point, which the parsing in RunOne expects.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"RESULT {r.Level} {(r.Won ? 1 : 0)} {r.Turns} {r.Stars} {r.Score} {r.PhysicsSteps} {r.GameSeconds:0.00} {map.TopScore} {r.RowsToSpare} {map.HitsPerBall:0.00}{(r.Problem is null ? "" : " " + r.Problem)}"));
        // A lost level also exits with 1, so RunOne goes by the RESULT line and uses the exit code
        // only in its failure message.
        return r.Won ? 0 : 1;
    }
}
