/*
 * Plays the shipped sound clips on a headless engine and checks which source sounds, whether it is
 * muted and what the saved settings say. ControlSound owns the sources, while AudioController
 * performs the one-time set-up and flips the music and sound switches. Settings live in a
 * temporary data folder unique to the test instance, and Restart swaps the engine but keeps that
 * folder, so what survives must have come from disk. Tests of a single sound mark the set-up as
 * done beforehand, which keeps the music from starting alongside it.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.Text;

namespace PelloBricks.Game.Tests.ShellTests;

/// <summary>The sound player and its two switches on the shipped clips, with a data folder that survives a restart.</summary>
public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests from sharing saved settings. The path stays the same
    /// for the whole test, which is what lets Restart find the earlier choices.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "pello-audio-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because Restart replaces it with a new engine.
    /// </summary>
    private HeadlessRunner runner;

    public AudioTests() => runner = NewRunner();

    private HeadlessRunner NewRunner() =>
        new(new EngineOptions { AssetsDirectory = FontLibrary.ResolveAssetsDirectory(), DataDirectory = data });

    /// <summary>
    /// The engine goes first, since it uses the folder. A failed delete is ignored, so a file still
    /// held open does not turn a passing test into a failing one.
    /// </summary>
    public void Dispose()
    {
        runner.Dispose();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Looked up on each use and not kept in a field, so assertions made after Restart do not hold
    /// on to the player of the disposed engine.
    /// </summary>
    private static ControlSound Player => ControlSound.Instance;

    /// <summary>Quits (saving the preferences, as closing the window does) and starts again on the same data folder.</summary>
    private void Restart()
    {
        // Saving has to come before the dispose and the new engine; a switch flipped but not yet
        // written would otherwise be missing after the restart.
        Prefs.Save();
        runner.Dispose();
        runner = NewRunner();
    }

    /// <summary>
    /// Thirteen effects plus the music make fourteen. Comparing clip names for distinctness also
    /// catches two sources that were given the same clip.
    /// </summary>
    [Fact]
    public void The_player_holds_fourteen_sources_each_with_its_clip_and_only_the_music_loops()
    {
        AudioController.Init();
        AudioSource?[] all = [.. Player.Effects, Player.bgm];
        Assert.Equal(14, all.Length);
        Assert.All(all, s => Assert.NotNull(s?.Clip));
        Assert.Equal(14, all.Select(s => s!.Clip!.Name).Distinct().Count());
        Assert.True(Player.bgm!.Loop);
        Assert.All(Player.Effects, s => Assert.False(s!.Loop));
    }

    [Fact]
    public void A_second_player_destroys_itself_and_the_first_survives_a_scene_load()
    {
        var first = ControlSound.Create();
        // Adding the component by hand bypasses Create and so produces a real duplicate. The
        // engine is then stepped before the check, so that the duplicate's removal has taken
        // effect.
        var second = new GameObject("Another player").AddComponent<ControlSound>();
        runner.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, ControlSound.instance);

        // The registered scene builds nothing, so a player found after the load can only be the
        // first one, carried over.
        runner.Engine.Scenes.Register(99, "empty", () => { });
        runner.Engine.Scenes.LoadSceneImmediate(99);
        runner.Step();
        Assert.False(first.IsDestroyed);
        Assert.Same(first, ControlSound.Instance);
    }

    /// <summary>
    /// Pairs each play operation with a selector instead of a source. The table is shared by all
    /// the cases, while the player belongs to the engine of the running test, so the source can be
    /// looked up only once that test is under way.
    /// </summary>
    public static TheoryData<string, Action, Func<ControlSound, AudioSource?>> Operations => new()
    {
        { "start", ControlSound.PlaySoundStart, p => p.soundStart },
        { "touch item", ControlSound.PlaySoundTouchItem, p => p.soundTouchItem },
        { "fail", ControlSound.PlaySoundEndGameFail, p => p.soundEndGameFail },
        { "warning", ControlSound.PlaySoundWarning, p => p.soundWarning },
        { "button", ControlSound.PlaySoundButton, p => p.soundButton },
        { "win", ControlSound.PlaySoundWin, p => p.soundWin },
        { "touch bottom", ControlSound.PlaySoundTouchBottom, p => p.soundTouchBottom },
        { "boom", ControlSound.PlaySoundBoom, p => p.soundBoom },
        { "plus ball", ControlSound.PlaySoundPlusBall, p => p.soundPlusBall },
        { "laser", ControlSound.PlaySoundLazer, p => p.soundLazer },
        { "reward box", ControlSound.PlaySoundRewardBox, p => p.rewardBox },
        { "fragment", ControlSound.PlaySoundFragment, p => p.fragment },
        { "reward common", ControlSound.PlaySoundRewardCommon, p => p.rewardCommon },
        { "music", ControlSound.PlayBgm, p => p.bgm },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_plays_its_own_source_and_no_other(string what, Action play, Func<ControlSound, AudioSource?> source)
    {
        AudioController.inited = true; // no music from set-up: only the operation under test sounds
        play();
        var mine = source(Player)!;
        Assert.True(mine.IsPlaying, what);
        AudioSource?[] all = [.. Player.Effects, Player.bgm];
        // Exactly one source may be playing across the effects and the music, so an operation that
        // also started a neighbour would fail here.
        Assert.Single(all, s => s!.IsPlaying);
    }

    /// <summary>
    /// Follows the music setting through on, off, restart and on again. After the restart Init must
    /// respect the saved choice and leave the music silent, and one more switch must both start it
    /// and store the new value.
    /// </summary>
    [Fact]
    public void A_fresh_install_plays_music_and_hears_effects_and_switching_the_music_off_lasts_across_a_restart()
    {
        AudioController.Init();
        Assert.True(Player.bgm!.IsPlaying);
        Assert.All(Player.Effects, s => Assert.False(s!.Mute));

        AudioController.SwitchMusic();
        Assert.False(Player.bgm.IsPlaying);
        Assert.False(ArchiveController.GetMusic());

        Restart();
        AudioController.Init();
        Assert.False(Player.bgm!.IsPlaying);
        Assert.False(ArchiveController.GetMusic());

        AudioController.SwitchMusic();
        Assert.True(Player.bgm.IsPlaying);
        Assert.True(ArchiveController.GetMusic());
    }

    /// <summary>
    /// Sound off means muted, not stopped: the win source still runs but cannot be heard. The music
    /// has its own switch, so its mute flag must not change at any point.
    /// </summary>
    [Fact]
    public void With_the_sound_off_the_win_plays_muted_the_music_is_untouched_and_it_stays_off_after_a_restart()
    {
        AudioController.Init();
        AudioController.SwitchSound();
        Assert.False(ArchiveController.GetSound());

        ControlSound.PlaySoundWin();
        Assert.True(Player.soundWin!.IsPlaying);
        Assert.True(Player.soundWin.Mute);
        Assert.False(Player.bgm!.Mute);
        Assert.True(Player.bgm.IsPlaying);

        Restart();
        AudioController.Init();
        Assert.All(Player.Effects, s => Assert.True(s!.Mute));
        Assert.False(Player.bgm!.Mute);

        AudioController.SwitchSound();
        Assert.All(Player.Effects, s => Assert.False(s!.Mute));
        Assert.True(ArchiveController.GetSound());
    }

    /// <summary>
    /// The second Init must do nothing. If it ran the set-up again, the music setting, still on,
    /// would bring back the music that StopMusic had ended.
    /// </summary>
    [Fact]
    public void Set_up_runs_once_a_process_so_a_stopped_music_is_not_started_again_by_the_next_board()
    {
        AudioController.Init();
        AudioController.StopMusic();
        AudioController.Init();
        Assert.False(Player.bgm!.IsPlaying);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases name a sound here and the test maps the
    /// name to its operation and source.
    /// </summary>
    public enum Repeated { TouchItem, Laser, Boom }

    [Theory]
    [InlineData(Repeated.TouchItem, true)]
    [InlineData(Repeated.Laser, true)]
    [InlineData(Repeated.Boom, false)]
    public void A_second_play_while_the_first_sounds_restarts_only_the_sounds_that_may_restart(Repeated what, bool keepsGoing)
    {
        AudioController.inited = true;
        var (play, source) = what switch
        {
            Repeated.TouchItem => ((Action)ControlSound.PlaySoundTouchItem, Player.soundTouchItem!),
            Repeated.Laser => (ControlSound.PlaySoundLazer, Player.soundLazer!),
            Repeated.Boom => (ControlSound.PlaySoundBoom, Player.soundBoom!),
            _ => throw new ArgumentOutOfRangeException(nameof(what), what, null),
        };
        play();
        // Moves the playback position past zero. Without this a restarted sound and one left
        // running would both read 0 and could not be told apart.
        runner.Step(2);
        var into = source.Time;
        Assert.True(into > 0);
        play();
        // The engine is not stepped between the two plays, so a sound that keeps going reports
        // exactly the same position, and one that restarts reports 0.
        if (keepsGoing) Assert.Equal(into, source.Time);
        else Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_missing_source_is_logged_as_a_scene_error_and_plays_nothing()
    {
        using var log = Log.Capture();
        // Simulates a scene that lacks this source. The call must return normally and name the
        // field in an error, not throw.
        Player.soundWin = null;
        ControlSound.PlaySoundWin();
        Assert.True(log.Contains(LogLevel.Error, "soundWin"));
    }
}
