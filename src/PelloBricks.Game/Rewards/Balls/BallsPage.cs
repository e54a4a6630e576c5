using PelloBricks.Game.Shell;

namespace PelloBricks.Game.Rewards;

/// <summary>The ball collection. Until its page comes, opening it says so.</summary>
public static class BallsPage
{
    public static void Show() => MiddlePageController.ComingSoon(TextIds.Skins);
}
