using PelloBricks.Platform;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>The back key of the scene with the more-apps view: it closes the view, or quits when none shows.</summary>
public sealed class TestMoreApp : Component
{
    public static bool isShowedMoreAppInHome;

    public GameObject? moreAppView;

    protected override void Update()
    {
        if (!Input.BackPressed) return;
        if (moreAppView is { ActiveSelf: true }) moreAppView.SetActive(false);
        else Application.Quit();
    }

    public void ShowMoreApp() => isShowedMoreAppInHome = true;

    [ResetStatics]
    internal static void ResetStatics() => isShowedMoreAppInHome = false;
}
