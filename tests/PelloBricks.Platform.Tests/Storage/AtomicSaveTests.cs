using System.Diagnostics;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Platform.Tests.Storage;

/// <summary>
/// A separate process saves in a loop and is killed at unpredictable points of its writes; the file
/// must always parse, hold one consistent save, and never fall behind what the child reported saved.
/// </summary>
public sealed class AtomicSaveTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Killing_a_saving_process_never_loses_or_tears_a_saved_value()
    {
        var random = new Random(20240611);
        var file = folder.File("prefs-default.json");
        int lastReported = 0;
        for (int round = 0; round < 12; round++)
        {
            // Kill after a random number of completed saves: the next write is then somewhere in progress.
            int killAfter = random.Next(1, 40);
            using var child = StartChild();
            var start = child.StandardOutput.ReadLine();
            Assert.Equal($"start {lastReported}", start); // the previous kill lost nothing
            int seen = 0;
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                Assert.StartsWith("saved ", line);
                lastReported = int.Parse(line["saved ".Length..]);
                if (++seen >= killAfter) break;
            }
            Assert.NotNull(line); // the child died on its own: see its error output
            child.Kill(entireProcessTree: true);
            child.WaitForExit();

            var values = PreferenceStore.Parse(File.ReadAllText(file));
            int counter = values["counter"].Int;
            Assert.True(counter >= lastReported, $"round {round}: file holds {counter}, child had saved {lastReported}");
            // One save's values together, never a mix of two.
            Assert.Equal(counter / 2f, values["half"].Float);
            Assert.StartsWith($"value-{counter}-", values["text"].String);
            lastReported = counter;
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    private Process StartChild()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "PelloBricks.PrefsCrashChild.dll");
        Assert.True(File.Exists(dll), $"child program missing: {dll}");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
        };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(folder.Path);
        return Process.Start(psi) ?? throw new InvalidOperationException("child did not start");
    }
}
