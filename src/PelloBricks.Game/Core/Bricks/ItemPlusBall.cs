using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Core;

/// <summary>Adds one ball to the player's total, once, when a ball touches it.</summary>
public sealed class ItemPlusBall : Component, IBoardItem
{
    /// <summary>The colour of the burst it leaves when collected (and of its disc).</summary>
    public static readonly Color BurstColour = new(0.35f, 0.95f, 0.65f);

    public bool active;
    public int stt;

    public void SetEntry(int entry) => stt = entry;

    protected override void OnEnable() => active = false;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        int layer = other.GameObject.Layer;
        if (layer == CollisionLayers.Ball && !active)
        {
            var keys = GameControll.keysDim;
            if ((uint)stt < (uint)keys.Count) keys[stt] = 0;
            GameControll.totalBall++;
            BallControll.ballEndShow++;
            active = true;
            ControlSound.PlaySoundPlusBall();
            Item.Spawn(ObjectPoolerManager.Instance?.brokenPooler, Transform.Position, BurstColour);
            GameObject.SetActive(false);
        }
        else if (layer == CollisionLayers.Clearing)
        {
            GameObject.SetActive(false);
        }
    }
}
