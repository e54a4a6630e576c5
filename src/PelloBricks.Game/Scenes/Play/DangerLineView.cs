/*
 * Draws a dashed strip across the board as a child of the object it is added to; DangerLineView
 * only sets the line up once in Awake, and its look then follows the parent.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>Draws the danger line as a thin red dashed strip.</summary>
public sealed class DangerLineView : Component
{
    protected override void Awake()
    {
        var go = GameObject.Create("Line", Transform);
        // In the scene the parent is the danger zone centred at y −5.07 and 0.44 high, so 0.2 up
        // puts the strip at −4.87, just under the zone's top edge at −4.85.
        go.Transform.LocalPosition = new Vector2(0, 0.2f);
        var lr = go.AddComponent<LineRenderer>();
        // The end points are relative to the child, so ±5.1 spans the board's width wherever the
        // parent stands.
        lr.UseWorldSpace = false;
        lr.PositionCount = 2;
        lr.SetPosition(0, new Vector2(-5.1f, 0));
        lr.SetPosition(1, new Vector2(5.1f, 0));
        lr.StartWidth = lr.EndWidth = 0.05f;
        lr.StartColor = lr.EndColor = new Color(1f, 0.3f, 0.35f, 0.6f);
        lr.Dashed = true;
        lr.DashLength = 0.25f;
        lr.GapLength = 0.15f;
        lr.SortingLayer = SortingLayers.Board;
    }
}
