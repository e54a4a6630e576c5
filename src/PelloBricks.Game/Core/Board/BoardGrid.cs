using System.Numerics;

namespace PelloBricks.Game.Core;

/// <summary>
/// The board's cell grid in world units: nine columns, nine rows on screen, unit cells with a small gap.
/// Column 0 is the rightmost; row 0 is the bottom row of the board.
/// </summary>
public static class BoardGrid
{
    public const int Columns = 9, VisibleRows = 9;
    public const float StartX = 4.6f, StartY = -4.1f;
    public const float CellSize = 1f, Gap = 0.15f;
    public const float Pitch = CellSize + Gap;

    /// <summary>The centre of a cell.</summary>
    public static Vector2 Cell(int row, int column) => new(StartX - column * Pitch, StartY + row * Pitch);
}
