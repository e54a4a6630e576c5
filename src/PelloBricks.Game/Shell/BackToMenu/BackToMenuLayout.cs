/*
 * Builds the leave question ten sorting steps above the page canvas and wires both answers to the
 * page, whose Redraw later fills the tip.
 */
using PelloBricks.Game.Common;

namespace PelloBricks.Game.Shell;

/// <summary>The leave-level confirmation over the page canvas.</summary>
public static class BackToMenuLayout
{
    public static BackToMenu Build()
    {
        var frame = ShellArt.ConfirmFrame<BackToMenu>("BackToMenu", MiddlePageLayout.SortingOrder + 10);
        var page = frame.Page;
        page.textTip = ShellArt.Confirm(frame, page.OnYesClick, page.OnNoClick).Tip;
        return page;
    }
}
