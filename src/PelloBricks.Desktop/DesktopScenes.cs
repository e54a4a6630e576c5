using System.Collections;
using System.Text.Json.Nodes;
using PelloBricks.Game.Host;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Scenes.Showcase;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Desktop;

/// <summary>The scenes the desktop build can open, and which one it starts with.</summary>
internal static class DesktopScenes
{
    private const int WidgetsIndex = 91;

    public static void Register(SceneManager scenes)
    {
        GameScenes.Register(scenes);
        ShowcaseScene.Register(scenes);
        // Every widget on one page, as the widget tests build it.
        if (!scenes.IsRegistered(WidgetsIndex)) scenes.Register(WidgetsIndex, "widgets", () => UiShowcase.Build());
    }

    public static IEnumerable<string> Names(SceneManager scenes) => scenes.Names;

    /// <summary>
    /// Opens the named scene, or starts the game when no name is given: the loading scene starts the host
    /// bridge (simulated user info, device login) and loads the play scene when the user info is there.
    /// </summary>
    public static void Open(SceneManager scenes, string? name, string region = PelloAppConstant.COUNTRY_US, bool debugAids = false)
    {
        PelloSystem.Create();
        // The simulation always talks to the debug backend; its aids are for developers who ask for them.
        PelloAppEnvironment.debugAidsAllowed = debugAids;
        bool oversea = region != PelloAppConstant.COUNTRY_CN;
        if (name is not null)
        {
            // A scene on its own has no start-up: it plays in the region as the user info would set it.
            PelloAppEnvironment.country = region;
            PelloAppEnvironment.isOversea = oversea;
            PelloAppEnvironment.isFake = false;
            PelloAppEnvironment.language = oversea ? PelloAppConstant.LANGUAGE_EN : PelloAppConstant.LANGUAGE_CN;
            scenes.LoadSceneImmediate(scenes.IndexOf(name));
            // The device login runs behind it, so the page's own backend calls (a claim, the balance) are signed in.
            PelloSystem.instance?.initialize(new JsonObject { ["isOversea"] = oversea, ["isFake"] = false, ["deviceCountry"] = region });
            Engine.Current.Routines.StartUnowned(BalanceOnceSignedIn());
            return;
        }
        Loading.deviceCountry = region;
        scenes.LoadSceneImmediate(LoadingLayout.SceneIndex);
    }

    // The page asked for the balance as it opened, before the login had a token; it asks again.
    private static IEnumerator BalanceOnceSignedIn()
    {
        while (PelloSystem.instance is { StartupFinished: false }) yield return null;
        if (PelloAppEnvironment.token.Length > 0) Game.Rewards.PelloCashManager.UpdateCashBalanceFromServer();
    }
}
