using PelloBricks.Game.Common;

namespace PelloBricks.Game.Shell;

/// <summary>The replay confirmation over the page canvas.</summary>
public static class RetryConfirmLayout
{
    public static RetryConfirmController Build()
    {
        var frame = ShellArt.ConfirmFrame<RetryConfirmController>("RetryConfirm", MiddlePageLayout.SortingOrder + 10);
        var page = frame.Page;
        page.textTip = ShellArt.Confirm(frame, page.OnYesClick, page.OnNoClick).Tip;
        // Reachable while hidden: the pages open it by its instance.
        RetryConfirmController.instance = page;
        return page;
    }
}
