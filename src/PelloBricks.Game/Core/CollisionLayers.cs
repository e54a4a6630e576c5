namespace PelloBricks.Game.Core;

/// <summary>The physics layers of the board; the play scene sets which of them meet.</summary>
public static class CollisionLayers
{
    /// <summary>Plain solids: the bottom of the board, tagged "bottom".</summary>
    public const int Default = 0;

    public const int Ball = 9;
    public const int Brick = 10;
    public const int Blast = 13;

    /// <summary>The walls and the ceiling: the only layer the aim ray sees.</summary>
    public const int AimTarget = 16;

    /// <summary>The zones above and below the board that switch off whatever enters them.</summary>
    public const int Clearing = 17;

    public const int Laser = 18;
    public const int Spinner = 19;

    /// <summary>The plus-ball and laser items: triggers the aim preview stops at.</summary>
    public const int Item = 21;

    /// <summary>The danger line and the warning zone: they only see the board.</summary>
    public const int Danger = 20;
}
