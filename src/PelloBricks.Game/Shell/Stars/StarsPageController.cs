using PelloBricks.Game.Host;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The star rewards page as the passed-levels panel reaches it. The milestone ladder is not in the
/// game yet, so opening it says so.
/// </summary>
public static class StarsPageController
{
    public static void Show() => ToastController.OnShow(LanguageController.GetString(TextIds.StarRewardsLater));

    /// <summary>Runs whenever the passed-levels panel hides; there is no page to close yet.</summary>
    public static void Hide() { }
}
