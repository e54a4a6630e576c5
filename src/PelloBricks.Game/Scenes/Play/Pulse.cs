using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>Items breathe slowly so they read as collectable, not as bricks; with reduced motion they rest at full size.</summary>
public sealed class Pulse : Component
{
    public float speed = 4f, amount = 0.07f;
    private float phase;

    protected override void OnEnable() => phase = Rng.Range(0f, 6.28f);

    protected override void Update()
    {
        phase += Time.DeltaTime * speed;
        float s = PlayerOptions.ReducedMotion ? 1 : 1 + amount * MathF.Sin(phase);
        Transform.LocalScale = new Vector2(s, s);
    }
}
