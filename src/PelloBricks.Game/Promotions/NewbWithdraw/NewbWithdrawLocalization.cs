using System.Globalization;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The newcomer tasks' texts, targets and rewards, read from their text resources once a process. A
/// table that lacks a line or a cell is a packaging fault: it is logged, and what is there is used.
/// </summary>
public static class NewbWithdrawLocalization
{
    public const string DesResource = "/NewbWithdrawDes";
    public const string RewardValueResource = "NewbWithdrawRewardValue", TaskValueResource = "NewbWithdrawTaskValue",
        TaskTypeResource = "NewbWithdrawTaskType";

    /// <summary>Lines of the description table, in order; the last two are the Indian variants of the window texts.</summary>
    public const int DaysLine = 0, TasksLine = 1, RewardLine = 2, StatusLine = 3, WindowLine = 4, RewardWindowLine = 5, ToastLine = 6,
        WindowLineIn = 7, RewardWindowLineIn = 8, DesLines = 9;

    public static List<string> DaysInfoList = [];
    public static List<string> TaskDesList = [];
    public static List<string> RewardDesList = [];
    public static List<string> TaskButtunStatusList = [];
    public static List<string> NewbWithdrawUIWindowTextList = [];
    public static List<string> NewbWithdrawRewardUIWindowTextList = [];
    public static List<string> NewbWithdrawToastTipList = [];
    public static Dictionary<int, Dictionary<int, int>> newbWithDrawTaskValueDictionary = [];
    public static Dictionary<int, Dictionary<int, int>> newbWithDrawRewardValueDictionary = [];
    public static Dictionary<int, Dictionary<int, int>> newbWithDrawTaskTypeDictionary = [];

    public static bool Loaded { get; private set; }

    /// <summary>Every text of the loaded tables.</summary>
    public static IEnumerable<string> AllTexts => DaysInfoList.Concat(TaskDesList).Concat(RewardDesList).Concat(TaskButtunStatusList)
        .Concat(NewbWithdrawUIWindowTextList).Concat(NewbWithdrawRewardUIWindowTextList).Concat(NewbWithdrawToastTipList);

    /// <summary>
    /// The folder of the description table: "cn" at home, "hi" for players in India, "en" for the others
    /// abroad. The "en" table keeps its Indian lines for readers of that folder.
    /// </summary>
    public static string LanguageFolder => !PelloAppEnvironment.isOversea ? "cn"
        : PelloAppEnvironment.country == PelloAppConstant.COUNTRY_IN ? "hi" : "en";

    /// <summary>Reads the tables unless this process already has.</summary>
    public static void Load()
    {
        if (Loaded) return;
        Loaded = true;
        var desName = LanguageFolder + DesResource;
        var lines = Lines(desName);
        bool india = PelloAppEnvironment.isOversea && PelloAppEnvironment.country == PelloAppConstant.COUNTRY_IN;
        DaysInfoList = Cells(desName, lines, DaysLine);
        TaskDesList = Cells(desName, lines, TasksLine);
        RewardDesList = Cells(desName, lines, RewardLine);
        TaskButtunStatusList = Cells(desName, lines, StatusLine);
        NewbWithdrawUIWindowTextList = Cells(desName, lines, india ? WindowLineIn : WindowLine);
        NewbWithdrawRewardUIWindowTextList = Cells(desName, lines, india ? RewardWindowLineIn : RewardWindowLine);
        NewbWithdrawToastTipList = Cells(desName, lines, ToastLine);
        newbWithDrawRewardValueDictionary = Values(RewardValueResource);
        newbWithDrawTaskValueDictionary = Values(TaskValueResource);
        newbWithDrawTaskTypeDictionary = Values(TaskTypeResource);
    }

    /// <summary>Element <paramref name="index"/> of a text list, or "" (logged) when the table lacks it.</summary>
    public static string Text(List<string> list, int index, string what)
    {
        if (index >= 0 && index < list.Count) return list[index];
        Log.Warning($"新手提现表缺少文本: {what} {index}");
        return "";
    }

    /// <summary>The cell of (<paramref name="day"/>, <paramref name="task"/>), or null when the table lacks it.</summary>
    public static int? Value(Dictionary<int, Dictionary<int, int>> table, int day, int task) =>
        table.TryGetValue(day, out var row) && row.TryGetValue(task, out var v) ? v : null;

    /// <summary>
    /// A text with its placeholders filled; a format the table got wrong shows as it is written rather
    /// than stopping the window.
    /// </summary>
    public static string Format(string format, params object[] args)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException)
        {
            Log.Warning("新手提现表格式错误: " + format);
            return format;
        }
    }

    private static string[] Lines(string name)
    {
        var text = Resources.LoadText(name);
        if (text is null)
        {
            Log.Error($"新手提现表缺失: {name}");
            return [];
        }
        return text.Split('\n');
    }

    private static List<string> Cells(string name, string[] lines, int line)
    {
        if (line >= lines.Length || lines[line].Length == 0)
        {
            Log.Error($"新手提现表 {name} 缺少第 {line} 行");
            return [];
        }
        var cells = lines[line].Split(',');
        var list = new List<string>(cells.Length);
        // The first cell names the line.
        for (int i = 1; i < cells.Length; i++)
        {
            if (cells[i].Length == 0) Log.Error($"新手提现表 {name} 第 {line} 行第 {i} 格为空");
            list.Add(cells[i]);
        }
        return list;
    }

    private static Dictionary<int, Dictionary<int, int>> Values(string name)
    {
        var table = new Dictionary<int, Dictionary<int, int>>();
        var lines = Lines(name);
        for (int day = 0; day < lines.Length; day++)
        {
            if (lines[day].Length == 0)
            {
                Log.Error($"新手提现表 {name} 第 {day} 行为空");
                continue;
            }
            var row = new Dictionary<int, int>();
            var cells = lines[day].Split(',');
            for (int task = 0; task < cells.Length; task++)
            {
                if (int.TryParse(cells[task], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) row[task] = v;
                else Log.Error($"新手提现表 {name} 第 {day} 行第 {task} 格不是整数: \"{cells[task]}\"");
            }
            table[day] = row;
        }
        return table;
    }

    [ResetStatics]
    internal static void Reset()
    {
        Loaded = false;
        DaysInfoList = [];
        TaskDesList = [];
        RewardDesList = [];
        TaskButtunStatusList = [];
        NewbWithdrawUIWindowTextList = [];
        NewbWithdrawRewardUIWindowTextList = [];
        NewbWithdrawToastTipList = [];
        newbWithDrawTaskValueDictionary = [];
        newbWithDrawRewardValueDictionary = [];
        newbWithDrawTaskTypeDictionary = [];
    }
}
