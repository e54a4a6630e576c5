using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Game.Core;

/// <summary>The spinner: a ball that touches it is thrown upward (the ball does that); it leaves at the end of that turn.</summary>
public sealed class ItemXoay : Component, IBoardItem
{
    public const int SpinnerLayer = 19;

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
        if (layer == BallControll.BallLayer) active = true;
        else if (layer == Item.ClearingLayer) GameObject.SetActive(false);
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

/// <summary>Turns the spinner's inner picture.</summary>
public sealed class InsideItemXoay : Component
{
    public const float DegreesPerSecond = 800f;

    protected override void Update() => Transform.LocalRotation += DegreesPerSecond * Platform.Time.DeltaTime;
}
