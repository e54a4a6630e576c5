using System.Numerics;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Game.Core;

public sealed partial class GameControll
{
    /// <summary>Aims whose ray ends at or below this line are too flat to take.</summary>
    public const float LowestAimY = -4.8f;

    public const float AimDistance = 50f;

    public Vector2 posBallFirst = new(0, LaunchY);
    public Vector2 direction;
    public RaycastHit2D pointDim;
    public bool down;
    public bool shootBySlider;
    public bool endTurn;

    // The preview stops where the first ball would first meet something: a wall, a brick, or an item.
    private const int AimMask = 1 << CollisionLayers.AimTarget | 1 << CollisionLayers.Brick;
    private const int AimItemMask = 1 << CollisionLayers.Item | 1 << CollisionLayers.Spinner;

    /// <summary>The aim ray: the nearest wall, ceiling or brick, or an item (a trigger) in front of it.</summary>
    public static RaycastHit2D AimRay(Vector2 from, Vector2 direction)
    {
        var solid = Physics2D.RayCast(from, direction, AimDistance, AimMask);
        bool triggers = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = true;
        try
        {
            var item = Physics2D.RayCast(from, direction, solid.Collider is null ? AimDistance : solid.Distance, AimItemMask);
            return item.Collider is not null ? item : solid;
        }
        finally { Physics2D.QueriesHitTriggers = triggers; }
    }

    /// <summary>A press on the board at world point <paramref name="p"/> (the event's own, not wherever the pointer is now).</summary>
    public void PointerDown(Vector2 p)
    {
        if (!endTurn) return;
        Show(tutorial, false);
        if (p.Y > LowestAimY)
        {
            direction = Vector2.Normalize(p - posBallFirst);
            pointDim = AimRay(posBallFirst, direction);
            SetLines(true);
            lineRenderer1?.SetPosition(0, posBallFirst);
            DrawAim(reflectLength: 2f, showGhost: true);
            down = true;
        }
        ShowWaitingBall(BallControll.posEnd, bothCounters: true);
        baseScore = 10;
    }

    /// <summary>A drag on the board, now at world point <paramref name="p"/>.</summary>
    public void PointerDrag(Vector2 p)
    {
        if (!down) return;
        if (pointDim.Collider is not null && pointDim.Point.Y != 0 && pointDim.Point.Y > LowestAimY)
        {
            var d = p - posBallFirst;
            if (d.LengthSquared() < 1e-8f) return;
            direction = Vector2.Normalize(d);
            pointDim = AimRay(posBallFirst, direction);
            DrawAim(reflectLength: 2f, showGhost: true);
        }
        else
        {
            // The last aim was too flat: keep it and only look for the wall until the pointer is back above.
            var d = p - posBallFirst;
            if (d.LengthSquared() < 1e-8f) return;
            pointDim = Physics2D.RayCast(posBallFirst, Vector2.Normalize(d), AimDistance, layerWall);
        }
    }

    public void PointerUp()
    {
        if (!down) return;
        Fire();
    }

    public void PointerExit()
    {
        down = false;
        Show(ballDim, false);
        SetLines(false);
    }

    /// <summary>The slider's aim: from (−1, 0.1) through straight up to (1, 0.1), not normalised.</summary>
    public static Vector2 SliderDirection(float v) => new(2 * v - 1, (36 * v - 36 * v * v + 1) / 10f);

    public void OnPointerDown()
    {
        if (!endTurn) return;
        Show(tutorial, false);
        SetLines(true);
        direction = SliderDirection(slider?.Value ?? 0.5f);
        pointDim = AimRay(posBallFirst, direction);
        lineRenderer1?.SetPosition(0, posBallFirst);
        DrawAim(reflectLength: 1f, showGhost: true);
        shootBySlider = true;
        ShowWaitingBall(BallControll.posEnd, bothCounters: false);
        baseScore = 10;
        if (phyMaterial is not null) phyMaterial.Bounciness = 1f;
    }

    public void ShootBallBySlider()
    {
        if (!shootBySlider) return;
        if (lineRenderer1 is not null) lineRenderer1.Enabled = true;
        direction = SliderDirection(slider?.Value ?? 0.5f);
        pointDim = AimRay(posBallFirst, direction);
        DrawAim(reflectLength: 1f, showGhost: false);
    }

    public void OnPointerUp()
    {
        if (!shootBySlider) return;
        shootBySlider = false;
        Fire();
    }

    private void DrawAim(float reflectLength, bool showGhost)
    {
        if (pointDim.Collider is not null)
        {
            var h = pointDim.Point;
            if (ballDim is not null)
            {
                ballDim.Transform.Position = h;
                if (showGhost) ballDim.SetActive(true);
            }
            lineRenderer1?.SetPosition(1, h);
            var incoming = h - posBallFirst;
            if (incoming.LengthSquared() > 1e-10f) incoming = Vector2.Normalize(incoming);
            // Balls bounce off walls and bricks and fly on through items.
            var bounce = pointDim.Collider.IsTrigger ? incoming : Vector2.Reflect(incoming, pointDim.Normal);
            lineRenderer2?.SetPosition(0, h);
            lineRenderer2?.SetPosition(1, h + reflectLength * bounce);
        }
        else
        {
            lineRenderer1?.SetPosition(1, posBallFirst + AimDistance * direction);
        }
    }

    private void SetLines(bool on)
    {
        if (lineRenderer1 is not null) lineRenderer1.Enabled = on;
        if (lineRenderer2 is not null) lineRenderer2.Enabled = on;
    }
}
