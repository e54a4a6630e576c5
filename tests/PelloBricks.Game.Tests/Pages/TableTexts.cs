using System.Text.RegularExpressions;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Promotions;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>Finds texts on screen that no language table produces: a text written in code instead of looked up.</summary>
internal static partial class TableTexts
{
    // Numbers, scores, counters ("9/10") and amounts of money are data, not texts.
    [GeneratedRegex(@"^(x|\+)?-?[$₹￥]?[0-9][0-9.,]*(/[0-9]+)?$")]
    private static partial Regex Number();

    // The newcomer countdown and progress ("47h05m09s", "47时05分09秒", "35/100") are data too.
    [GeneratedRegex(@"^([0-9]+h[0-9]{2}m[0-9]{2}s|[0-9]+时[0-9]{2}分[0-9]{2}秒|[0-9]+घं [0-9]{2}मि [0-9]{2}से|[0-9]+/[0-9]+)$")]
    private static partial Regex Countdown();

    [GeneratedRegex(@"\\\{\d+}")]
    private static partial Regex Placeholder();

    /// <summary>Every non-empty label text on a canvas that matches neither a table text (placeholders filled in any way) nor a number.</summary>
    public static List<string> Strays(ObjectRegistry objects)
    {
        // The debug fake switch keeps its own fixed labels.
        // A table text may end in the amount it introduces ("Balance" $99.50).
        var patterns = LanguageController.Table.Values.Concat(PelloLanguageController.Table.Values)
            .Concat(Game.Rewards.CommonRewardLocalization.Values)
            .Concat([TurnToFakeBtn.LabelFake, TurnToFakeBtn.LabelReal])
            .Concat(NewbWithdrawLocalization.AllTexts)
            .Concat(PelloAppLuckyDrawActivityLocalization.Table.Values)
            .Select(t => new Regex("^" + Placeholder().Replace(Regex.Escape(t), ".+") + "( ?[$₹￥]?[0-9][0-9.,]*)?$", RegexOptions.Singleline))
            .ToList();
        // The lucky draw's data: prize names and prices from its table, and the winners' made-up names.
        var data = LuckyDrawData();
        return UiInspector.ActiveObjects(objects)
            .Select(go => go.GetComponent<Label>())
            .Where(l => l is not null && l.IsActiveAndEnabled && l.Text.Length > 0)
            .Select(l => l!.Text)
            .Where(t => !Number().IsMatch(t) && !Countdown().IsMatch(t) && !data.Contains(t) && !patterns.Any(p => p.IsMatch(t)))
            .ToList();
    }

    private static HashSet<string> LuckyDrawData()
    {
        var data = new HashSet<string>(StringComparer.Ordinal);
        foreach (var prize in PelloAppLuckyDrawActivityConstant.Prizes)
        {
            data.Add(prize.Name(PelloAppEnvironment.language));
            data.Add(PelloAppLuckyDrawActivityItem.ListPrice(prize.Price(PelloAppEnvironment.country)));
        }
        data.UnionWith(PelloAppLuckyDrawActivityConstant.ENGLISH_FAMILY_NAMES);
        data.UnionWith(PelloAppLuckyDrawActivityConstant.HINDI_NAMES);
        foreach (var family in PelloAppLuckyDrawActivityConstant.CHINESE_FAMILY_NAMES)
            foreach (var title in PelloAppLuckyDrawActivityConstant.CHINESE_TITLES)
                data.Add(family + title);
        return data;
    }
}
