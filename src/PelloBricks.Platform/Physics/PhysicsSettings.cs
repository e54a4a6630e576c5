using System.Numerics;

namespace PelloBricks.Platform.Physics;

/// <summary>
/// One physics system's settings and layer matrix, read through <see cref="Physics2D"/>; the system's own
/// step reads them here. A new engine starts on the defaults below.
/// </summary>
internal sealed class PhysicsSettings
{
    // Row i: the layers that layer i interacts with.
    private readonly uint[] layerMasks = new uint[32];
    private float maxTravelPerSubstep = 0.15f;
    private int maxSubsteps = 16;

    public PhysicsSettings() => Array.Fill(layerMasks, uint.MaxValue);

    public Vector2 Gravity { get; set; } = new(0, -9.81f);
    public bool QueriesHitTriggers { get; set; }
    public bool QueriesStartInColliders { get; set; } = true;
    public bool ContinuousCollision { get; set; }
    public bool SweptCircles { get; set; } = true;
    public PhysicsMaterial2D DefaultMaterial { get; } = new("Default", friction: 0.4f, bounciness: 0f);

    public float MaxTravelPerSubstep
    {
        get => maxTravelPerSubstep;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Travel per sub-step must be positive");
            maxTravelPerSubstep = value;
        }
    }

    public int MaxSubsteps
    {
        get => maxSubsteps;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "At least one sub-step");
            maxSubsteps = value;
        }
    }

    /// <summary>Changes the pair's entry both ways; false when it already was so.</summary>
    public bool SetIgnore(int layerA, int layerB, bool ignore)
    {
        if (Ignores(layerA, layerB) == ignore) return false;
        if (ignore)
        {
            layerMasks[layerA] &= ~(1u << layerB);
            layerMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerMasks[layerA] |= 1u << layerB;
            layerMasks[layerB] |= 1u << layerA;
        }
        return true;
    }

    public bool Ignores(int layerA, int layerB) => (layerMasks[layerA] & (1u << layerB)) == 0;

    public uint LayerMaskOf(int layer) => layerMasks[layer];

    public bool LayersInteract(int layerA, int layerB) => (layerMasks[layerA] & (1u << layerB)) != 0;
}
