using System.Numerics;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Game.Core;

/// <summary>Fires beams along its row, its column or both every time a ball passes; leaves at the end of that turn.</summary>
public sealed class ItemLaser : Component, IBoardItem
{
    public Animator? anim;
    public bool horizontal, vertical, cross;
    public bool active;
    public int stt;
    private bool subscribed;

    public void SetEntry(int entry) => stt = entry;

    protected override void OnEnable()
    {
        active = false;
        if (!subscribed)
        {
            BallControll.eventEndTurn += EndTurn;
            subscribed = true;
        }
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!subscribed) return;
        BallControll.eventEndTurn -= EndTurn;
        subscribed = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        int layer = other.GameObject.Layer;
        if (layer == BallControll.BallLayer)
        {
            active = true;
            ControlSound.PlaySoundLazer();
            anim?.Play("lazerCross");
            var pools = ObjectPoolerManager.Instance;
            if (pools is null) return;
            var p = Transform.Position;
            if (horizontal || cross) Item.Spawn(pools.effectLazerHorizontalPooler, new Vector2(0, p.Y));
            if (vertical || cross) Item.Spawn(pools.effectLazerVerticalPooler, new Vector2(p.X, 0.59f));
        }
        else if (layer == Item.ClearingLayer)
        {
            GameObject.SetActive(false);
        }
    }

    public void EndTurn()
    {
        if (!active) return;
        var keys = GameControll.keysDim;
        if ((uint)stt < (uint)keys.Count) keys[stt] = 0;
        Unsubscribe();
        GameObject.SetActive(false);
    }
}
