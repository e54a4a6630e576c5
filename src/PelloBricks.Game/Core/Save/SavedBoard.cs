using System.Globalization;

namespace PelloBricks.Game.Core;

/// <summary>
/// Reading the saved board back. The board texts are written by the game itself in one walk, so a
/// piece that is not an integer, two texts of different lengths or a board without a brick can only
/// come from a damaged store: resuming such a board would give a level that the first turn wins, or
/// that never ends.
/// </summary>
public static class SavedBoard
{
    /// <summary>
    /// Why the saved texts cannot be resumed, or null when they can. <paramref name="mapHasBricks"/>:
    /// the level's own map holds a brick (a board without one is then damaged, not finished).
    /// </summary>
    public static string? Problem(string keys, string values, bool mapHasBricks)
    {
        if (!TryCount(keys, out int keyCount, out bool anyBrick)) return "its codes are not a list of integers";
        if (!TryCount(values, out int valueCount, out _)) return "its numbers are not a list of integers";
        if (keyCount != valueCount) return $"it has {keyCount} codes but {valueCount} numbers";
        if (!anyBrick && mapHasBricks) return "it holds no brick while the level's map does";
        return null;
    }

    private static bool TryCount(string text, out int count, out bool anyBrick)
    {
        count = 0;
        anyBrick = false;
        if (text.Length == 0) return true;
        foreach (var piece in text.Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return false;
            count++;
            anyBrick |= IsBrick(v);
        }
        return true;
    }

    /// <summary>Codes 1 to 10 are bricks; items and the rest never hold a level open.</summary>
    public static bool IsBrick(int code) => code >= 1 && code <= 10;

    /// <summary>A saved ball total that can start a turn; otherwise the level's table value is used.</summary>
    public static bool BallTotalUsable(int total) => total > 0;

    /// <summary>A saved launch point on the launch line between the walls; otherwise the level's start point.</summary>
    public static bool LaunchPointUsable(float x, float y, float halfWidth) =>
        float.IsFinite(x) && float.IsFinite(y) && MathF.Abs(x) <= halfWidth && MathF.Abs(y - GameControll.LaunchY) < 0.01f;
}
