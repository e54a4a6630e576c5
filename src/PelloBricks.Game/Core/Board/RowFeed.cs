namespace PelloBricks.Game.Core;

/// <summary>Which entries of the level record go where: the first rows at a start, one row at the top after each board step.</summary>
public static class RowFeed
{
    public const int Columns = 9;
    public const int VisibleCells = 81;
    public const int TopRowStart = 72;

    /// <summary>Entries placed at a start or resume: 0 to the returned count − 1, at the positions of the same number.</summary>
    public static int FirstCount(int entries) => Math.Min(entries, VisibleCells);

    /// <summary>
    /// Entries placed after a board step: [from, to) go to positions 72 + (i − from). Empty when every
    /// entry is already placed.
    /// </summary>
    public static (int From, int To) Next(int loaded, int entries) =>
        loaded < entries ? (loaded, Math.Min(loaded + Columns, entries)) : (loaded, loaded);
}
