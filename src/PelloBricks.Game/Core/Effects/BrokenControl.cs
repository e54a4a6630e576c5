using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Core;

/// <summary>The break effect: shards fly out in the brick's colour for a second, then it switches itself off.</summary>
public sealed class BrokenControl : Component
{
    public const float Lifetime = 1f;

    /// <summary>Colour of the brick that broke; the shards take it.</summary>
    public Color tint = Color.White;

    /// <summary>Optional visual that plays the burst (the scene's shard renderer).</summary>
    public IBurst? burst;

    // A countdown in Update rather than a routine: effects are taken from pools many times a second,
    // and a routine per activation would be garbage.
    private float left;

    protected override void OnEnable()
    {
        burst ??= GameObject.GetComponent<IBurst>();
        burst?.Play(tint);
        left = Lifetime;
    }

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left <= 0) GameObject.SetActive(false);
    }
}
