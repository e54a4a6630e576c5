/*
 * Gives the turn controller a shared star count and two methods with empty bodies.
 */
namespace PelloBricks.Game.Core;

public sealed partial class GameControll
{
    public static int star;
    internal void ShowBallTotal() { }
    internal void PlayScoreEffect(string name) { _ = name; }
}
