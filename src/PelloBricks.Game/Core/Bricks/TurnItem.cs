using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Game.Core;

/// <summary>
/// An item that wakes when a ball passes through it and leaves the board when that turn ends
/// (its cell in the level record is cleared then). Lasers and spinners share this.
/// </summary>
public abstract class TurnItem : Component, IBoardItem
{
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
        if (layer == CollisionLayers.Ball)
        {
            active = true;
            OnBallPassed();
        }
        else if (layer == CollisionLayers.Clearing)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>What the item does each time a ball passes through it.</summary>
    protected virtual void OnBallPassed() { }

    public void EndTurn()
    {
        if (!active) return;
        var keys = GameControll.keysDim;
        if ((uint)stt < (uint)keys.Count) keys[stt] = 0;
        Unsubscribe();
        GameObject.SetActive(false);
    }
}
