using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Game.Core;

/// <summary>Fires beams along its row, its column or both every time a ball passes; leaves at the end of that turn.</summary>
public sealed class ItemLaser : TurnItem
{
    public Animator? anim;
    public bool horizontal, vertical, cross;

    // The beams of the last pass, while they show. A stream of balls through the item would otherwise
    // keep dozens of identical strips alive, each a trigger the physics scans every step.
    private GameObject? horizontalBeam, verticalBeam;
    private readonly List<Collider2D> covered = new();
    private CircleCollider2D? reach;
    private float restRadius;

    protected override void Awake()
    {
        base.Awake();
        reach = GetComponent<CircleCollider2D>();
        restRadius = reach?.Radius ?? 0;
    }

    // The idle breath is also the item's reach, its trigger growing with it. With reduced motion the picture
    // holds still and the trigger breathes on alone (after the animator's step), so balls fire it the same.
    protected override void LateUpdate()
    {
        if (reach is null || anim is null) return;
        bool still = PlayerOptions.ReducedMotion && anim.Looping && anim.CurrentClip is not null;
        reach.Radius = still ? restRadius * anim.CurrentClip!.ScaleAt(anim.NormalizedTime).X : restRadius;
    }

    protected override void OnBallPassed()
    {
        ControlSound.PlaySoundLazer();
        anim?.Play("lazerCross");
        var pools = ObjectPoolerManager.Instance;
        if (pools is null) return;
        var p = Transform.Position;
        if (horizontal || cross) horizontalBeam = Fire(horizontalBeam, pools.effectLazerHorizontalPooler, new Vector2(0, p.Y));
        if (vertical || cross) verticalBeam = Fire(verticalBeam, pools.effectLazerVerticalPooler, new Vector2(p.X, 0.59f));
    }

    /// <summary>A new beam, or the one still showing at that place fired again: every brick it covers takes this pass's hit.</summary>
    private GameObject? Fire(GameObject? shown, ObjectPooler? pool, Vector2 at)
    {
        if (shown is null || !shown.ActiveInHierarchy || shown.Transform.Position != at || shown.GetComponent<BoxCollider2D>() is not { } box)
            return Item.Spawn(pool, at);
        // Glow, fade, sound and timer start over; the collider stays where it is, bound, without the
        // switch off and on (which would take it out of the physics and put it back).
        shown.GetComponent<OffGameObject>()?.Restart();
        shown.GetComponent<Scenes.Play.FadeOut>()?.Restart();
        // The strip still overlaps what it covers, so no new enter comes for it: the hit is given here.
        Physics2D.OverlapBoxAll(at, box.Size, 0, 1 << CollisionLayers.Brick, covered);
        foreach (var c in covered) c.GameObject.GetComponent<Item>()?.TakeDamage();
        covered.Clear();
        return shown;
    }
}
