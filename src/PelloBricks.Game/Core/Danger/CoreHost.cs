using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Core;

/// <summary>
/// The core's calls into the host bridge: the rewarded video of the continue and the host's log event.
/// Until the bridge is part of the build, a simulated host grants every video at once, as the
/// desktop's simulation mode does; tests replace the answer through <see cref="VideoAnswer"/>.
/// </summary>
public static class CoreHost
{
    /// <summary>Overrides the video's answer (isSuccess); null grants it.</summary>
    public static Func<AdChannel, int>? VideoAnswer;

    public static void GameShowRewardVideoAd(AdChannel channel, Action<int, AdChannel> callback)
    {
        int answer = VideoAnswer?.Invoke(channel) ?? 1;
        Log.Info($"激励视频 {channel}: {answer}");
        // Host answers arrive between frames, never inside the caller's own call.
        Engine.Current.MainThread.Post(() => callback(answer, channel));
    }

    public static void GameLogEvent(string name, string jsonText) => Log.Debug($"host event {name} {jsonText}");

    [ResetStatics]
    internal static void ResetStatics() => VideoAnswer = null;
}
