using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>One row of the level list: its buttons left to right, and its piece of the path that joins them in order.</summary>
public sealed class LevelRow : Component
{
    public SelectLevel[] selectLevel = [];

    /// <summary>The path between neighbouring buttons: link i joins button i and button i + 1.</summary>
    public Image[] links = [];

    /// <summary>The path from the row's top edge down to each button and from each button to the bottom edge.</summary>
    public Image[] upStubs = [], downStubs = [];

    /// <summary>The path's colour between levels that are open, and where it leads to a locked one.</summary>
    public Color openPath, lockedPath;

    /// <summary>
    /// Row <paramref name="row"/> of a list topped by level <paramref name="top"/>: the n levels from
    /// top − n·row − (n − 1) to top − n·row, high to low on even rows and low to high on odd ones, so
    /// the list snakes down to level 1. Row −1 is the row of locked levels above the top.
    /// </summary>
    public void Fill(int row, int top)
    {
        int n = selectLevel.Length;
        for (int i = 0; i < n; i++) selectLevel[i].SetData(LevelAt(row, i, top, n));
        DrawPath(row, top, n);
    }

    // The path runs along the row and turns down at its end: at the right of even rows, the left of odd ones.
    private void DrawPath(int row, int top, int n)
    {
        for (int i = 0; i < links.Length && i + 1 < n; i++)
        {
            int a = LevelAt(row, i, top, n), b = LevelAt(row, i + 1, top, n);
            Link(links[i], Shown(a) && Shown(b), Math.Max(a, b));
        }
        bool even = row % 2 == 0;
        int entry = even ? 0 : n - 1, exit = even ? n - 1 : 0;
        for (int i = 0; i < n; i++)
        {
            int level = LevelAt(row, i, top, n);
            if (i < upStubs.Length) Link(upStubs[i], i == entry && Shown(level) && Shown(level + 1), level + 1);
            if (i < downStubs.Length) Link(downStubs[i], i == exit && Shown(level) && level > 1, level);
        }
    }

    private void Link(Image piece, bool shown, int higher)
    {
        piece.GameObject.SetActive(shown);
        if (shown) piece.Color = higher <= SelectLevel.levelUnlock ? openPath : lockedPath;
    }

    private static bool Shown(int level) => level >= 1 && level <= SelectLevel.LastShown;

    /// <summary>The level the button at <paramref name="column"/> of row <paramref name="row"/> stands for (≤ 0: none).</summary>
    public static int LevelAt(int row, int column, int top, int perRow) =>
        row % 2 == 0 ? top - perRow * row - column : top - perRow * row - (perRow - 1) + column;
}
