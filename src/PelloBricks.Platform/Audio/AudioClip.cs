using PelloBricks.Platform.Logging;
using Raylib_cs;

namespace PelloBricks.Platform.Audio;

/// <summary>
/// A sound loaded from "assets/Sounds/&lt;name&gt;.wav|.ogg|.mp3", cached by name. Short clips are
/// decoded whole into memory; long ones (music) are streamed from the file while they play.
/// </summary>
public sealed partial class AudioClip
{
    /// <summary>Clips longer than this are streamed instead of decoded whole.</summary>
    public const float StreamAboveSeconds = 8f;

    /// <summary>Most copies of one clip sounding at once through one-shots; more restart the oldest.</summary>
    public const int MaxOverlaps = 8;

    private static readonly Dictionary<string, AudioClip?> cache = new(StringComparer.Ordinal);
    private static readonly List<AudioClip> withNative = new();

    private Sound? sound;
    private Music? music;
    private readonly List<Sound> owned = new();
    private readonly List<Sound> pool = new();
    private int nextAlias;
    private bool nativeFailed;

    private AudioClip(string name, string path, float length, int sampleRate, int channels)
    {
        Name = name;
        FilePath = path;
        Length = length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public string FilePath { get; }

    /// <summary>Duration in seconds; 0 when it could not be read (such a clip finishes at once).</summary>
    public float Length { get; }

    public int SampleRate { get; }
    public int Channels { get; }

    public bool IsStreamed => Length > StreamAboveSeconds;

    /// <summary>The clip named <paramref name="name"/> in the sounds folder; null, with a warning, when there is none.</summary>
    public static AudioClip? Load(string name)
    {
        var key = AssetPaths.Normalize(name);
        if (key is null)
        {
            Log.Warning($"Sound name refused: \"{name}\"");
            return null;
        }
        if (cache.TryGetValue(key, out var cached)) return cached;
        var path = AssetPaths.Find(AssetPaths.Sounds, key, ".wav", ".ogg", ".mp3");
        AudioClip? clip = null;
        if (path is null) Log.Warning($"Sound not found: \"{key}\" (looked in {AssetPaths.Sounds})");
        else clip = FromFile(key, path);
        cache[key] = clip;
        return clip;
    }

    private static AudioClip? FromFile(string name, string path)
    {
        try
        {
            if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            {
                var info = WavInfo.Read(path);
                return new AudioClip(name, path, info.Seconds, info.SampleRate, info.Channels);
            }
            var (seconds, rate, channels) = ProbeWithDecoder(path);
            return new AudioClip(name, path, seconds, rate, channels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Sound \"{name}\" could not be read: {e.Message}");
            return null;
        }
    }

    // Compressed formats: the decoder reads the length without any audio device.
    private static (float Seconds, int Rate, int Channels) ProbeWithDecoder(string path)
    {
        try
        {
            var wave = Raylib.LoadWave(path);
            try
            {
                if (wave.SampleRate == 0) return (0, 0, 0);
                return ((float)wave.SampleCount / wave.SampleRate, (int)wave.SampleRate, (int)wave.Channels);
            }
            finally { Raylib.UnloadWave(wave); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Length of {path} unknown: {e.Message}");
            return (0, 0, 0);
        }
    }

    /// <summary>A voice of its own for a source: a copy of the decoded sound sharing its samples.</summary>
    internal Sound? NewVoice()
    {
        if (!EnsureNative() || sound is null) return null;
        var alias = Raylib.LoadSoundAlias(sound.Value);
        owned.Add(alias);
        return alias;
    }

    internal void ReleaseVoice(Sound voice)
    {
        for (int i = 0; i < owned.Count; i++)
        {
            if (!SameVoice(owned[i], voice)) continue;
            Raylib.StopSound(voice);
            Raylib.UnloadSoundAlias(voice);
            owned.RemoveAt(i);
            return;
        }
    }

    /// <summary>A pooled voice for a one-shot; restarts the oldest when all are busy.</summary>
    internal Sound? OneShotVoice()
    {
        if (!EnsureNative() || sound is null) return null;
        foreach (var a in pool)
            if (!Raylib.IsSoundPlaying(a)) return a;
        if (pool.Count < MaxOverlaps)
        {
            var alias = Raylib.LoadSoundAlias(sound.Value);
            pool.Add(alias);
            return alias;
        }
        var oldest = pool[nextAlias++ % pool.Count];
        Raylib.StopSound(oldest);
        return oldest;
    }

    internal static unsafe bool SameVoice(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    internal Music? Stream => EnsureNative() ? music : null;

    private bool EnsureNative()
    {
        if (!AudioDevice.IsReady || nativeFailed) return false;
        if (sound is not null || music is not null) return true;
        try
        {
            if (IsStreamed)
            {
                var m = Raylib.LoadMusicStream(FilePath);
                if (!Raylib.IsMusicValid(m)) throw new InvalidDataException("not a playable stream");
                music = m;
            }
            else
            {
                var s = Raylib.LoadSound(FilePath);
                if (!Raylib.IsSoundValid(s)) throw new InvalidDataException("not a playable sound");
                sound = s;
            }
            withNative.Add(this);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or DllNotFoundException or EntryPointNotFoundException)
        {
            nativeFailed = true;
            Log.Error($"Sound \"{Name}\" could not be loaded for playing: {e.Message}");
            return false;
        }
    }

    private void ReleaseNative()
    {
        foreach (var a in owned) Raylib.UnloadSoundAlias(a);
        foreach (var a in pool) Raylib.UnloadSoundAlias(a);
        owned.Clear();
        pool.Clear();
        if (sound is { } s) Raylib.UnloadSound(s);
        if (music is { } m) Raylib.UnloadMusicStream(m);
        sound = null;
        music = null;
    }

    internal static void ReleaseAllNative()
    {
        foreach (var c in withNative) c.ReleaseNative();
        withNative.Clear();
    }

    public override string ToString() => $"AudioClip {Name} ({Length:0.###} s)";

    [ResetStatics]
    internal static void Reset()
    {
        ReleaseAllNative();
        cache.Clear();
    }
}
