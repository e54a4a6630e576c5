namespace PelloBricks.Game.Bot;

/// <summary>
/// What one bot game of a level came to.
/// <see cref="RowsToSpare"/> is the closest the board came to the danger line after a kept turn: the lowest
/// brick's row (0 = the next step reaches the line), or -1 when the game was lost.
/// </summary>
public sealed record BotResult(int Level, bool Won, int Turns, int Stars, int Score, int PhysicsSteps, double GameSeconds, string? Problem, int RowsToSpare = -1);
