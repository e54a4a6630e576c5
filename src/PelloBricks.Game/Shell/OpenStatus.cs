namespace PelloBricks.Game.Shell;

/// <summary>What the page canvas shows.</summary>
public enum OpenStatus
{
    Home = 0,
    Pause = 1,
    Win = 2,
    Lose = 3,
}
