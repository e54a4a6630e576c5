using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Common;

/// <summary>The stored keys of the player's display options.</summary>
public enum OptionKey
{
    ColourSafeBoard = 0,
    ReducedMotion = 1,
    TextSize = 2,
}

/// <summary>
/// The player's display options: a colour-blind-safe board, reduced motion and the text size. Stored with the
/// other settings in the preference store; every read goes to the store, and a damaged value reads as the default
/// and is written back. <see cref="Changed"/> tells open pages and the board to follow a change at once.
/// </summary>
public static class PlayerOptions
{
    /// <summary>The text sizes offered, in percent of the designed size.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    public const int DefaultTextSize = 100;

    /// <summary>Raised after any option is stored with a new value.</summary>
    public static event Action? Changed;

    public static bool ColourSafeBoard => ReadSwitch(OptionKey.ColourSafeBoard);
    public static bool ReducedMotion => ReadSwitch(OptionKey.ReducedMotion);

    /// <summary>The text size in percent, one of <see cref="TextSizes"/>.</summary>
    public static int TextSize
    {
        get
        {
            var key = nameof(OptionKey.TextSize);
            int value = Prefs.GetInt(key, DefaultTextSize);
            if (TextSizes.Contains(value)) return value;
            Log.Warning($"存档 {key} = {value} 超出范围: 改为 {DefaultTextSize}");
            Prefs.SetInt(key, DefaultTextSize);
            return DefaultTextSize;
        }
    }

    /// <summary>The text size as a factor of the designed size (1, 1.25, 1.5).</summary>
    public static float TextScale => TextSize / 100f;

    public static void SetColourSafeBoard(bool on) => Store(OptionKey.ColourSafeBoard, on ? 1 : 0);
    public static void SetReducedMotion(bool on) => Store(OptionKey.ReducedMotion, on ? 1 : 0);

    /// <summary>Stores a text size; a size not offered is refused (the stored one stays).</summary>
    public static void SetTextSize(int percent)
    {
        if (!TextSizes.Contains(percent))
            throw new ArgumentOutOfRangeException(nameof(percent), percent, "the text size is one of 100, 125, 150");
        Store(OptionKey.TextSize, percent);
    }

    /// <summary>The next offered text size after the current one, wrapping (what one press of the option does).</summary>
    public static int NextTextSize()
    {
        int i = TextSizes.ToList().IndexOf(TextSize);
        return TextSizes[(i + 1) % TextSizes.Count];
    }

    // Read every frame by the moving effects: the names are kept, as an enum's name boxes it each time.
    private static readonly string[] Keys = Enum.GetNames<OptionKey>();

    private static bool ReadSwitch(OptionKey option)
    {
        var key = Keys[(int)option];
        int value = Prefs.GetInt(key, 0);
        if (value is 0 or 1) return value == 1;
        Log.Warning($"存档 {key} = {value} 超出范围: 改为 0");
        Prefs.SetInt(key, 0);
        return false;
    }

    private static void Store(OptionKey option, int value)
    {
        var key = option.ToString();
        if (Prefs.HasKey(key) && Prefs.GetInt(key, 0) == value) return;
        Prefs.SetInt(key, value);
        Changed?.Invoke();
    }

    [ResetStatics]
    internal static void ResetStatics() => Changed = null;
}
