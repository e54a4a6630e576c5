namespace PelloBricks.Game.Shell;

/// <summary>The settings page. Until it comes, opening it says so.</summary>
public static class SettingsPage
{
    public static void Show() => MiddlePageController.ComingSoon(TextIds.Settings);
}
