using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Core;

/// <summary>Tells its pool when its object is switched off, so the pool finds free objects quickly.</summary>
internal sealed class PoolSlot : Component
{
    public ObjectPooler? pool;
    public int index;

    protected override void OnDisable() => pool?.Freed(index);
}
