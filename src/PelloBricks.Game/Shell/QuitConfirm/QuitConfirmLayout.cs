/*
 * Builds the quit dialog ten sorting steps above the middle page, wires Yes and No to its handlers
 * and keeps the tip label for Redraw.
 */
using PelloBricks.Game.Common;

namespace PelloBricks.Game.Shell;

/// <summary>The quit question over the home page.</summary>
public static class QuitConfirmLayout
{
    public static QuitConfirm Build()
    {
        var frame = ShellArt.ConfirmFrame<QuitConfirm>("QuitConfirm", MiddlePageLayout.SortingOrder + 10);
        var page = frame.Page;
        page.textTip = ShellArt.Confirm(frame, page.OnYesClick, page.OnNoClick).Tip;
        return page;
    }
}
