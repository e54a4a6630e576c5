/*
 * Turns the command line into one read-only settings record and holds the help text. Parse starts
 * from a record of defaults and swaps it for a changed copy as it reads each option, so a repeated
 * option keeps its last value, while --setting adds up. Each value is checked as it is read; rules
 * that concern the final profile name or tie options together wait until the loop ends, so option
 * order doesn't matter to them. Bad input ends in an ArgumentException. Paths are made absolute
 * here, but nothing is opened or created.
 */
using System.Globalization;
using PelloBricks.Game.Core;

namespace PelloBricks.Desktop;

/// <summary>Command-line options of the desktop build.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// These hold 540x960 both by default and when --size asks for exactly that, so SizeGiven is
    /// what tells the two cases apart.
    /// </summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>--size was given: this run's size, not the remembered one.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>
    /// Null means the option was not given. Parse resolves a given path against the working
    /// directory of that moment, so a later change of directory does not move it.
    /// </summary>
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>
    /// Zero is an accepted value, so test for null, not for a positive number, to see whether a
    /// limit was set.
    /// </summary>
    public float? ExitAfter { get; init; }
    public string? InputScript { get; init; }
    public string? BackendUrl { get; init; }
    /// <summary>
    /// NAME=VALUE strings, unsplit, in command-line order. A name given twice stays in the list
    /// twice.
    /// </summary>
    public IReadOnlyList<string> Settings { get; init; } = Array.Empty<string>();
    public string Profile { get; init; } = "default";
    /// <summary>
    /// Set by --fixed-step and also by --input-script; no option turns it off again.
    /// </summary>
    public bool FixedStep { get; init; }

    /// <summary>--frame-report FILE: every frame's times as CSV at exit, the frame cap off.</summary>
    public string? FrameReport { get; init; }
    public bool ShowHelp { get; init; }
    public bool ListScenes { get; init; }

    /// <summary>--write-icons DIR: write the icon set into an icon theme folder and exit.</summary>
    public string? WriteIcons { get; init; }

    /// <summary>
    /// Seed of the engine's random numbers, 0 to <see cref="int.MaxValue"/>: the generator takes any int, but a
    /// negative seed gives the same numbers as its absolute value, so only the non-negative ones are told apart.
    /// </summary>
    public int Seed { get; init; } = Random.Shared.Next();

    /// <summary>The simulated player's country: "us", "in" or "cn".</summary>
    public string Region { get; init; } = "us";

    /// <summary>--debug: the "debug" environment's aids (unlock, pass, the fake switch, the task panel, the day fast-forward) show.</summary>
    public bool Debug { get; init; }

    /// <summary>--level N (with --debug): the run opens on level N at once, fresh.</summary>
    public int? Level { get; init; }

    /// <summary>--balls N (with --debug): every level of the run fires N balls a turn.</summary>
    public int? Balls { get; init; }

    /// <summary>The seed came from --seed (otherwise it was drawn and is logged so the run can be replayed).</summary>
    public bool SeedGiven { get; init; }

    /// <summary>
    /// Kept in step with Parse by hand. The limits 3000 and 1000 are written out here, while Parse
    /// takes them from GameControll.LastLevel and DebugStart.MaxBalls, so a change to either
    /// constant needs a change to this text.
    /// </summary>
    public const string Usage = """
        Pello Bricks — a turn-based brick breaker.

        Usage: dotnet run --project src/PelloBricks.Desktop -- [options]

          --data-dir DIR        keep preferences, logs and the local backend's database in DIR
                                (default: $XDG_DATA_HOME/PelloBricks or ~/.local/share/PelloBricks)
          --profile NAME        preference profile (one file per profile; default "default")
          --scene NAME          open one scene or page on its own for a look (see --list-scenes)
          --list-scenes         print the scene names and exit
          --write-icons DIR     write the game's icon set as DIR/SIZExSIZE/apps/pello-bricks.png
                                (an icon theme folder, e.g. ~/.local/share/icons/hicolor) and exit
          --screenshot FILE     save a PNG of the window (at exit, or at --exit-after)
          --exit-after SECONDS  quit after this many seconds of game time
          --input-script FILE   replay timed pointer and key events (implies --fixed-step)
          --fixed-step          advance exactly 1/60 s per frame, whatever the real frame time
          --frame-report FILE   write every frame's times (game, draw, present) as CSV at exit and
                                log their percentiles; the 60 FPS cap is off for the run
          --size WxH            window size in pixels for this run (default: the size the window
                                had when it last closed, else 540x960)
          --backend-url URL     use this backend instead of starting the local sandbox
          --setting NAME=VALUE  override one backend setting (repeatable; see the README)
          --seed N              seed of the game's random numbers, 0 to 2147483647 (without it one
                                is drawn and logged as "random seed N")
          --region us|in|cn     the simulated player's country: language, money and texts
                                (default us; cn is a player at home, the others abroad)
          --debug               show the debug aids: unlock all levels, pass a level, the
                                fake-user switch, the newcomer task panel, a check-in day
                                every 5 minutes and the lucky draw's day of one hour
          --level N             with --debug: open level N (1 to 3000) at once, fresh
          --balls N             with --debug: every level fires N balls a turn (1 to 1000)
          --help                show this text

        Input script: one event a line, at a time in seconds from the start (lines starting with # are
        comments); x and y are canvas units (1080x1920, origin bottom-left):
          <seconds> down|move|up <x> <y>              press, move or release the pointer
          <seconds> drag <x1> <y1> <x2> <y2> <dur>    press, move over <dur> seconds and release
          <seconds> wheel <x> <y> <notches>           the mouse wheel over a point (positive scrolls up)
          <seconds> key escape|enter|space|left|right|up|down|tab
                                                      press and release a key (escape is the back key)
          <seconds> pad south|east|up|down|left|right|lb|rb|lt|rt
                                                      press and release a gamepad button
          <seconds> stick <x> <y>                     hold the left stick at x, y (each -1..1, y up; 0 0 lets go)
          <seconds> tap SELECTOR                      press and release whatever SELECTOR names then:
                                                      an object's name, or @Method / @Method(args) of a
                                                      visible button
          <seconds> dump FILE                         write the visible UI as JSON
          <seconds> screenshot FILE                   save a PNG of the window
          <seconds> quit                              quit

        SIGTERM, SIGINT and SIGHUP save and quit like closing the window. Exit status: 0 quit, 1 the game
        failed (or the --screenshot file could not be written), 2 bad options or input script, or the
        backend could not start, 3 no display, 4 the profile is in use.
        """;

    /// <summary>The log line of a drawn seed, which says how to replay the run.</summary>
    public string SeedNote => string.Create(CultureInfo.InvariantCulture, $"random seed {Seed} (replay with --seed {Seed})");

    /// <summary>
    /// Reads the options from the first element on, so the program's own name must not be in the
    /// list; an empty list gives the defaults. Names are matched whole and by case. --help and
    /// --list-scenes merely set a flag: parsing goes on, and a bad option after them still throws.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // The random seed is drawn once, here. The "with" copies below carry it along without
        // running the initialisers again; building a second record would draw another seed.
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // Moves the loop's own index onto the value, so the loop's i++ then steps past it: in
            // "--seed 5 --debug", i goes from 0 to 1 here and the loop continues at 2. The value
            // is taken whatever it looks like, so one that starts with dashes is not read as an
            // option.
            string Next(string name) => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value");
            var a = args[i];
            switch (a)
            {
                case "--help" or "-h" or "-?": o = o with { ShowHelp = true }; break;
                case "--data-dir": o = o with { DataDir = Path.GetFullPath(Next(a)) }; break;
                case "--profile": o = o with { Profile = Next(a) }; break;
                case "--scene": o = o with { Scene = Next(a) }; break;
                case "--list-scenes": o = o with { ListScenes = true }; break;
                case "--write-icons": o = o with { WriteIcons = Path.GetFullPath(Next(a)) }; break;
                case "--screenshot": o = o with { Screenshot = Path.GetFullPath(Next(a)) }; break;
                case "--exit-after": o = o with { ExitAfter = ParseFloat(a, Next(a)) }; break;
                // Script events are timed in seconds, and a fixed frame length lets the same event
                // fall on the same frame in each run.
                case "--input-script": o = o with { InputScript = Path.GetFullPath(Next(a)), FixedStep = true }; break;
                case "--fixed-step": o = o with { FixedStep = true }; break;
                case "--debug": o = o with { Debug = true }; break;
                case "--level": o = o with { Level = ParseWhole(a, Next(a), 1, GameControll.LastLevel) }; break;
                case "--balls": o = o with { Balls = ParseWhole(a, Next(a), 1, DebugStart.MaxBalls) }; break;
                case "--frame-report": o = o with { FrameReport = Path.GetFullPath(Next(a)) }; break;
                case "--backend-url": o = o with { BackendUrl = Next(a) }; break;
                case "--setting":
                {
                    var v = Next(a);
                    // Refuses a missing "=" (index -1) and an empty name (index 0). An empty value
                    // passes, and so does a further "=" inside the value, as in "a=b=c".
                    if (v.IndexOf('=') <= 0) throw new ArgumentException("--setting needs NAME=VALUE");
                    // Builds a new list instead of adding to the old one, because the default is
                    // the shared empty array and cannot grow.
                    o = o with { Settings = [.. o.Settings, v] };
                    break;
                }
                case "--region":
                {
                    // Lower-cased first, so "US" is accepted and Region holds one of the three
                    // lower-case codes. The invariant form matters: under Turkish rules "IN" would
                    // get a dotless i and match nothing.
                    var v = Next(a).ToLowerInvariant();
                    if (v is not ("us" or "in" or "cn")) throw new ArgumentException($"--region needs us, in or cn, got '{v}'");
                    o = o with { Region = v };
                    break;
                }
                case "--seed":
                {
                    // A whole number read as such: as a float, 123456789 would become 123456792.
                    var v = Next(a);
                    // NumberStyles.None takes digits alone, so "-5", "+5" and "1,000" fail, as
                    // does 2147483648, which overflows an int. Zero is a valid seed.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                        throw new ArgumentException($"--seed needs a whole number from 0 to {int.MaxValue}, got '{v}'");
                    o = o with { Seed = seed, SeedGiven = true };
                    break;
                }
                case "--size":
                {
                    var v = Next(a).Split('x', 'X');
                    // The length test must come first, since it guards v[1]. "540x" splits into
                    // two parts but fails on the empty second one, and negative sizes fall under
                    // the minimum.
                    if (v.Length != 2 || !int.TryParse(v[0], out var w) || !int.TryParse(v[1], out var h) || w < 90 || h < 160)
                        throw new ArgumentException("--size needs WxH, at least 90x160");
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                }
                // There are no positional arguments, and the "--seed=5" form ends up here too,
                // because a value has to be its own argument.
                default: throw new ArgumentException($"Unknown option '{a}' (see --help)");
            }
        }
        // The profile names a preference file, so characters a file name cannot hold, such as a
        // slash, are refused, and so is ".." anywhere in the name, even in "a..b". Invalid
        // characters differ by platform.
        if (o.Profile.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || o.Profile.Contains(".."))
            throw new ArgumentException("--profile must be a plain name");
        // Checked after the loop so that "--level 5 --debug" works as well as "--debug --level 5".
        if ((o.Level is not null || o.Balls is not null) && !o.Debug)
            throw new ArgumentException("--level and --balls are debug aids: they need --debug");
        return o;
    }

    /// <summary>
    /// Both bounds are inclusive: with 1 to 3000, "3000" passes and "3001" throws. Signs, spaces
    /// and overflowing numbers fail in TryParse, so a negative min would have no effect; leading
    /// zeros are fine, "007" gives 7.
    /// </summary>
    private static int ParseWhole(string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n : throw new ArgumentException($"{name} needs a whole number from {min} to {max}, got '{value}'");

    /// <summary>
    /// The invariant culture makes "1.5" read the same on a system with decimal commas. Zero
    /// passes; "NaN" parses but is refused, because comparing it with 0 gives false.
    /// </summary>
    private static float ParseFloat(string name, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0
            ? f : throw new ArgumentException($"{name} needs a non-negative number, got '{value}'");
}
