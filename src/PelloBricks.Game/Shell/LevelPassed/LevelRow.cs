using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>One row of the level list: its buttons left to right.</summary>
public sealed class LevelRow : Component
{
    public SelectLevel[] selectLevel = [];

    /// <summary>
    /// Row <paramref name="row"/> of a list topped by level <paramref name="top"/>: the n levels from
    /// top − n·row − (n − 1) to top − n·row, high to low on even rows and low to high on odd ones, so
    /// the list snakes down to level 1.
    /// </summary>
    public void Fill(int row, int top)
    {
        int n = selectLevel.Length;
        int high = top - n * row;
        for (int i = 0; i < n; i++)
            selectLevel[i].SetData(row % 2 == 0 ? high - i : high - (n - 1) + i);
    }

    /// <summary>The level the button at <paramref name="column"/> of row <paramref name="row"/> stands for (≤ 0: none).</summary>
    public static int LevelAt(int row, int column, int top, int perRow) =>
        row % 2 == 0 ? top - perRow * row - column : top - perRow * row - (perRow - 1) + column;
}
