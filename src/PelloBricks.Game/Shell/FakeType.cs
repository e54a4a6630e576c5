namespace PelloBricks.Game.Shell;

/// <summary>What a <see cref="FakeController"/> switches.</summary>
public enum FakeType
{
    None = 0,
    RedPack = 1,
    Chest = 2,
    Lottery = 3,
    NewbieWithdraw = 4,
}
