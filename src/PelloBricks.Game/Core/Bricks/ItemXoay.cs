namespace PelloBricks.Game.Core;

/// <summary>The spinner: a ball that touches it is thrown upward (the ball does that); it leaves at the end of that turn.</summary>
public sealed class ItemXoay : TurnItem
{
}
