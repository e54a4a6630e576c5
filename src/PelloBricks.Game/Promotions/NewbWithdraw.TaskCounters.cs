using System.Globalization;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The newcomer task counters: one stored count per task kind, written here only. They are counted while
/// the player plays, long before the task window opens.
/// </summary>
public partial class NewbWithdraw
{
    public const string TaskCountKeyPrefix = "TASK_TYPE_COUNT_";

    /// <summary>Kinds: 0 levels won, 1 last level won, 2 successful videos, 3 level chests opened.</summary>
    public static string TaskCountKey(int taskId) => TaskCountKeyPrefix + taskId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds <paramref name="incrBy"/> to the stored count, or stores it as it is when not accumulating.</summary>
    public static void IncrTaskProgress(int taskId, int incrBy, bool accumulate)
    {
        var key = TaskCountKey(taskId);
        var value = accumulate ? SaturatedAdd(Math.Max(0, Prefs.GetInt(key, 0)), incrBy) : incrBy;
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    /// <summary>The stored count of a task kind; 0 when none was stored.</summary>
    public static int GetTaskProgress(int taskId) => Prefs.GetInt(TaskCountKey(taskId), 0);
}
