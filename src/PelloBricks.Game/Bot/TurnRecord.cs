namespace PelloBricks.Game.Bot;

/// <summary>
/// One turn played (kept or only tried): the balls fired, the game seconds from the release until the
/// last ball was home, whether it got there on its own, and the stalled balls sent on during it.
/// </summary>
public sealed record TurnRecord(int Level, float Angle, int Balls, double Seconds, bool Ended, int Relaunches);
