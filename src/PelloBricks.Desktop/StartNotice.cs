using System.Collections;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Platform;

namespace PelloBricks.Desktop;

/// <summary>A message about the start itself, shown once the player's region, and with it the language, is in force.</summary>
internal static class StartNotice
{
    public static void Show(Engine engine, int textId, bool sceneOnItsOwn) =>
        engine.Routines.StartUnowned(WhenReady(textId, sceneOnItsOwn));

    private static IEnumerator WhenReady(int textId, bool sceneOnItsOwn)
    {
        // A scene on its own is given its region as it opens; a normal start learns it from the user info.
        yield return null;
        while (!sceneOnItsOwn && PelloSystem.instance is not { StartupFinished: true }) yield return null;
        ToastController.OnShow(LanguageController.GetString(textId));
    }
}
