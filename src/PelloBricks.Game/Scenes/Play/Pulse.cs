using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>
/// Items breathe slowly so they read as collectable, not as bricks. Their trigger grows with the breath, so it is
/// also how far they reach: with reduced motion the picture rests at full size and the trigger breathes on
/// alone, and a ball collects the same items either way.
/// </summary>
public sealed class Pulse : Component
{
    public float speed = 4f, amount = 0.07f;
    private float phase;
    private CircleCollider2D? reach;
    private float restRadius;

    protected override void Awake()
    {
        reach = GetComponent<CircleCollider2D>();
        restRadius = reach?.Radius ?? 0;
    }

    protected override void OnEnable() => phase = Rng.Range(0f, 6.28f);

    protected override void Update()
    {
        phase += Time.DeltaTime * speed;
        float s = 1 + amount * MathF.Sin(phase);
        bool still = PlayerOptions.ReducedMotion;
        Transform.LocalScale = still ? Vector2.One : new Vector2(s, s);
        if (reach is not null) reach.Radius = still ? restRadius * s : restRadius;
    }
}
