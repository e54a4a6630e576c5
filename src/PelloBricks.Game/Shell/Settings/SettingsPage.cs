namespace PelloBricks.Game.Shell;

/// <summary>Opens and closes the settings page from the pages that lead to it.</summary>
public static class SettingsPage
{
    public static void Show() => SettingPageController.Instance.Show();

    public static void Hide() => SettingPageController.instance?.Hide();
}
