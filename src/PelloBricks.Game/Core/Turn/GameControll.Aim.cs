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

    private static int AimMask => 1 << CollisionLayers.AimTarget;

    /// <summary>A press on the board at world point <paramref name="p"/> (the event's own, not wherever the pointer is now).</summary>
    public void PointerDown(Vector2 p)
    {
        if (!endTurn) return;
        Show(tutorial, false);
        if (p.Y > LowestAimY)
        {
            direction = Vector2.Normalize(p - posBallFirst);
            pointDim = Physics2D.RayCast(posBallFirst, direction, AimDistance, AimMask);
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
            pointDim = Physics2D.RayCast(posBallFirst, direction, AimDistance, AimMask);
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
        pointDim = Physics2D.RayCast(posBallFirst, direction, AimDistance, AimMask);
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
        pointDim = Physics2D.RayCast(posBallFirst, direction, AimDistance, AimMask);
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
            var bounce = Vector2.Reflect(incoming, pointDim.Normal);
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
