/*
 * Owns the list of balls and the speed they share. Bind connects the button and slider to them,
 * SpawnBall adds one ball from a template, and UpdateStatus writes the counts and speed to the
 * labels. Start runs the star's animation, which restarts itself through its Complete event.
 * Material must be set before the first SpawnBall, and Star before Start.
 */
using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Scenes.Showcase;

/// <summary>Spawns the showcase's balls and wires its controls.</summary>
internal sealed class ShowcaseDirector : Behaviour
{
    public const int InitialBalls = 24;
    public const int MaxBalls = 400;
    private const float MinSpeed = 4f, MaxSpeed = 30f;

    private static readonly string[] ballColours = { "#FFFFFF", "#FFE66D", "#7CF5FF", "#FF9ED8", "#A8FF8F" };
    private readonly List<Rigidbody2D> balls = new();
    private Template? ballTemplate;
    private Label? status;
    private Label? speedValue;
    private float speed = 12f;
    private int pops;

    public PhysicsMaterial2D Material { get; set; } = null!;
    public NamedAnimationPlayer? Star { get; set; }
    public int BallCount => balls.Count;
    public int Pops => pops;
    public float Speed => speed;

    public void Bind(Button add, Label status, Slider slider, Label speedValue)
    {
        this.status = status;
        this.speedValue = speedValue;
        add.OnClick += () =>
        {
            // The cap is checked per ball, so a press at 395 balls adds five. SpawnBall itself
            // does not check it.
            for (int i = 0; i < 10 && balls.Count < MaxBalls; i++) SpawnBall();
            // Three half swings of at most 4 degrees that shrink to nothing: the factor (1 - t)
            // brings the button back to exactly 0 at the end.
            Tweens.Float(0, 1, 0.35f, t => add.Transform.LocalRotation = MathF.Sin(t * MathF.PI * 3) * 4 * (1 - t));
            UpdateStatus();
        };
        // Inverse of the mapping in the handler below: the starting speed of 12 gives (12 - 4) /
        // 26, about 0.31.
        slider.SetValueWithoutNotify((speed - MinSpeed) / (MaxSpeed - MinSpeed));
        slider.OnValueChanged += v =>
        {
            speed = MinSpeed + v * (MaxSpeed - MinSpeed);
            foreach (var b in balls)
            {
                var vel = b.Velocity;
                // Keeps each ball's direction and changes only its length. A ball that is almost
                // at rest has no direction to normalise, so it is sent straight up.
                b.Velocity = vel.LengthSquared() > 1e-6f ? Vector2.Normalize(vel) * speed : new Vector2(0, speed);
            }
            UpdateStatus();
        };
        UpdateStatus();
    }

    protected override void Start()
    {
        if (Star is not null)
        {
            Star.Complete += _ =>
            {
                pops++;
                UpdateStatus();
                // Completion schedules the next run after 1.2 s, which completes in turn, so the
                // star keeps popping without a looping clip.
                Invoke(() => Star.SetAnimation(0, "pop", loop: false), 1.2f);
            };
            Star.SetAnimation(0, "pop", loop: false);
        }
    }

    public Rigidbody2D SpawnBall()
    {
        // Built on the first spawn, because BuildBall reads Material, which is assigned after this
        // component is created.
        ballTemplate ??= new Template("Ball", BuildBall);
        var go = ballTemplate.Instantiate(Transform);
        var start = new Vector2(Rng.Range(ShowcaseScene.ArenaLeft + 0.6f, ShowcaseScene.ArenaRight - 0.6f), ShowcaseScene.ArenaBottom + 0.5f);
        go.Transform.Position = start;
        var body = go.GetComponent<Rigidbody2D>()!;
        // Between 30 and 150 degrees a ball leaves upward, with at least half its speed vertical.
        var angle = Rng.Range(30f, 150f) * MathF.PI / 180f;
        body.Position = start;
        body.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        var r = go.GetComponent<SpriteRenderer>()!;
        // The count is read before the ball is added, so the first ball takes colour 0 and the
        // sixth takes it again.
        r.Color = Color.FromHex(ballColours[balls.Count % ballColours.Length]);
        balls.Add(body);
        return body;
    }

    private GameObject BuildBall()
    {
        var go = new GameObject("Ball") { Layer = CollisionLayers.Ball };
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteFactory.Ball(64, Color.White);
        r.Size = new Vector2(0.34f, 0.34f);
        r.SortingLayer = SortingLayers.Balls;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = 0;
        body.FreezeRotation = true;
        // Fast balls need continuous collision: at 30 units/s a 1/60 s step covers 0.5 units, more
        // than the 0.3 thickness of a wall.
        body.IsBullet = true;
        var circle = go.AddComponent<CircleCollider2D>();
        // Half the sprite's size of 0.34, so the ball bounces where its picture ends.
        circle.Radius = 0.17f;
        circle.SharedMaterial = Material;
        return go;
    }

    private void UpdateStatus()
    {
        if (status is not null) status.Text = $"{balls.Count} balls · pops: {pops}";
        if (speedValue is not null) speedValue.Text = $"{speed:0.0} units/s";
    }

    protected override void Awake()
    {
        // Balls bounce off walls and boxes but pass through each other, as in the game.
        Physics2D.IgnoreLayerCollision(CollisionLayers.Ball, CollisionLayers.Ball);
    }
}
