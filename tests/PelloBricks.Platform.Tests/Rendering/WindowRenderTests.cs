/*
 * Starts a separate program that draws a scene in a window and saves a screenshot, then compares
 * chosen pixels with expected colours. RenderInWindow builds the command line, runs the child with
 * a time limit and reports whether a picture was made. The test maps canvas points to window
 * pixels and checks them through AssertPixel. The screenshot and the child's data live in a
 * temporary folder that is deleted on disposal.
 */
using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace PelloBricks.Platform.Tests.Rendering;

/// <summary>
/// Draws a fixed scene in a real window (under a virtual X server) and reads the screenshot back:
/// letterbox bars, the y-up flip of canvas and world, alpha blending and mask clipping.
/// </summary>
public sealed class WindowRenderTests : IDisposable
{
    private readonly ITestOutputHelper output;
    /// <summary>
    /// A new GUID per test instance keeps parallel runs from sharing or deleting each other's
    /// files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pello-render-" + Guid.NewGuid().ToString("N"));

    public WindowRenderTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_renderer_letterboxes_flips_blends_and_clips_in_a_real_window()
    {
        var shot = Path.Combine(folder, "shot.png");
        if (!RenderInWindow(800, 900, shot)) return;

        using var bmp = SKBitmap.Decode(shot);
        Assert.Equal((800, 900), (bmp.Width, bmp.Height));
        // 800×900 letterboxes to a 506×900 canvas area starting at x = 147; canvas → window:
        // x = 147 + cx·506/1080, y = 900 − cy·900/1920.
        (int x, int y) W(float cx, float cy) => ((int)MathF.Round(147 + cx * 506f / 1080f), (int)MathF.Round(900 - cy * 900f / 1920f));

        // The canvas area spans x 147 to 653, so 40 and 770 fall in the bars on either side.
        AssertPixel(bmp, (40, 450), 0x00, 0x00, 0x00, "left bar");
        AssertPixel(bmp, (770, 450), 0x00, 0x00, 0x00, "right bar");
        AssertPixel(bmp, W(540, 1850), 0xFF, 0x00, 0x00, "red band at the top of the canvas");
        AssertPixel(bmp, W(540, 1300), 0x20, 0x20, 0x20, "camera background");
        AssertPixel(bmp, W(650, 960), 0xFF, 0xFF, 0xFF, "white block");
        // Half of white's 0xFF remains in red and green, about 0x80, while blue is full in both
        // colours.
        AssertPixel(bmp, W(950, 960), 0x80, 0x80, 0xFF, "half-transparent blue over white");
        AssertPixel(bmp, W(135, 960), 0xFF, 0xFF, 0x00, "yellow inside its mask");
        AssertPixel(bmp, W(405, 960), 0x20, 0x20, 0x20, "yellow clipped outside its mask");
        // The camera centre is canvas (540, 960) and a world unit is 100 canvas units, so (-3, -6)
        // lands at (540 - 300, 960 - 600) = (240, 360).
        AssertPixel(bmp, W(240, 360), 0x00, 0xFF, 0x00, "green world square at world (-3, -6)");
        AssertPixel(bmp, W(240, 480), 0x20, 0x20, 0x20, "nothing one unit above the square");
        // The window has no multisampling: lines antialias their own edges. The red line covers row 731
        // and part of row 732 (its edge at y 732.42), which shows red blended over the background.
        var lineX = W(740, 360).x;
        AssertPixel(bmp, (lineX, 731), 0xFF, 0x00, 0x00, "the red line's middle");
        var edge = bmp.GetPixel(lineX, 732);
        // About 0.42 of this row is covered, so red should be near 32 + 0.42 × 223 ≈ 126, well
        // inside the limits. An edge without antialiasing would give either 0x20 or 0xFF and fail.
        Assert.True(edge.Red is > 0x40 and < 0xD0 && edge.Green < 0x30,
            $"the line's edge pixel is {edge}: not partly covered, so the line is not antialiased");
    }

    /// <summary>
    /// Allows a difference of 4 per channel for rounding in blending; alpha is not compared.
    /// </summary>
    private static void AssertPixel(SKBitmap bmp, (int x, int y) at, int r, int g, int b, string what)
    {
        var c = bmp.GetPixel(at.x, at.y);
        var ok = Math.Abs(c.Red - r) <= 4 && Math.Abs(c.Green - g) <= 4 && Math.Abs(c.Blue - b) <= 4;
        Assert.True(ok, $"{what} at {at}: expected #{r:X2}{g:X2}{b:X2}, got #{c.Red:X2}{c.Green:X2}{c.Blue:X2}");
    }

    /// <summary>Runs the drawing child under xvfb-run (or on the current display); false when neither exists.</summary>
    private bool RenderInWindow(int width, int height, string shot)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "PelloBricks.RenderCheckChild.dll");
        Assert.True(File.Exists(dll), $"child program missing: {dll}");
        // The dotnet command line sets this variable for processes it starts; otherwise the host
        // is looked up on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var xvfb = FindOnPath("xvfb-run");
        ProcessStartInfo psi;
        if (xvfb is not null)
        {
            psi = new ProcessStartInfo(xvfb);
            // With -a, xvfb-run picks a free display number, so parallel runs don't collide. The
            // 1024x1024 screen has room for the 800x900 window. The host comes last because what
            // follows it is the command to run.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1024x1024x24", host }) psi.ArgumentList.Add(a);
        }
        else if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            psi = new ProcessStartInfo(host);
        }
        else
        {
            output.WriteLine("Not run: no xvfb-run and no display (install the xvfb package).");
            return false;
        }
        // The dll must come first, right after the host, which passes the remaining arguments on
        // to the child.
        foreach (var a in new[] { dll, width.ToString(), height.ToString(), shot, AssetsFolder(), Path.Combine(folder, "data") })
            psi.ArgumentList.Add(a);
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("child did not start");
        // Both streams are drained while the child runs: if a pipe filled up, the child would
        // block on writing and run into the timeout.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // Under xvfb-run the drawing program is a descendant process, so killing only the
            // direct child could leave it running.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the drawing child did not finish");
        }
        Assert.True(p.ExitCode == 0 && File.Exists(shot), $"child failed ({p.ExitCode}): {stdout.Result}\n{stderr.Result}");
        return true;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>
    /// Climbs from the test's output folder to the nearest ancestor with assets/Fonts. Requiring
    /// Fonts passes over an unrelated or partial assets folder. If none matches, the path beside
    /// the binaries is returned without checking that it exists.
    /// </summary>
    private static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Fonts"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
