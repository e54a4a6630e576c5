/*
 * Loads the named clips through AudioClip and checks length, sample rate, channel count and
 * streaming. Two further tests go to the files directly: one adds up their sizes, the other reads
 * the raw samples of the music to compare its two ends. xUnit builds a new instance for each test
 * case, so each case gets its own HeadlessRunner, disposed when the case ends.
 */
using PelloBricks.Platform.Audio;

namespace PelloBricks.Platform.Tests.Audio;

/// <summary>The generated sounds in the repository's assets folder, found the way the game finds them.</summary>
public sealed class ShippedSoundsTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData("hit", 0.05f, 0.3f)]
    [InlineData("break", 0.1f, 0.6f)]
    [InlineData("launch", 0.1f, 0.6f)]
    [InlineData("plusball", 0.05f, 0.4f)]
    [InlineData("laser", 0.1f, 0.6f)]
    [InlineData("blast", 0.3f, 1.5f)]
    [InlineData("star", 0.3f, 1.5f)]
    [InlineData("win", 0.5f, 3f)]
    [InlineData("lose", 0.5f, 3f)]
    [InlineData("button", 0.02f, 0.15f)]
    [InlineData("coin", 0.2f, 1f)]
    [InlineData("warning", 0.2f, 1.2f)]
    [InlineData("start", 0.1f, 1f)]
    [InlineData("thud", 0.1f, 1f)]
    [InlineData("chest", 0.3f, 2f)]
    [InlineData("fragment", 0.3f, 2f)]
    [InlineData("bgm", 15f, 17f)]
    public void Every_game_sound_is_shipped_short_mono_and_at_the_house_rate(string name, float minSeconds, float maxSeconds)
    {
        var clip = AudioClip.Load(name);
        Assert.NotNull(clip);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(name == "bgm", clip.IsStreamed);
    }

    [Fact]
    public void Sounds_stay_small()
    {
        var total = Directory.GetFiles(AssetPaths.Sounds).Sum(f => new FileInfo(f).Length);
        // The lower bound of 1 makes an empty folder fail as well as an oversized one.
        Assert.InRange(total, 1, 2 * 1024 * 1024);
    }

    [Fact]
    public void Music_loop_joins_without_a_jump()
    {
        var samples = ReadMono16(Path.Combine(AssetPaths.Sounds, "bgm.wav"));
        var steps = new int[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        Array.Sort(steps);
        // In sorted order this is the 90th percentile: with 1000 steps it is steps[900]. The jump
        // from last sample to first may be no larger than that.
        var typical = steps[steps.Length * 9 / 10];
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, typical);
    }

    private static short[] ReadMono16(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The chunks start after 12 bytes: "RIFF", a four-byte size and "WAVE".
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BitConverter.ToInt32(bytes, pos + 4);
            if (id == "data")
            {
                var result = new short[size / 2];
                Buffer.BlockCopy(bytes, pos + 8, result, 0, size);
                return result;
            }
            // Chunks are padded to an even length, so a size of 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
