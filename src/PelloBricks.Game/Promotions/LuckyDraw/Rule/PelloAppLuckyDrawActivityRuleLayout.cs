/*
 * Builds the rules page under the given root: a shared page frame supplies the page and its panel,
 * the title and body are looked up by their text keys, and the close button leads to the page's
 * own OnClose, which plays the click sound and closes the page.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Text;
using static PelloBricks.Game.Promotions.PelloAppLuckyDrawActivityArt;

namespace PelloBricks.Game.Promotions;

/// <summary>The lucky draw's rules page: its title and the rules text.</summary>
public static class PelloAppLuckyDrawActivityRuleLayout
{
    public static PelloAppLuckyDrawActivityRule Build(RectTransform root)
    {
        var frame = PageFrame<PelloAppLuckyDrawActivityRule>.Build(root, "rule", ShellArt.Dim, new Vector2(0, 40), new Vector2(940, 1400), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        Text("Title", box, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(700, 120), "activity-prize-rule-title", 76, Gold, outline: 5);
        page.closeBtn = Close("ruleCloseBtn", box, page.OnClose).GameObject;
        // At 820 by 1140 the body is 120 narrower and 260 shorter than the panel, which keeps room
        // for the title.
        var body = Text("Body", box, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(820, 1140), "activity-prize-rule-body", 40, Ink,
            bold: false, alignment: TextAlignment.Left);
        body.LineSpacing = 1.15f;
        return page;
    }
}
