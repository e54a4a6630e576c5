using PelloBricks.Platform;
using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Common;

/// <summary>
/// The one sound player of the process: fourteen sources, each holding one clip, on an object that
/// outlives scene loads. Effects restart when played again (a turn can hit bricks hundreds of times a
/// second, so copies never pile up); the brick hit and the laser are not restarted while they still
/// sound. The sound switch mutes the thirteen effects, never the music.
/// </summary>
public sealed class ControlSound : Component
{
    /// <summary>Clip names in assets/Sounds.</summary>
    public static class Clips
    {
        public const string Start = "start", TouchItem = "hit", EndGameFail = "lose", Warning = "warning", Button = "button",
            Win = "win", TouchBottom = "thud", Boom = "blast", PlusBall = "plusball", Lazer = "laser", RewardBox = "chest",
            Fragment = "fragment", RewardCommon = "coin", Bgm = "bgm";
    }

    public static ControlSound? instance;

    public AudioSource? soundStart, soundTouchItem, soundEndGameFail, soundWarning, soundButton, soundWin, soundTouchBottom,
        soundBoom, soundPlusBall, soundLazer, rewardBox, fragment, rewardCommon, bgm;

    /// <summary>The player, made with its fourteen sources on first use.</summary>
    public static ControlSound Instance => instance is { IsDestroyed: false } i ? i : Create();

    /// <summary>Builds the sound player object as the scene holds it: one source a clip.</summary>
    public static ControlSound Create()
    {
        var go = new GameObject("ControlSound");
        var player = go.AddComponent<ControlSound>();
        if (!ReferenceEquals(instance, player)) return instance!;
        AudioSource Source(string clip)
        {
            var s = go.AddComponent<AudioSource>();
            s.Clip = AudioClip.Load(clip);
            return s;
        }
        player.soundStart = Source(Clips.Start);
        player.soundTouchItem = Source(Clips.TouchItem);
        player.soundEndGameFail = Source(Clips.EndGameFail);
        player.soundWarning = Source(Clips.Warning);
        player.soundButton = Source(Clips.Button);
        player.soundWin = Source(Clips.Win);
        player.soundTouchBottom = Source(Clips.TouchBottom);
        player.soundBoom = Source(Clips.Boom);
        player.soundPlusBall = Source(Clips.PlusBall);
        player.soundLazer = Source(Clips.Lazer);
        player.rewardBox = Source(Clips.RewardBox);
        player.fragment = Source(Clips.Fragment);
        player.rewardCommon = Source(Clips.RewardCommon);
        player.bgm = Source(Clips.Bgm);
        // Muted until set up, so an effect before the switches are read follows them anyway.
        player.SetEffectsMute(!SoundSwitches.GetSound());
        return player;
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && !ReferenceEquals(instance, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.KeepAcrossSceneLoads(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The thirteen effect sources, the music left out.</summary>
    public IEnumerable<AudioSource?> Effects =>
    [
        soundStart, soundTouchItem, soundEndGameFail, soundWarning, soundButton, soundWin, soundTouchBottom,
        soundBoom, soundPlusBall, soundLazer, rewardBox, fragment, rewardCommon,
    ];

    public static void PlaySoundStart() => Play(Instance.soundStart, nameof(soundStart));
    public static void PlaySoundTouchItem() => PlayUnlessPlaying(Instance.soundTouchItem, nameof(soundTouchItem));
    public static void PlaySoundEndGameFail() => Play(Instance.soundEndGameFail, nameof(soundEndGameFail));
    public static void PlaySoundWarning() => Play(Instance.soundWarning, nameof(soundWarning));
    public static void PlaySoundButton() => Play(Instance.soundButton, nameof(soundButton));
    public static void PlaySoundWin() => Play(Instance.soundWin, nameof(soundWin));
    public static void PlaySoundTouchBottom() => Play(Instance.soundTouchBottom, nameof(soundTouchBottom));
    public static void PlaySoundBoom() => Play(Instance.soundBoom, nameof(soundBoom));
    public static void PlaySoundPlusBall() => Play(Instance.soundPlusBall, nameof(soundPlusBall));
    public static void PlaySoundLazer() => PlayUnlessPlaying(Instance.soundLazer, nameof(soundLazer));
    public static void PlaySoundRewardBox() => Play(Instance.rewardBox, nameof(rewardBox));
    public static void PlaySoundFragment() => Play(Instance.fragment, nameof(fragment));
    public static void PlaySoundRewardCommon() => Play(Instance.rewardCommon, nameof(rewardCommon));

    /// <summary>Starts the music, looped, unless it already plays.</summary>
    public static void PlayBgm()
    {
        var music = Instance.bgm;
        if (music is null)
        {
            Missing(nameof(bgm));
            return;
        }
        music.Loop = true;
        if (!music.IsPlaying) music.Play();
    }

    public static void StopBgm() => Instance.bgm?.Stop();

    public static void OffSound() => Instance.SetEffectsMute(true);
    public static void OnSound() => Instance.SetEffectsMute(false);

    private void SetEffectsMute(bool mute)
    {
        foreach (var s in Effects)
            if (s is not null) s.Mute = mute;
    }

    private static void Play(AudioSource? source, string field)
    {
        if (source is null) Missing(field);
        else source.Play();
    }

    private static void PlayUnlessPlaying(AudioSource? source, string field)
    {
        if (source is null) Missing(field);
        else if (!source.IsPlaying) source.Play();
    }

    private static void Missing(string field) => Log.Error("声音缺少: " + field);

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
