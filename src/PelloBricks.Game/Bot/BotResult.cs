namespace PelloBricks.Game.Bot;

/// <summary>What one bot game of a level came to.</summary>
public sealed record BotResult(int Level, bool Won, int Turns, int Stars, int Score, int PhysicsSteps, double GameSeconds, string? Problem);
