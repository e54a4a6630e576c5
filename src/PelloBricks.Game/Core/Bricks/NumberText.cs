using System.Globalization;

namespace PelloBricks.Game.Core;

/// <summary>
/// Decimal texts of small numbers, made once per process: bricks redraw their number on every hit,
/// and a string per hit would be garbage in every frame of a turn.
/// </summary>
public static class NumberText
{
    public const int Cached = 10000;
    private static readonly string?[] texts = new string?[Cached];

    public static string Of(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"x" and the number: the ball counters.</summary>
    public static string Times(int value)
    {
        if ((uint)value >= Cached) return "x" + value.ToString(CultureInfo.InvariantCulture);
        return times[value] ??= "x" + value.ToString(CultureInfo.InvariantCulture);
    }

    private static readonly string?[] times = new string?[Cached];
}
