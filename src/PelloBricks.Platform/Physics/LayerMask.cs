namespace PelloBricks.Platform.Physics;

/// <summary>Builds the layer bit masks that queries and the collision matrix take.</summary>
public static class LayerMask
{
    public const int AllLayers = ~0;

    public static int GetMask(params int[] layers)
    {
        int mask = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layer must be 0..31");
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer <= 31 && (mask & (1 << layer)) != 0;
}
