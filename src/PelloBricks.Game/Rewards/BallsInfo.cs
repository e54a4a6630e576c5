using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// Ball skins. Until the collection exists every ball wears the default skin its template was built
/// with, so dressing a ball leaves it as it is.
/// </summary>
public static class BallsInfo
{
    public static void SetBallsSkin(GameObject? ball)
    {
        _ = ball;
    }
}
