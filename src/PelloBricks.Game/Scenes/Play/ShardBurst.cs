/*
 * Awake builds ten shards and one ring as children, and they are reused for each burst. Play aims
 * the shards, puts them back at the centre and sets the shared timer t to zero; Update then moves
 * and fades everything from t. The ring has no restart code of its own in Play, because its size
 * and alpha follow from t alone. Awake must have filled the arrays before Play runs.
 */
using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>
/// The break effect's shards: a fixed set of small squares made once, thrown outward with a little
/// gravity and faded over the effect's second, in the colour of the brick that broke.
/// </summary>
public sealed class ShardBurst : Component, IBurst
{
    private const int Count = 10;
    private readonly SpriteRenderer[] shards = new SpriteRenderer[Count];
    private readonly Vector2[] velocity = new Vector2[Count];
    private readonly float[] spin = new float[Count];
    private float t;
    private Color tint = Color.White;
    private SpriteRenderer? ring;

    protected override void Awake()
    {
        var sprite = SpriteFactory.Solid(Color.White);
        for (int i = 0; i < Count; i++)
        {
            var go = GameObject.Create("shard", Transform);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingLayer = SortingLayers.Effects;
            shards[i] = sr;
        }
        var r = GameObject.Create("ring", Transform);
        ring = r.AddComponent<SpriteRenderer>();
        ring.Sprite = SpriteFactory.HaloGlow(160, Color.White, 0.9f);
        ring.SortingLayer = SortingLayers.Effects;
    }

    public void Play(Color colour)
    {
        tint = colour;
        t = 0;
        for (int i = 0; i < Count; i++)
        {
            // Shards start 36 degrees apart. The jitter of 0.3 rad is just under half that step
            // (0.314), so neighbours never swap places and no large gap opens.
            float a = i * (MathF.Tau / Count) + Rng.Range(-0.3f, 0.3f);
            float speed = Rng.Range(2.5f, 5.5f);
            velocity[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed;
            spin[i] = Rng.Range(-540f, 540f);
            var tr = shards[i].Transform;
            tr.LocalPosition = Vector2.Zero;
            float s = Rng.Range(1.6f, 3.2f);
            tr.LocalScale = new Vector2(s, s);
            shards[i].Color = colour;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        t += dt;
        float life = Math.Clamp(1 - t / 0.7f, 0, 1);
        for (int i = 0; i < Count; i++)
        {
            // Drag comes first, then gravity, and the new velocity moves the shard. With dt = 0.02
            // a shard keeps 95% of its velocity and gains 0.18 downward.
            velocity[i] = velocity[i] * (1 - 2.5f * dt) + new Vector2(0, -9f * dt);
            var tr = shards[i].Transform;
            tr.LocalPosition += velocity[i] * dt;
            tr.LocalRotation += spin[i] * dt;
            shards[i].Color = tint with { A = life };
        }
        if (ring is not null)
        {
            // The ring is done after 0.25 s, well before the shards: it grows from 0.4 to 1.3
            // while its alpha falls from 0.7 to 0.
            float k = Math.Clamp(t / 0.25f, 0, 1);
            ring.Transform.LocalScale = new Vector2(0.4f + 0.9f * k, 0.4f + 0.9f * k);
            ring.Color = tint with { A = 0.7f * (1 - k) };
        }
    }
}
