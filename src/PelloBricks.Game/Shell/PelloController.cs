using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Shell;

/// <summary>
/// Ad pacing and the level hooks sent to the host. Until the remote configuration and the host
/// bridge are in, banner and medium-rectangle requests are logged with their channel and the
/// level hooks log their line.
/// </summary>
public static class PelloController
{
    public static int levelSelected;

    public static void OnLevelEnter() => Log.Info("进入关卡： " + GameControll.levelPlaying);

    public static void OnLevelExit() => Log.Info("过关失败： " + GameControll.levelPlaying);

    public static void GameToggleBanner(bool status, AdChannel channel) => Log.Debug($"banner {(status ? 1 : 0)} {channel}");

    public static void GameToggleMrec(bool status, AdChannel channel) => Log.Debug($"mrec {(status ? 1 : 0)} {channel}");

    [ResetStatics]
    internal static void ResetStatics() => levelSelected = 0;
}
