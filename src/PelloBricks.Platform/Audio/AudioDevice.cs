using PelloBricks.Platform.Logging;
using Raylib_cs;

namespace PelloBricks.Platform.Audio;

/// <summary>
/// The sound output. Opened once by a windowed engine; headless engines never open it. With no
/// device (headless, or a machine without audio) every source still keeps its play state on the
/// clip's timeline, so game rules that ask "is it still playing?" behave the same, only silently.
/// </summary>
public static class AudioDevice
{
    private static readonly List<AudioSource> active = new();
    private static readonly List<AudioSource> advancing = new();
    private static bool opened;

    /// <summary>True once the device is open and producing sound.</summary>
    public static bool IsReady { get; private set; }

    /// <summary>Opens the device; a missing device or audio library leaves the game silent, not broken.</summary>
    public static void Open()
    {
        if (opened) return;
        opened = true;
        try
        {
            NativeAudioChatter.Silence();
            // The back end's own warning would repeat the one line logged below.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            IsReady = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio library unavailable ({e.Message}); running silent");
            IsReady = false;
            return;
        }
        if (IsReady) Log.Info("Audio device ready");
        else Log.Warning("No audio device; running silent");
    }

    /// <summary>Stops everything, frees the loaded sounds and closes the device.</summary>
    public static void Close()
    {
        foreach (var s in active.ToArray()) s.Stop();
        active.Clear();
        AudioClip.ReleaseAllNative();
        if (IsReady)
        {
            try { Raylib.CloseAudioDevice(); }
            catch (Exception e) { Log.Exception(e, "Closing the audio device failed"); }
        }
        IsReady = false;
        opened = false;
    }

    /// <summary>Sources playing now (main clip or one-shots).</summary>
    public static int ActiveCount => active.Count;

    internal static void Register(AudioSource source)
    {
        if (!active.Contains(source)) active.Add(source);
    }

    internal static void Unregister(AudioSource source) => active.Remove(source);

    /// <summary>Advances every playing source by one frame of real time; feeds streamed music.</summary>
    public static void Update(float realSeconds)
    {
        if (active.Count == 0) return;
        if (realSeconds < 0 || !float.IsFinite(realSeconds)) realSeconds = 0;
        // Advancing may register or unregister sources, so walk a copy; a reused one keeps frames free of garbage.
        advancing.AddRange(active);
        try
        {
            for (int i = 0; i < advancing.Count; i++) advancing[i].Advance(realSeconds);
        }
        finally { advancing.Clear(); }
        active.RemoveAll(s => !s.IsPlaying);
    }

    [ResetStatics]
    internal static void Reset()
    {
        foreach (var s in active.ToArray()) s.Stop();
        active.Clear();
    }
}
