/*
 * Builds the Chinese font subsets by collecting the characters to keep and handing them to the
 * external pyftsubset program. Run parses the options, finds the repository, merges the characters
 * of the text resources with BaseCharacters, and writes them to a temporary file. Subset then runs
 * once per entry in Faces, reading that file, and the first failure ends the run with its exit
 * code.
 */
using System.Diagnostics;
using System.Text;
using PelloBricks.Platform.Text;
using PelloBricks.Tools.FontSubset;

// Rebuilds assets/Fonts/NotoSansSC-Subset-{Regular,Bold}.otf from every text resource plus the base set.
return FontSubsetTool.Run(args);

internal static class FontSubsetTool
{
    // Index of the Simplified Chinese face inside the Noto Sans CJK collections (JP, KR, SC, TC, HK, ...).
    private const int SimplifiedChineseFace = 2;

    /// <summary>
    /// Handled in this order, and a failure stops the loop, so the Regular output may already be
    /// rewritten when Bold fails.
    /// </summary>
    private static readonly (string Source, string Output)[] Faces =
    {
        ("NotoSansCJK-Regular.ttc", "NotoSansSC-Subset-Regular.otf"),
        ("NotoSansCJK-Bold.ttc", "NotoSansSC-Subset-Bold.otf"),
    };

    private const string Usage = """
        Rebuilds the Chinese font subset (assets/Fonts/NotoSansSC-Subset-*.otf) so that it covers every
        character of every *.txt and *.json under assets/Resources plus a base set (ASCII, CJK punctuation,
        currency signs, Chinese numerals and a few common interface words).

        Usage: dotnet run --project tools/FontSubset -- [options]
          --repo DIR         repository root (default: found by walking up to PelloBricks.slnx)
          --cjk-fonts DIR    folder with NotoSansCJK-Regular.ttc and NotoSansCJK-Bold.ttc
                             (default: /usr/share/fonts/opentype/noto)
          --pyftsubset PATH  the fonttools subsetter (default: pyftsubset on PATH)
          --list             print the characters that would be kept and stop
          --help             this text

        Requires fonttools (pyftsubset), e.g. Debian's "fonttools" package, and the Noto Sans CJK
        collections (Debian's "fonts-noto-cjk"). Only this tool needs them; the game and its tests read
        the committed subset files.
        """;

    /// <summary>
    /// Returns 0 for success, --help and --list, 2 for bad options or no repository root, and 1 for
    /// a missing collection or a subsetter that cannot be started. Otherwise the subsetter's own
    /// nonzero code is passed on.
    /// </summary>
    public static int Run(string[] args)
    {
        string? repo = null;
        string cjkFonts = "/usr/share/fonts/opentype/noto";
        string pyftsubset = "pyftsubset";
        bool listOnly = false;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value so the loop does not read it as an option: with "--repo
            // /src", i goes from 0 to 1 and the next pass starts at 2. When nothing follows, i
            // stays put and the message names the option itself.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--repo": repo = Value(); break;
                    case "--cjk-fonts": cjkFonts = Value(); break;
                    case "--pyftsubset": pyftsubset = Value(); break;
                    case "--list": listOnly = true; break;
                    case "--help" or "-h": Console.WriteLine(Usage); return 0;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine(e.Message);
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        // The current directory is tried before the program's own folder, so running inside
        // another checkout updates that one. A --repo value is used as given, without looking for
        // the solution file.
        repo ??= FindRepositoryRoot(Environment.CurrentDirectory) ?? FindRepositoryRoot(AppContext.BaseDirectory);
        if (repo is null)
        {
            Console.Error.WriteLine("Cannot find the repository root (PelloBricks.slnx); pass --repo DIR");
            return 2;
        }

        var resources = Path.Combine(repo, "assets", "Resources");
        var files = TextResourceCharacters.FindFiles(resources);
        var chars = TextResourceCharacters.Collect(resources);
        // Read before the base characters join the same collection; afterwards the two counts in
        // the message would be equal.
        int fromResources = chars.Count;
        foreach (var cp in BaseCharacters.All()) chars.Add(cp);
        var text = new StringBuilder();
        // The entries are code points, not chars. One above U+FFFF needs a surrogate pair, for
        // example U+20000 becomes D840 DC00, which a cast to char would lose.
        foreach (var cp in chars) text.Append(char.ConvertFromUtf32(cp));

        Console.WriteLine($"{files.Count} text resource file(s) under {resources}: {fromResources} distinct characters; {chars.Count} with the base set");
        if (listOnly)
        {
            Console.WriteLine(text.ToString());
            return 0;
        }

        // The process id keeps simultaneous runs from overwriting each other's list.
        var textFile = Path.Combine(Path.GetTempPath(), $"pello-font-subset-{Environment.ProcessId}.txt");
        // The false leaves out the byte order mark, which would otherwise put an extra U+FEFF at
        // the start of the list.
        File.WriteAllText(textFile, text.ToString(), new UTF8Encoding(false));
        try
        {
            foreach (var (source, output) in Faces)
            {
                var sourcePath = Path.Combine(cjkFonts, source);
                if (!File.Exists(sourcePath))
                {
                    Console.Error.WriteLine($"Missing {sourcePath} (install fonts-noto-cjk or pass --cjk-fonts DIR)");
                    return 1;
                }
                var outputPath = Path.Combine(repo, "assets", "Fonts", output);
                int code = Subset(pyftsubset, sourcePath, textFile, outputPath);
                if (code != 0) return code;
                Console.WriteLine($"Wrote {outputPath} ({new FileInfo(outputPath).Length / 1024} KiB)");
            }
        }
        finally
        {
            // Also runs on the early returns inside the loop, so a failed run leaves no list
            // behind.
            File.Delete(textFile);
        }
        return 0;
    }

    /// <summary>
    /// Returns the subsetter's exit code, or 1 when it cannot be started, after reporting either
    /// failure on the error stream.
    /// </summary>
    private static int Subset(string pyftsubset, string source, string textFile, string output)
    {
        // Without the shell, a bare name is looked up on PATH and the "*" below reaches the
        // program literally. ArgumentList passes each entry as one argument, so paths with spaces
        // need no quoting.
        var psi = new ProcessStartInfo(pyftsubset) { UseShellExecute = false };
        foreach (var a in new[]
                 {
                     source,
                     $"--font-number={SimplifiedChineseFace}",
                     $"--text-file={textFile}",
                     $"--output-file={output}",
                     // Keep the licence and description names so the OFL notice travels inside the file.
                     "--name-IDs=*",
                     "--notdef-outline",
                 })
            psi.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(psi) ?? throw new InvalidOperationException("could not start");
            // Waits without a time limit. Output is not redirected, so the subsetter's messages
            // appear directly on this console.
            process.WaitForExit();
            if (process.ExitCode != 0)
                Console.Error.WriteLine($"{pyftsubset} failed with exit code {process.ExitCode} for {source}");
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Process.Start throws this exception when the program is not found or may not be
            // executed, hence the installation hint.
            Console.Error.WriteLine($"Cannot run {pyftsubset} ({e.Message}). Install fonttools (Debian: apt-get install fonttools) or pass --pyftsubset PATH");
            return 1;
        }
    }

    /// <summary>
    /// Checks start itself and then each parent. It returns null instead of throwing so that Run
    /// can try a second starting folder.
    /// </summary>
    private static string? FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PelloBricks.slnx"))) return dir.FullName;
        return null;
    }
}
