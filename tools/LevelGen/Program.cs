using System.Text;

namespace PelloBricks.LevelGen;

/// <summary>
/// generate [--seed N] [--out DIR]   writes mapdata0 … mapdata3000 and ball_starting into assets/Resources, softened by Softened.txt.
/// report FROM TO [--sample N] [--jobs J] [--path library|swept]   plays levels with the bot and prints won, turns and stars.
/// fit FROM TO [--steps N] [--jobs J]   plays levels and softens each one the bot lost, a step at a time, rewriting table and maps.
/// soak [--games N] [--from A] [--to B] [--seed S]   plays many turns and checks each ends on its own in time.
/// census [--assets DIR]   counts the families and the map codes of every level by hundred levels.
/// sheet OUT.png [--count N] [--assets DIR]   draws N levels spread over the range from their maps.
/// </summary>
public static class Program
{
    public const int DefaultSeed = 20240917;

    public static int Main(string[] args)
    {
        if (args.Length == 0) return Usage();
        try
        {
            return args[0] switch
            {
                "generate" => Generate(args[1..]),
                "report" => BalanceReport.Run(args[1..]),
                "play" => BalanceReport.Play(args[1..]),
                "fit" => Fit.Run(args[1..]),
                "soak" => Soak.Run(args[1..]),
                "soak-game" => Soak.PlayGame(args[1..]),
                "sheet" => ContactSheet.Run(args[1..]),
                "census" => Census.Run(args[1..]),
                _ => Usage(),
            };
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return Usage();
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: LevelGen generate [--seed N] [--out DIR] [--tuning Name=value,...] [--softened FILE]");
        Console.Error.WriteLine("       LevelGen report FROM TO [--sample N] [--jobs J] [--aims A] [--assets DIR] [--path library|swept]");
        Console.Error.WriteLine("       LevelGen fit FROM TO [--steps N] [--jobs J] [--aims A] [--assets DIR] [--path library|swept] [--softened FILE]");
        Console.Error.WriteLine("       LevelGen play LEVEL [--aims A] [--assets DIR] [--path library|swept] [--trace]");
        Console.Error.WriteLine("       LevelGen soak [--games N] [--from A] [--to B] [--seed S] [--jobs J] [--aims A] [--assets DIR] [--path library|swept]");
        Console.Error.WriteLine("       LevelGen census [--assets DIR]");
        Console.Error.WriteLine("       LevelGen sheet OUT.png [--count N] [--assets DIR]");
        return 2;
    }

    internal static string? Option(string[] args, string name)
    {
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == name) return args[i + 1];
        return null;
    }

    /// <summary>
    /// The ball path from "--path library|swept": false the physics library, true the swept path, null
    /// (no option) the path the game ships on.
    /// </summary>
    internal static bool? BallPath(string[] args) => Option(args, "--path") switch
    {
        null => null,
        "library" => false,
        "swept" => true,
        var other => throw new ArgumentException($"--path is library or swept, not '{other}'"),
    };

    /// <summary>The "--path" arguments that hand <paramref name="swept"/> on to a worker process.</summary>
    internal static IEnumerable<string> PathArguments(bool? swept) =>
        swept is bool s ? ["--path", s ? "swept" : "library"] : [];

    internal static string PathName(bool? swept) => swept switch { false => "library", true => "swept", null => "shipped" };

    internal static string DefaultResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Resources");
            if (File.Exists(Path.Combine(dir.FullName, "PelloBricks.slnx"))) return candidate;
        }
        return Path.Combine(Directory.GetCurrentDirectory(), "assets", "Resources");
    }

    /// <summary>"Name=value,Name=value" over the defaults of <see cref="Tuning"/>, for balance experiments.</summary>
    internal static Tuning ParseTuning(string? text)
    {
        var t = new Tuning();
        if (string.IsNullOrWhiteSpace(text)) return t;
        foreach (var pair in text.Split(','))
        {
            var kv = pair.Split('=');
            var prop = typeof(Tuning).GetProperty(kv[0].Trim()) ?? throw new ArgumentException($"no tuning value '{kv[0]}'");
            object value = prop.PropertyType == typeof(int)
                ? (object)int.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture)
                : double.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture);
            prop.SetValue(t, value);
        }
        return t;
    }

    private static int Generate(string[] args)
    {
        int seed = int.TryParse(Option(args, "--seed"), out var s) ? s : DefaultSeed;
        var outDir = Option(args, "--out") ?? DefaultResources();
        var softening = Softening.Load(Option(args, "--softened") ?? Softening.DefaultPath());
        var families = WriteMaps(outDir, seed, ParseTuning(Option(args, "--tuning")), softening);
        Console.WriteLine($"wrote {LevelDesigner.LastLevel + 1} maps and ball_starting to {outDir} (seed {seed}, {softening.Steps.Count} levels softened)");
        foreach (var (family, n) in families.OrderBy(p => p.Key)) Console.WriteLine($"  {family,-16}{n}");
        return 0;
    }

    /// <summary>Designs every level in order and writes its map and the starting-ball table; returns how many levels each family has.</summary>
    internal static Dictionary<string, int> WriteMaps(string outDir, int seed, Tuning tuning, Softening softening)
    {
        Directory.CreateDirectory(outDir);
        var designer = new LevelDesigner(seed, tuning, softening);
        var balls = new StringBuilder();
        var families = new Dictionary<string, int>();
        for (int level = 0; level <= LevelDesigner.LastLevel; level++)
        {
            var design = designer.Design(level);
            File.WriteAllText(Path.Combine(outDir, $"mapdata{level}.txt"), design.ToMapText());
            balls.Append(design.Balls).Append('\n');
            families[design.Family] = families.GetValueOrDefault(design.Family) + 1;
        }
        File.WriteAllText(Path.Combine(outDir, "ball_starting.txt"), balls.ToString());
        return families;
    }
}
