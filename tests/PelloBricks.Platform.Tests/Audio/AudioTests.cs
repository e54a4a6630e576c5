/*
 * Tests loading wave clips and playing them through sources when no audio device is present. The
 * constructor writes small wave files into a temporary Sounds folder, and clips are then loaded by
 * their name relative to it, without the extension. Playback advances only as the runner steps, so
 * tests can look at a source just before and just after a clip's end. It follows real time rather
 * than game time, and a source counts as playing while its main clip or a one-shot is still
 * running.
 */
using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Tests.Storage;

namespace PelloBricks.Platform.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly TempFolder assets = new();
    private readonly HeadlessRunner runner;

    public AudioTests()
    {
        WavFixture.Tone(assets.File("Sounds", "hit.wav"), 0.5);
        // The extra chunk has an odd size, so the reader must find the samples by walking the
        // chunks and not by assuming a fixed header length.
        WavFixture.Tone(assets.File("Sounds", "stereo.wav"), 0.25, sampleRate: 44100, channels: 2, extraChunkBytes: 7);
        WavFixture.Tone(assets.File("Sounds", "Folder", "nested.wav"), 0.1);
        File.WriteAllText(assets.File("Sounds", "broken.wav"), "not a wave file");
        runner = new HeadlessRunner(new EngineOptions { AssetsDirectory = assets.Path });
    }

    public void Dispose()
    {
        // The engine goes first, because it was given the folder as its assets directory.
        runner.Dispose();
        assets.Dispose();
    }

    /// <summary>
    /// The new source belongs to an active object, so tests can play it without stepping first.
    /// </summary>
    private static AudioSource NewSource(AudioClip? clip)
    {
        var go = new GameObject("sound");
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Theory]
    [InlineData("hit", 0.5f, 22050, 1)]
    [InlineData("stereo", 0.25f, 44100, 2)]
    [InlineData("Folder/nested", 0.1f, 22050, 1)]
    public void Wav_clips_load_with_their_format_and_length(string name, float seconds, int rate, int channels)
    {
        var clip = AudioClip.Load(name);
        Assert.NotNull(clip);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(channels, clip.Channels);
        // A second load returns the same instance, so clips are shared and not read again.
        Assert.Same(clip, AudioClip.Load(name));
    }

    /// <summary>
    /// The last row leads back to a file that exists, yet it is refused for its ".." and not
    /// reported as missing.
    /// </summary>
    [Theory]
    [InlineData("missing", "not found")]
    [InlineData("broken", "could not be read")]
    [InlineData("../Sounds/hit", "refused")]
    public void Unusable_clips_are_null_with_a_logged_reason(string name, string reason)
    {
        using var log = Log.Capture(LogLevel.Warning);
        Assert.Null(AudioClip.Load(name));
        Assert.Contains(log.Entries, e => e.Message.Contains(reason));
    }

    [Fact]
    public void Without_a_device_a_clip_plays_for_its_length_in_real_time()
    {
        Assert.False(AudioDevice.IsReady);
        var source = NewSource(AudioClip.Load("hit"));
        source.Play();
        Assert.True(source.IsPlaying);
        // The clip lasts 0.5 s: it still plays at 0.45 s and is over at 0.55 s. The margins keep
        // small errors from summing 0.05 s steps from deciding the result.
        runner.StepSeconds(0.45f, 0.05f);
        Assert.True(source.IsPlaying);
        runner.StepSeconds(0.1f, 0.05f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioDevice.ActiveCount);
    }

    [Fact]
    public void Playing_continues_while_game_time_is_frozen()
    {
        var source = NewSource(AudioClip.Load("hit"));
        Time.TimeScale = 0;
        source.Play();
        Assert.True(source.IsPlaying);
        runner.StepSeconds(0.3f, 0.05f);
        // Game time stands still, the sound does not: it is 0.3 s into its 0.5 s.
        Assert.Equal(0f, Time.GameTime);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.25f, 0.35f);
        runner.StepSeconds(0.3f, 0.05f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_clip_plays_until_stopped_and_play_restarts_from_the_start()
    {
        var source = NewSource(AudioClip.Load("hit"));
        source.Loop = true;
        source.Play();
        runner.StepSeconds(2.2f, 0.05f);
        Assert.True(source.IsPlaying);
        // 2.2 s is four passes of 0.5 s with 0.2 s left over; the range allows for rounding in the
        // steps.
        Assert.InRange(source.Time, 0.15f, 0.25f); // wrapped four times
        source.Play();
        Assert.Equal(0f, source.Time);
        source.Stop();
        Assert.False(source.IsPlaying);
        // A further frame makes sure that the loop does not start the stopped source again.
        runner.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Muted_source_still_plays_silently_and_volume_is_clamped()
    {
        var source = NewSource(AudioClip.Load("hit"));
        source.Mute = true;
        source.Volume = 3f;
        // Volume is kept between 0 and 1, and NaN becomes 0, so no invalid number is stored.
        Assert.Equal(1f, source.Volume);
        source.Volume = float.NaN;
        Assert.Equal(0f, source.Volume);
        source.Play();
        Assert.True(source.IsPlaying);
        runner.StepSeconds(0.3f, 0.05f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_count_as_playing_without_touching_the_main_clip()
    {
        var hit = AudioClip.Load("hit")!;
        var shortClip = AudioClip.Load("Folder/nested")!;
        var source = NewSource(null);
        source.PlayOneShot(hit);
        runner.StepSeconds(0.3f, 0.05f);
        source.PlayOneShot(shortClip);
        Assert.True(source.IsPlaying);
        // Time reports the main clip only, so one-shots leave it at 0.
        Assert.Equal(0f, source.Time);
        // 0.55 s have passed since the first one-shot of 0.5 s began, and 0.25 s since the second
        // of 0.1 s.
        runner.StepSeconds(0.25f, 0.05f); // the first is over, the second too
        Assert.False(source.IsPlaying);

        source.PlayOneShot(hit);
        // Stop ends one-shots as well as the main clip.
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var source = NewSource(AudioClip.Load("hit"));
        source.Play();
        runner.StepSeconds(0.1f, 0.05f);
        Assert.True(source.IsPlaying);
        source.Clip = AudioClip.Load("stereo");
        // The change takes effect at once, without waiting for a frame.
        Assert.False(source.IsPlaying);
        runner.StepSeconds(0.1f, 0.05f);
        Assert.False(source.IsPlaying);

        // The new clip plays from its start for its own 0.25 s, not for what was left of the old 0.5 s.
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        runner.StepSeconds(0.2f, 0.05f);
        Assert.True(source.IsPlaying);
        runner.StepSeconds(0.1f, 0.05f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_stops_and_an_inactive_source_refuses_to_play()
    {
        var source = NewSource(AudioClip.Load("hit"));
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        using var log = Log.Capture(LogLevel.Warning);
        source.Play();
        source.PlayOneShot(AudioClip.Load("hit"));
        Assert.False(source.IsPlaying);
        // Each refused call, for the main clip and for the one-shot, logs one warning.
        Assert.Equal(2, log.Entries.Count);

        source.GameObject.SetActive(true);
        source.Play();
        Assert.True(source.IsPlaying);
        GameObject.Destroy(source.GameObject);
        // The destroyed object is checked after a frame has run, by which time its sound must have
        // left the device's count too.
        runner.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioDevice.ActiveCount);
    }

    [Fact]
    public void Play_with_no_clip_does_nothing()
    {
        var source = NewSource(null);
        source.Play();
        // A null one-shot is ignored without an exception, just like a source without a clip.
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_becomes_active()
    {
        var go = new GameObject("music");
        // Switching the object off first leaves time to set the clip and the flag; on an active
        // object the source would already be awake before either was set.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = AudioClip.Load("hit");
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_truncated_wav_reports_the_length_it_really_holds()
    {
        var path = assets.File("Sounds", "cut.wav");
        WavFixture.Tone(path, 1.0);
        // Keeps the 44-byte header and 22050 of the 44100 sample bytes. The header still announces
        // a full second, so the 0.5 s must come from the data actually present.
        using (var fs = new FileStream(path, FileMode.Open)) fs.SetLength(44 + 22050); // half the samples
        Assert.Equal(0.5f, AudioClip.Load("cut")!.Length, 3);
    }
}
