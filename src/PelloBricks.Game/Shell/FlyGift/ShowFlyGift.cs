using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Game.Shell;

/// <summary>An invisible area of the board: a ball entering it offers the gift.</summary>
public sealed class ShowFlyGift : Component
{
    // Only balls offer it: bricks stepping into the area are not the player's play.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Layer == CollisionLayers.Ball) PelloGameController.ShowFlyGift();
    }

    /// <summary>The area over the upper half of the board, where every turn's balls pass.</summary>
    public static ShowFlyGift Build()
    {
        var go = new GameObject("ShowFlyGift");
        go.Transform.Position = new Vector2(0, 2.5f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(10.2f, 4f);
        box.IsTrigger = true;
        return go.AddComponent<ShowFlyGift>();
    }
}
