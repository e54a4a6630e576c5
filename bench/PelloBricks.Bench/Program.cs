/*
 * Picks one of three modes from the first argument: "differential" compares first contacts between
 * the physics paths, "steps" times one board with a stopwatch, and anything else goes to
 * BenchmarkDotNet's switcher. The first two return before the environment variables are set, so
 * they run under the runtime settings the process started with.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using PelloBricks.Bench;
using PelloBricks.Game.Tests.Core;

if (args.Length > 0 && args[0] == "differential")
{
    // differential [SHOTS] [LEVEL...]: the swept path against the library, shot for shot, on real boards.
    int shots = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5000;
    var levels = args.Length > 2 ? args.Skip(2).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [40, 300, 1000, 2000];
    var assets = PhysicsPaths.RealAssets();
    foreach (int level in levels)
        foreach (int speed in new[] { 1, 4 })
        {
            // The seed differs per case, for example 404 for level 40 at speed 4, and all three
            // runs below receive the same shots.
            var set = PhysicsPaths.Shots(shots, seed: level * 10 + speed);
            // Both library runs differ only in libraryTravel: 0.02 here, the method's default in
            // the next.
            var reference = PhysicsPaths.FirstContacts(assets, level, set, speed, swept: false, libraryTravel: 0.02f);
            var game = PhysicsPaths.FirstContacts(assets, level, set, speed, swept: false);
            var swept = PhysicsPaths.FirstContacts(assets, level, set, speed, swept: true);
            var a = PhysicsPaths.Agreement(reference, swept, 0.15f);
            var b = PhysicsPaths.Agreement(game, swept, 0.15f);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level} x{speed}, {shots} shots: swept vs library at 0.02 sub-steps agree {a[0]}/{a[1]}/{a[2]} ({100.0 * a[2] / shots:0.0}% all three); vs the game's sub-steps {b[0]}/{b[1]}/{b[2]} ({100.0 * b[2] / shots:0.0}%)"));
        }
    return;
}

if (args.Length > 0 && args[0] == "steps")
{
    // steps BALLS SPEED library|swept [ROUNDS]: a quick look at one board case, timed with a stopwatch
    // between the same setup and steps as the benchmark's (for profiling; the figures are the benchmark's).
    var board = new RealBoardBenchmarks
    {
        Balls = int.Parse(args[1], CultureInfo.InvariantCulture),
        Speed = int.Parse(args[2], CultureInfo.InvariantCulture),
        Path = args[3] == "library" ? BallPath.Library : BallPath.Swept,
    };
    // A sixth argument sets the steps per round.
    int rounds = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 30;
    int perRound = args.Length > 5 ? int.Parse(args[5], CultureInfo.InvariantCulture) : 100;
    var times = new List<double>(rounds);
    var bytes = new List<long>(rounds);
    for (int round = 0; round < rounds; round++)
    {
        // Each round builds and warms a fresh board before the clock starts.
        board.SetUp();
        var clock = new System.Diagnostics.Stopwatch();
        // Counts this thread's allocations only. The times list is presized, so adding to it does
        // not grow it inside the measured span.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int i = 0; i < perRound; i++) board.BoardStep();
        times.Add(clock.Elapsed.TotalMicroseconds / perRound);
        bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
        board.CleanUp();
    }
    // Drops the first half as warm-up: of 30 rounds the last 15 are sorted, and index 7 is the
    // median.
    var settled = times.Skip(rounds / 2).Order().ToList();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{board.Balls} balls x{board.Speed} {board.Path}: median {settled[settled.Count / 2]:0.0} µs, best {settled[0]:0.0} µs per step (last {settled.Count} of {rounds} rounds); " +
        $"bytes allocated by the steps of each round: {string.Join(" ", bytes)}"));
    return;
}

// The benchmark processes run the game loop compiled as the game is (src/GameRuntime.props); they inherit these.
Environment.SetEnvironmentVariable("DOTNET_TieredPGO", "0");
// Makes methods compile fully optimised at first instead of starting in a quick tier.
Environment.SetEnvironmentVariable("DOTNET_TC_QuickJit", "0");
Environment.SetEnvironmentVariable("DOTNET_TC_QuickJitForLoops", "0");
// Must follow the variables, since child processes copy the environment when they start.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
