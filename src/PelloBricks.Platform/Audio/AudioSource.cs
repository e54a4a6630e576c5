using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using Raylib_cs;

namespace PelloBricks.Platform.Audio;

/// <summary>
/// Plays a clip on its object. The play state follows the clip's timeline in real (unscaled) time,
/// with or without a sound device: a non-looping clip plays for its length, a looping one until
/// stopped. A muted source keeps playing silently. Disabling the source or its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private bool mute;
    private bool loop;

    private bool playing;
    private double position;
    private Sound? voice;
    private AudioClip? voiceClip;
    private Music? stream;
    private readonly List<OneShot> oneShots = new();

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            SetLooping(value);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ApplyVolume();
        }
    }

    /// <summary>Starts <see cref="Clip"/> when the source first becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The main clip or any one-shot is sounding (silently when muted or without a device).</summary>
    public bool IsPlaying => playing || oneShots.Count > 0;

    /// <summary>Seconds into the main clip.</summary>
    public float Time => playing ? (float)position : 0f;

    private float EffectiveVolume => mute ? 0f : volume;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        if (voice is { } v && voiceClip is not null && AudioDevice.IsReady) voiceClip.ReleaseVoice(v);
        voice = null;
        voiceClip = null;
    }

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it when it is already playing).</summary>
    public void Play()
    {
        if (clip is null) return;
        if (!CanPlay(nameof(Play))) return;
        StopMain();
        if (!loop && clip.Length <= 0) return; // length unknown: finishes at once
        playing = true;
        position = 0;
        StartNative(clip);
        AudioDevice.Register(this);
    }

    /// <summary>Plays <paramref name="oneShot"/> over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay(nameof(PlayOneShot))) return;
        if (!float.IsFinite(volumeScale)) volumeScale = 0;
        volumeScale = Math.Clamp(volumeScale, 0f, 1f);
        var v = AudioDevice.IsReady ? oneShot.OneShotVoice() : null;
        if (v is { } sound)
        {
            Raylib.SetSoundVolume(sound, EffectiveVolume * volumeScale);
            Raylib.PlaySound(sound);
        }
        if (oneShot.Length <= 0) return; // length unknown: finishes at once
        oneShots.Add(new OneShot(v, oneShot.Length, volumeScale));
        AudioDevice.Register(this);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (AudioDevice.IsReady)
            foreach (var s in oneShots)
                if (s.Voice is { } v && Raylib.IsSoundPlaying(v)) Raylib.StopSound(v);
        oneShots.Clear();
        AudioDevice.Unregister(this);
    }

    private bool CanPlay(string what)
    {
        if (GameObject is null || IsDestroyed || !Enabled || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"{what} ignored: the audio source on \"{GameObject?.Name}\" is disabled or inactive");
            return false;
        }
        return true;
    }

    private void StartNative(AudioClip c)
    {
        if (!AudioDevice.IsReady) return;
        if (c.IsStreamed)
        {
            if (c.Stream is not { } m) return;
            stream = m;
            SetLooping(loop);
            Raylib.SetMusicVolume(m, EffectiveVolume);
            Raylib.PlayMusicStream(stream.Value);
            return;
        }
        if (voice is null || !ReferenceEquals(voiceClip, c))
        {
            if (voice is { } old) voiceClip?.ReleaseVoice(old);
            voice = c.NewVoice();
            voiceClip = c;
        }
        if (voice is { } v)
        {
            Raylib.SetSoundVolume(v, EffectiveVolume);
            Raylib.PlaySound(v);
        }
    }

    private void StopMain()
    {
        playing = false;
        position = 0;
        var m = stream;
        stream = null;
        if (!AudioDevice.IsReady) return;
        if (m is { } music) Raylib.StopMusicStream(music);
        if (voice is { } v) Raylib.StopSound(v);
    }

    private void ApplyVolume()
    {
        if (!AudioDevice.IsReady) return;
        if (stream is { } m) Raylib.SetMusicVolume(m, EffectiveVolume);
        if (voice is { } v) Raylib.SetSoundVolume(v, EffectiveVolume);
        foreach (var s in oneShots)
            if (s.Voice is { } sv) Raylib.SetSoundVolume(sv, EffectiveVolume * s.Scale);
    }

    // The loop flag lives in the stream value handed to every update, so the source keeps its own copy.
    private void SetLooping(bool value)
    {
        if (stream is not { } m) return;
        m.Looping = value;
        stream = m;
    }

    /// <summary>One frame of real time: moves the timelines on and keeps native playback in step.</summary>
    internal void Advance(float seconds)
    {
        if (playing && clip is not null)
        {
            position += seconds;
            var length = clip.Length;
            if (length > 0 && position >= length)
            {
                if (loop)
                {
                    position %= length;
                    // Decoded sounds have no loop flag: start again when the device finished the pass.
                    if (voice is { } v && AudioDevice.IsReady && !Raylib.IsSoundPlaying(v)) Raylib.PlaySound(v);
                }
                else StopMain();
            }
            if (stream is { } m && AudioDevice.IsReady) Raylib.UpdateMusicStream(m);
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var s = oneShots[i];
            s.Remaining -= seconds;
            if (s.Remaining <= 0) oneShots.RemoveAt(i);
        }
    }

    private sealed class OneShot(Sound? voice, float remaining, float scale)
    {
        public Sound? Voice { get; } = voice;
        public double Remaining { get; set; } = remaining;
        public float Scale { get; } = scale;
    }
}
