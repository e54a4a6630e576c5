namespace PelloBricks.Game.Core;

/// <summary>A numbered brick (codes 1 to 10): counts down on hits, breaks at 0, may set off a blast.</summary>
public sealed partial class Item : Platform.Objects.Behaviour
{
    /// <summary>Hits still needed.</summary>
    public int value;

    /// <summary>Entry index in the level record.</summary>
    public int stt;
}
