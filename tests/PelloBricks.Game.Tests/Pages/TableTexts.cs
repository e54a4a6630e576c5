using System.Text.RegularExpressions;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>Finds texts on screen that no language table produces: a text written in code instead of looked up.</summary>
internal static partial class TableTexts
{
    // Numbers, scores, counters ("9/10") and amounts of money are data, not texts.
    [GeneratedRegex(@"^(x|\+|[$₹￥])?[0-9][0-9.,]*(/[0-9]+)?$")]
    private static partial Regex Number();

    [GeneratedRegex(@"\\\{\d+}")]
    private static partial Regex Placeholder();

    /// <summary>Every non-empty label text on a canvas that matches neither a table text (placeholders filled in any way) nor a number.</summary>
    public static List<string> Strays(ObjectRegistry objects)
    {
        // The debug fake switch keeps its own fixed labels.
        // A table text may end in the amount it introduces ("Balance $" 99.5).
        var patterns = LanguageController.Table.Values.Concat(PelloLanguageController.Table.Values)
            .Concat(Game.Rewards.CommonRewardLocalization.Values)
            .Concat([TurnToFakeBtn.LabelFake, TurnToFakeBtn.LabelReal])
            .Select(t => new Regex("^" + Placeholder().Replace(Regex.Escape(t), ".+") + "([0-9][0-9.,]*)?$", RegexOptions.Singleline))
            .ToList();
        return UiInspector.ActiveObjects(objects)
            .Select(go => go.GetComponent<Label>())
            .Where(l => l is not null && l.IsActiveAndEnabled && l.Text.Length > 0)
            .Select(l => l!.Text)
            .Where(t => !Number().IsMatch(t) && !patterns.Any(p => p.IsMatch(t)))
            .ToList();
    }
}
