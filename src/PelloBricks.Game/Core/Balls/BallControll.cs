using System.Collections;
using System.Numerics;
using PelloBricks.Game.Rewards;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Game.Core;

/// <summary>
/// One ball of a turn: launched along the shared direction, bounced by the physics, landed on the
/// bottom. The first to land fixes the gathering point; the others slide there. The last one home ends the turn.
/// </summary>
public sealed class BallControll : Behaviour
{
    public const string BottomTag = "bottom";

    public Rigidbody2D? rgb;
    public CircleCollider2D? circleBox;
    public float force = 18f;
    public bool end;
    public int touch;

    public static Vector2 direction;
    public static Vector2 posEnd = new(0, GameControll.LaunchY);
    public static int ballEnd;
    public static int ballEndShow;
    public static int duplicate = 1;
    public static event Action? eventEndTurn;

    /// <summary>
    /// A flying ball slower than this share of its launch speed has stopped: restitution 1 keeps a free
    /// ball's speed, so only a contact the solver could not resolve (a ball pinned on a corner) gets here.
    /// </summary>
    public const float StallShare = 0.05f;

    /// <summary>Stalled balls sent on again since the engine started (the soak reports it).</summary>
    public static int relaunches;

    // The last direction of flight, unit length; the relaunch follows it.
    private Vector2 lastDirection;

    // A ball that stops again right after a relaunch is wedged in the gap between two bricks, whose
    // contacts cancel any speed across the gap: it is sent along the gap instead (down first, towards
    // the bottom, then up, then back the way it came).
    private const int WedgedWithinSteps = 10;
    private int stepsSinceRelaunch = int.MaxValue;
    private int wedged;

    private bool subscribed;

    // Sliding home is stepped once a frame by the scene's BallSlider (no routine per ball per turn, and
    // no call a frame for the balls still in flight): rate starts at 1 and slows.
    private bool sliding;
    private bool listedSliding;
    private float rate;
    private int slideStartFrame;
    private static readonly List<BallControll> slidingBalls = new(64);


    protected override void Awake()
    {
        rgb ??= GameObject.GetComponent<Rigidbody2D>();
        circleBox ??= GameObject.GetComponent<CircleCollider2D>();
    }

    protected override void OnEnable()
    {
        BallsInfo.SetBallsSkin(GameObject);
        if (circleBox is not null) circleBox.Enabled = true;
        end = false;
        touch = 0;
        if (rgb is not null)
        {
            rgb.WakeUp();
            rgb.Velocity = direction * force * duplicate;
        }
        lastDirection = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.UnitY;
        stepsSinceRelaunch = int.MaxValue;
        wedged = 0;
        Subscribe();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        sliding = false;
        GameControll.instane?.SetBallNumAfterDown();
    }

    private void Subscribe()
    {
        if (subscribed) return;
        GameControll.EnterPlay(this);
        subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        GameControll.LeavePlay(this);
        subscribed = false;
    }

    /// <summary>
    /// A direction too close to an axis would bounce between two walls for ever: every fifth contact,
    /// a component smaller than 0.5 becomes 1 with its sign (the vertical one first).
    /// </summary>
    public static Vector2 CorrectNearAxis(Vector2 v)
    {
        if (v.Y > -0.5f && v.Y <= 0) return new Vector2(v.X, -1);
        if (v.Y > 0 && v.Y < 0.5f) return new Vector2(v.X, 1);
        if (v.X > -0.5f && v.X <= 0) return new Vector2(-1, v.Y);
        if (v.X > 0 && v.X < 0.5f) return new Vector2(1, v.Y);
        return v;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (end || rgb is null) return;
        touch++;
        if (touch % 5 == 0) rgb.Velocity = CorrectNearAxis(rgb.Velocity);
        if (!collision.Other.GameObject.CompareTag(BottomTag)) return;

        rgb.Sleep();
        if (ballEnd != 0)
        {
            end = true;
            SlideHome();
            return;
        }
        ballEnd = 1;
        ballEndShow++;
        var gc = GameControll.instane;
        gc?.SetTextBall();
        posEnd = new Vector2(Transform.Position.X, GameControll.LaunchY);
        gc?.SetPosBallFirst(posEnd.X, posEnd.Y);
        if (TurnEndHolds()) EndOfTurn();
        Unsubscribe();
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (end || rgb is null || other.GameObject.Layer != CollisionLayers.Spinner) return;
        float vy = Rng.Range(25f, 35f);
        float sx = Rng.Range(0, 5) >= 3 ? Rng.Range(25f, 35f) : Rng.Range(-35f, -25f);
        rgb.Velocity = new Vector2(sx, vy);
    }

    protected override void FixedUpdate()
    {
        // Only balls in flight: a landed ball is switched off, a sliding one is moved by hand.
        if (end || sliding || rgb is null || circleBox is null || !circleBox.Enabled) return;
        var v = rgb.Velocity;
        float speed = v.Length();
        if (stepsSinceRelaunch < int.MaxValue) stepsSinceRelaunch++;
        if (speed > StallShare * force && rgb.IsAwake)
        {
            // Only the flight's own direction is remembered, not an escape tried along a gap.
            if (wedged == 0) lastDirection = v / speed;
            if (stepsSinceRelaunch > WedgedWithinSteps) wedged = 0;
            return;
        }
        wedged = stepsSinceRelaunch <= WedgedWithinSteps ? wedged + 1 : 0;
        stepsSinceRelaunch = 0;
        // Stuck whichever way it is sent: the ball sits inside the bricks, and is put on the nearest free spot.
        if (wedged >= 4 && FreeSpotNear(Transform.Position, out var free))
        {
            Log.Warning($"ball wedged at {Transform.Position.X:0.###},{Transform.Position.Y:0.###}; moved to {free.X:0.###},{free.Y:0.###}");
            rgb.Position = free;
            Transform.Position = free;
            wedged = 0;
        }
        Relaunch(speed, rgb.IsAwake, EscapeDirection(lastDirection, wedged));
    }

    private static readonly int SolidMask = (1 << CollisionLayers.Brick) | (1 << CollisionLayers.AimTarget) | (1 << CollisionLayers.Default);

    /// <summary>The nearest point, in rings a tenth of a unit apart, where a ball overlaps no brick, wall or bottom.</summary>
    private bool FreeSpotNear(Vector2 at, out Vector2 free)
    {
        float radius = (circleBox?.Radius ?? 0.15f) * 1.1f;
        // Inside a block of bricks the gaps are narrower than a ball: look as far as a few cells away.
        for (int ring = 1; ring <= 40; ring++)
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.PI / 8;
                var p = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (ring * 0.1f);
                // Inside the frame only: past a wall there is free space too, but no way back.
                bool inside = MathF.Abs(p.X) < Scenes.Play.PlayScene.BoardRight - radius &&
                              p.Y > GameControll.LaunchY + radius && p.Y < Scenes.Play.PlayScene.BoardTop - radius;
                if (inside && Physics2D.OverlapCircle(p, radius, SolidMask) is null)
                {
                    free = p;
                    return true;
                }
            }
        free = at;
        return false;
    }

    /// <summary>The relaunch direction after <paramref name="wedged"/> stalls in a row: first the last direction, then along the gap.</summary>
    internal static Vector2 EscapeDirection(Vector2 last, int wedged)
    {
        if (wedged == 0) return last;
        var across = new Vector2(-last.Y, last.X);
        var down = across.Y <= 0 ? across : -across;
        return ((wedged - 1) % 3) switch
        {
            0 => down,
            1 => -down,
            _ => -last,
        };
    }

    /// <summary>Sends a stopped ball on at the turn's speed (speed-ups included).</summary>
    private void Relaunch(float speed, bool awake, Vector2 along)
    {
        if (rgb is null) return;
        relaunches++;
        Log.Warning($"ball stalled at {Transform.Position.X:0.###},{Transform.Position.Y:0.###} (speed {speed:0.###}{(awake ? "" : ", asleep")}); " +
                    $"relaunched along {along.X:0.###},{along.Y:0.###}");
        rgb.WakeUp();
        rgb.Velocity = along * force * duplicate;
    }

    public void IncreaVelocity()
    {
        if (rgb is not null && !end) rgb.Velocity *= 2;
    }

    public void BallComeBack()
    {
        if (circleBox is not null) circleBox.Enabled = false;
        rgb?.Sleep();
        end = true;
        var gc = GameControll.instane;
        ballEndShow = GameControll.totalBall + ballEnd - (gc?.ballShooted ?? 0);
        if (ballEnd == 0)
        {
            ballEnd = 1;
            gc?.SetPosBallFirst(posEnd.X, posEnd.Y);
        }
        if (GameObject.ActiveInHierarchy) SlideHome();
    }

    private void SlideHome()
    {
        if (sliding) return;
        sliding = true;
        rate = 1;
        slideStartFrame = Time.FrameCount;
        if (!listedSliding)
        {
            listedSliding = true;
            slidingBalls.Add(this);
        }
        SlideStep();
    }

    /// <summary>One frame of every ball sliding home (the scene's <see cref="BallSlider"/> calls it).</summary>
    internal static void StepSliding()
    {
        // The first step was taken when the slide began; one step per frame from the next frame on. Those
        // home, switched off or called back are dropped as the pass goes; order is kept for the rest.
        int kept = 0;
        for (int i = 0; i < slidingBalls.Count; i++)
        {
            var ball = slidingBalls[i];
            if (ball.sliding && ball.IsActiveAndEnabled && Time.FrameCount != ball.slideStartFrame) ball.SlideStep();
            if (ball.sliding) slidingBalls[kept++] = ball;
            else ball.listedSliding = false;
        }
        slidingBalls.RemoveRange(kept, slidingBalls.Count - kept);
    }

    private void SlideStep()
    {
        if (!end)
        {
            sliding = false;
            return;
        }
        var next = GameControll.MoveTowards(Transform.Position, posEnd, Time.DeltaTime * 20 * rate);
        Transform.Position = next;
        if (next == posEnd)
        {
            sliding = false;
            ballEndShow++;
            ballEnd++;
            GameControll.instane?.SetTextBall();
            if (TurnEndHolds()) EndOfTurn();
            Unsubscribe();
            GameObject.SetActive(false);
            return;
        }
        if (rate > 0.6f) rate -= 0.006f;
    }

    private static bool TurnEndHolds()
    {
        var gc = GameControll.instane;
        return gc is not null && ballEnd == gc.ballShooted && !gc.shotBall;
    }

    private static void EndOfTurn()
    {
        duplicate = 1;
        GameControll.instane?.EndTurn();
        eventEndTurn?.Invoke();
    }

    /// <summary>Ends the turn after the come-back button when no ball was left in flight to end it.</summary>
    public static IEnumerator CheckEndTurn()
    {
        var gc = GameControll.instane;
        if (gc is null) yield break;
        while (ballEnd != gc.ballShooted) yield return null;
        yield return null;
        if (!gc.ballEnd) EndOfTurn();
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        direction = default;
        posEnd = new Vector2(0, GameControll.LaunchY);
        ballEnd = 0;
        ballEndShow = 0;
        duplicate = 1;
        eventEndTurn = null;
        relaunches = 0;
        slidingBalls.Clear();
    }
}
