using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Common;

/// <summary>
/// Reads of the preference store that repair what they find: a stored value outside its range (a damaged or
/// hand-edited store) is read as the nearest valid one, logged and written back, so it is logged once.
/// </summary>
public static class StoredValues
{
    // A switch is on exactly when it holds 1; anything else reads as off and is stored as off.
    public static bool ReadSwitch(string key, int absent)
    {
        int value = Prefs.GetInt(key, absent);
        if (value is 0 or 1) return value == 1;
        return Repair(key, value, 0) == 1;
    }

    public static int ReadInRange(string key, int absent, int min, int max)
    {
        int value = Prefs.GetInt(key, absent);
        return value < min || value > max ? Repair(key, value, Math.Clamp(value, min, max)) : value;
    }

    public static int Repair(string key, int value, int nearest)
    {
        Log.Warning($"存档 {key} = {value} 超出范围: 改为 {nearest}");
        Prefs.SetInt(key, nearest);
        return nearest;
    }
}
