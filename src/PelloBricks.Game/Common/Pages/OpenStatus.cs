namespace PelloBricks.Game.Common;

/// <summary>What the page canvas shows.</summary>
public enum OpenStatus
{
    Home = 0,
    Pause = 1,
    Win = 2,
    Lose = 3,
}
