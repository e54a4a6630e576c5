namespace PelloBricks.Game.Core;

/// <summary>An item of the board (plus-ball, laser, spinner) that knows its entry in the level record.</summary>
public interface IBoardItem
{
    void SetEntry(int stt);
}
