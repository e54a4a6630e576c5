using PelloBricks.SoundGen;

// Usage: SoundGen [output folder]   (default: assets/Sounds of the repository)
// Every sound is computed from fixed parameters and a seeded noise source, so runs repeat exactly.
var output = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(FindRepositoryRoot(), "assets", "Sounds");
Directory.CreateDirectory(output);

long total = 0;
foreach (var (name, render) in Sounds.All)
{
    var samples = render();
    var path = Path.Combine(output, name + ".wav");
    WavWriter.WriteMono16(path, samples, Synth.SampleRate);
    var size = new FileInfo(path).Length;
    total += size;
    Console.WriteLine($"{name,-10} {samples.Length / (double)Synth.SampleRate,6:0.000} s {size,9:N0} bytes");
}
Console.WriteLine($"{"total",-10} {"",8} {total,9:N0} bytes -> {output}");
return 0;

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "PelloBricks.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Run from inside the repository or pass the output folder");
}
