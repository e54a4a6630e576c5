/*
 * Builds the restart question with the page's own handlers on its buttons; panelPause is not set
 * here, and Restart skips hiding it while it is null.
 */
using PelloBricks.Game.Common;

namespace PelloBricks.Game.Shell;

/// <summary>The restart confirmation over the pause page.</summary>
public static class BackToRetryLayout
{
    public static BackToRetry Build()
    {
        var frame = ShellArt.ConfirmFrame<BackToRetry>("BackToRetry", MiddlePageLayout.SortingOrder + 10);
        var page = frame.Page;
        page.textTip = ShellArt.Confirm(frame, page.OnYesClick, page.OnNoClick).Tip;
        return page;
    }
}
