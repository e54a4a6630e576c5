/*
 * Stress-tests turn endings by playing a seeded list of games, each in its own process. Run draws
 * the list and starts threads that take games from a shared queue; RunOne launches this same
 * program with soak-game and waits for it. In that process PlayGame gathers figures through the
 * bot's turn callback and prints one SOAK line, which RunOne parses into a Result. The order of
 * fields on that line is a contract between the two methods, so change both together. Once the
 * threads have finished, Run prints the summary and picks the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using PelloBricks.Game.Bot;

namespace PelloBricks.LevelGen;

/// <summary>
/// Plays many turns over seeded, sampled levels, half of the games with the bot (every aim of its fan is
/// a turn) and half with a random aimer, and checks that every turn ends on its own. Prints the turns
/// played, the longest turn, the turns longer than the free-flight bound <see cref="LevelBot.TurnBoundSeconds"/>
/// (balls kept up behind strong bricks, which the speed-ups alone do not bound), the turns that never
/// ended and the stalled balls that were relaunched. Games run in worker processes like the report.
/// </summary>
public static class Soak
{
    public sealed record Game(int Level, int Seed, bool Random);

    /// <summary>
    /// MaxOver is the largest turn time minus its bound, so it is negative when every turn stayed
    /// inside. Problem is set only when the worker left no SOAK line, and the figures are then all
    /// zero.
    /// </summary>
    public sealed record Result(Game Game, int Turns, double MaxSeconds, double MaxOver, int Over, int Stuck, int Relaunches, string? Worst, string? Problem);

    public static int Run(string[] args)
    {
        int games = Int(args, "--games", 200);
        int from = Int(args, "--from", 6), to = Int(args, "--to", LevelDesigner.LastLevel);
        int seed = Int(args, "--seed", 1);
        // By default a third of the processors, but at least one: 8 processors give 2 jobs.
        int jobs = Math.Max(1, Int(args, "--jobs", Math.Max(1, Environment.ProcessorCount / 3)));
        int aims = Int(args, "--aims", 7);
        var assets = Program.Option(args, "--assets");
        var swept = Program.BallPath(args);
        // At least one game is required because the closing summary takes a maximum over the
        // results, which throws on an empty list.
        if (to < from || games < 1) throw new ArgumentException("soak needs --from ≤ --to and --games ≥ 1");

        // The cast through uint keeps a negative seed from being sign-extended: -1 becomes
        // 4294967295.
        var rng = new SplitMix((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x50A4);
        // ToList fixes the games once; enumerating the query again would draw different ones from
        // the generator. Odd positions use the random aimer, so 5 games are 3 for the bot and 2
        // random. The mask keeps each seed non-negative.
        var list = Enumerable.Range(0, games)
            .Select(g => new Game(rng.Range(from, to + 1), (int)(rng.NextULong() & 0x7FFFFFFF), g % 2 == 1))
            .ToList();

        var watch = Stopwatch.StartNew();
        var results = new List<Result>();
        var queue = new Queue<Game>(list);
        // Guards the queue, the results and the progress output. RunOne is called outside the
        // lock, otherwise only one worker could run at a time.
        var gate = new object();
        // Each thread blocks until its worker exits, so the thread count is also the limit on
        // worker processes.
        var threads = Enumerable.Range(0, Math.Min(jobs, list.Count)).Select(_ => new Thread(() =>
        {
            while (true)
            {
                Game g;
                lock (gate)
                {
                    if (queue.Count == 0) return;
                    g = queue.Dequeue();
                }
                var r = RunOne(g, aims, assets, swept);
                lock (gate)
                {
                    results.Add(r);
                    Console.Error.WriteLine($"  level {g.Level} seed {g.Seed} {(g.Random ? "random" : "bot")}: {r.Turns} turns, longest {r.MaxSeconds:0.0} s" +
                                            $"{(r.Over > 0 ? $", {r.Over} long" : "")}{(r.Stuck > 0 ? $", {r.Stuck} NEVER ENDED" : "")}" +
                                            $"{(r.Relaunches > 0 ? $", {r.Relaunches} relaunched" : "")}{(r.Problem is null ? "" : ", " + r.Problem)}");
                }
            }
        })).ToList();
        foreach (var t in threads) t.Start();
        // After the joins no thread writes to results any more, so the code below reads them
        // without the lock.
        foreach (var t in threads) t.Join();
        watch.Stop();

        // Results arrive in order of completion, hence the sort by level.
        foreach (var r in results.Where(r => r.Over > 0 || r.Stuck > 0 || r.Problem is not null).OrderBy(r => r.Game.Level))
            Console.WriteLine($"level {r.Game.Level} seed {r.Game.Seed} {(r.Game.Random ? "random" : "bot")}: {r.Over} turns over the bound, " +
                              $"{r.Stuck} never ended, worst {r.Worst}{(r.Problem is null ? "" : ", " + r.Problem)}");
        foreach (var mode in new[] { false, true })
        {
            var part = results.Where(r => r.Game.Random == mode).ToList();
            // With --games 1 there is no random game, and Max would throw on the empty part.
            if (part.Count == 0) continue;
            Console.WriteLine($"{(mode ? "random aimer" : "bot"),-13} {part.Count,4} games {part.Sum(r => r.Turns),7} turns  longest {part.Max(r => r.MaxSeconds),6:0.0} s" +
                              $"  past the bound by {part.Max(r => r.MaxOver),7:0.0} s at most  over {part.Sum(r => r.Over)}  never ended {part.Sum(r => r.Stuck)}" +
                              $"  relaunched {part.Sum(r => r.Relaunches)}");
        }
        int over = results.Sum(r => r.Over), stuck = results.Sum(r => r.Stuck), problems = results.Count(r => r.Problem is not null);
        Console.WriteLine($"soak: {results.Sum(r => r.Turns)} turns in {results.Count} games (levels {from}–{to}, seed {seed}), " +
                          $"longest {results.Max(r => r.MaxSeconds):0.0} s, {over} longer than the free-flight bound, {stuck} never ended, " +
                          $"{results.Sum(r => r.Relaunches)} balls relaunched, {problems} games failed, {watch.Elapsed.TotalMinutes:0.0} min with {jobs} workers");
        // Turns past the bound are reported but do not fail the run; only turns that never ended
        // or failed workers give exit code 1.
        return stuck == 0 && problems == 0 ? 0 : 1;
    }

    /// <summary>
    /// A missing option and an unreadable number both give the fallback, without a message.
    /// </summary>
    private static int Int(string[] args, string name, int fallback) =>
        int.TryParse(Program.Option(args, name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    private static Result RunOne(Game g, int aims, string? assets, bool? swept)
    {
        var exe = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // When the host is dotnet itself, it needs the path of this assembly before the program's
        // own arguments.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(typeof(Soak).Assembly.Location);
        foreach (var a in new[] { "soak-game", g.Level.ToString(CultureInfo.InvariantCulture), g.Seed.ToString(CultureInfo.InvariantCulture),
                     g.Random ? "random" : "bot", "--aims", aims.ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        if (assets is not null) { psi.ArgumentList.Add("--assets"); psi.ArgumentList.Add(assets); }
        foreach (var a in Program.PathArguments(swept)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // The error stream is read and discarded, because a worker that filled that pipe would
        // block while the parent waits on its output.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // Read to the end before waiting: a worker blocked on a full output pipe would never exit.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("SOAK ", StringComparison.Ordinal));
        if (line is null) return new Result(g, 0, 0, 0, 0, 0, 0, null, $"worker failed (exit {p.ExitCode})");
        // At most 8 pieces, so the worst-turn text keeps its spaces in f[7]. With no turns that
        // text is empty, TrimEnd removes the last space and only 7 pieces remain, giving a null
        // Worst.
        var f = line.TrimEnd().Split(' ', 8);
        int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        return new Result(g, I(1), double.Parse(f[2], CultureInfo.InvariantCulture), double.Parse(f[3], CultureInfo.InvariantCulture),
            I(4), I(5), I(6), f.Length > 7 ? f[7] : null, null);
    }

    /// <summary>The worker: one game, then one SOAK line (turns, longest, most past the bound, over, never ended, relaunched, worst turn).</summary>
    public static int PlayGame(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[0], out var level) || !int.TryParse(args[1], out var seed))
            throw new ArgumentException("soak-game needs LEVEL SEED bot|random");
        bool random = args[2] == "random";
        int turns = 0, over = 0, stuck = 0, relaunched = 0;
        // Starting at negative infinity lets the first turn set the worst one even if it ended
        // well inside its bound.
        double longest = 0, closest = double.NegativeInfinity;
        string? worst = null;
        var bot = new LevelBot
        {
            Seed = seed,
            Candidates = Int(args, "--aims", 7),
            AssetsDirectory = Program.Option(args, "--assets"),
            SweptCircles = Program.BallPath(args),
            RandomAimSeed = random ? (ulong)(uint)seed : null,
            TurnPlayed = t =>
            {
                turns++;
                relaunched += t.Relaunches;
                double bound = LevelBot.TurnBoundSeconds(t.Balls);
                longest = Math.Max(longest, t.Seconds);
                double margin = t.Seconds - bound;
                // Worst is judged by margin, not length: 38 s against a bound of 40 (-2) replaces
                // 50 s against 60 (-10), while longest stays at 50.
                if (margin > closest)
                {
                    closest = margin;
                    worst = string.Create(CultureInfo.InvariantCulture, $"aim {t.Angle:0.0}° {t.Balls} balls {t.Seconds:0.00} s (bound {bound:0.0} s){(t.Ended ? "" : " not home")}");
                }
                // A turn that did not end counts only as stuck, even when it also ran past the
                // bound, so the two counts never overlap.
                if (!t.Ended) stuck++;
                else if (t.Seconds > bound) over++;
            },
        };
        bot.Play(level);
        // Written with the invariant culture because RunOne parses it that way; 0 replaces the
        // infinite margin when no turn was played.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"SOAK {turns} {longest:0.00} {(turns == 0 ? 0 : closest):0.00} {over} {stuck} {relaunched} {worst}"));
        // Success even with stuck turns, since Run judges them from the printed line.
        return 0;
    }
}
