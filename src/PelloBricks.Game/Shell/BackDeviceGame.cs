using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The back key (Escape or Backspace on the desktop) of the play scene. The topmost open dialog or page
/// takes it first (its close control); otherwise the page canvas decides (the home page asks whether to
/// quit, the pause page resumes, a finished level's page stays for its buttons), and during play the
/// key pauses. <see cref="status"/> keeps the mode the last page or dialog left behind, as the pages set it.
/// </summary>
public sealed class BackDeviceGame : Component
{
    /// <summary>The home page: no level is in play (a mode outside the table).</summary>
    public const int HomeShown = 1;

    /// <summary>The quit question over the home page (a mode outside the table).</summary>
    public const int QuitShown = 8;

    public const int Playing = BackKeyMode.Playing, Handled = BackKeyMode.Handled, ContinueShown = BackKeyMode.ContinueShown,
        RestartShown = BackKeyMode.RestartShown, LeaveShown = BackKeyMode.LeaveShown, HowToPlayShown = BackKeyMode.HowToPlayShown,
        LevelEnded = BackKeyMode.LevelEnded;

#pragma warning disable IDE1006 // The mode's name as the pages know it; it is stored below them, where the board and the page kit set it too.
    public static int status { get => BackKeyMode.status; set => BackKeyMode.status = value; }
#pragma warning restore IDE1006

    public GameControll? gameControll;
    public ControlContinue? panelContinue;
    public BackToMenu? backToMenu;
    public BackToRetry? backToRetry;

    /// <summary>The how-to-play pages; their close control runs when the key is pressed while they show.</summary>
    public HowtoPlay? howToPlay;

    protected override void Update()
    {
        if (Input.BackPressed) Back();
    }

    /// <summary>What one press of the back key does now.</summary>
    public void Back()
    {
        if (TopPage(Engine.Current.Objects) is { } top)
        {
            top.BackKey();
            return;
        }
        var ui = PelloUIController.instance;
        if (ui is { uiCanvas.ActiveSelf: true, page: { } page })
        {
            switch (page.PageStatus)
            {
                case OpenStatus.Home:
                    QuitConfirm.Instance.OpenPage();
                    break;
                case OpenStatus.Pause:
                    page.StartPlay();
                    break;
            }
            return;
        }
        // The play area. A key swallowed after a dialog closed (2) would feel dead here: it pauses too.
        if (status is Playing or Handled)
        {
            (gameControll ?? GameControll.instane)?.ButtonPause();
            status = Handled;
        }
    }

    /// <summary>
    /// The open dialog or page drawn on top (its canvas's sorting order, then the later in the scene), not
    /// counting the page canvas itself, the message banner and the flying cash, which take no key.
    /// </summary>
    public static PageBase? TopPage(ObjectRegistry objects)
    {
        PageBase? top = null;
        int topOrder = int.MinValue;
        var pages = new List<PageBase>();
        foreach (var root in objects.Roots)
        {
            pages.Clear();
            root.GetComponentsInChildren(pages);
            foreach (var p in pages)
            {
                if (!p.IsOpen || p is MiddlePageController or Toast or Rewards.CashIncreaseFly) continue;
                int order = RootCanvas(p)?.SortingOrder ?? int.MinValue;
                if (order < topOrder) continue;
                top = p;
                topOrder = order;
            }
        }
        return top;
    }

    private static Canvas? RootCanvas(Component c)
    {
        Canvas? found = null;
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) found = canvas;
        return found;
    }
}
