using System.Globalization;
using BenchmarkDotNet.Running;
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
            var set = PhysicsPaths.Shots(shots, seed: level * 10 + speed);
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

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
