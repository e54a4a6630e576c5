using System.Globalization;

namespace PelloBricks.Game.Core;

/// <summary>The starting balls of every level, one integer a line, read up to the first line that is not one.</summary>
public static class StartingBallTable
{
    public const string ResourcePath = "ball_starting";

    public static void Read(string? text, List<int> into)
    {
        if (text is null) return;
        foreach (var line in text.Split('\n'))
        {
            if (!int.TryParse(line.AsSpan().Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
                return;
            into.Add(v);
        }
    }
}
