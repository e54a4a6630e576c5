/*
 * Checks how WindowSizeMemory turns a stored window size into the one to open. Remember writes the
 * JSON file directly, so Load meets sizes that Save would have corrected, and each call to Memory
 * builds a new object over the same temporary folder, as a new launch would.
 */
namespace PelloBricks.Desktop.Tests;

public sealed class WindowSizeMemoryTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-window-size-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private WindowSizeMemory Memory() => new(dir, "default");

    private void Remember(int width, int height) =>
        File.WriteAllText(Memory().FilePath, $"{{\"width\": {width}, \"height\": {height}}}");

    // A window wider than square, or taller than two 9:16 canvases, leaves the letterboxed game a sliver.
    [Theory]
    [InlineData(3000, 320, 180, 320)]
    [InlineData(1600, 900, 506, 900)]
    [InlineData(16384, 1000, 562, 1000)]
    [InlineData(200, 3000, 200, 356)]
    [InlineData(180, 16384, 180, 320)]
    public void A_remembered_size_of_no_use_to_the_game_opens_in_a_portrait_shape_and_is_remembered_so(int width, int height,
        int openedWidth, int openedHeight)
    {
        Remember(width, height);

        // Too wide keeps the height: 900 * 9 / 16 = 506.25 opens as 506. Too tall keeps the width:
        // 200 * 16 / 9 = 355.6 opens as 356.
        Assert.Equal((openedWidth, openedHeight), Memory().Load());
        // Corrected once: the next launch reads the portrait size as it is.
        var rewritten = File.ReadAllText(Memory().FilePath);
        Assert.Equal((openedWidth, openedHeight), Memory().Load());
        Assert.Equal(rewritten, File.ReadAllText(Memory().FilePath));
        Assert.Contains($"\"width\": {openedWidth}", rewritten);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 1000)]
    [InlineData(180, 640)]
    [InlineData(180, 320)]
    public void A_portrait_or_square_size_is_opened_and_kept_as_it_is(int width, int height)
    {
        Remember(width, height);
        var before = File.ReadAllText(Memory().FilePath);

        // The square and 180 by 640 are the outer limits: a 9:16 canvas 180 wide is 320 high, and
        // two make 640.
        Assert.Equal((width, height), Memory().Load());
        Assert.Equal(before, File.ReadAllText(Memory().FilePath));
    }

    [Fact]
    public void A_window_closed_wide_is_remembered_in_a_portrait_shape()
    {
        Memory().Save(1920, 1080);
        // 1080 * 9 / 16 = 607.5 gives 608, while 562.5 above gives 562: halves go to the even
        // number.
        Assert.Equal((608, 1080), Memory().Load());
    }
}
