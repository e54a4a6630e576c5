using PelloBricks.Platform;
using PelloBricks.Platform.Animation;

namespace PelloBricks.Game.Common;

/// <summary>Hands the stored reduced-motion option to the engine layer's clips, from every engine start on.</summary>
internal static class MotionOption
{
    [ResetStatics]
    internal static void ResetStatics() => MotionSetting.ReducedSource = () => PlayerOptions.ReducedMotion;
}
