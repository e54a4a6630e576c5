/*
 * Defines how the pooled objects of the play board are put together. Each public factory method
 * returns a Template pairing a name with a function that makes a new GameObject, adds its
 * components and sets the flags that tell one variant from another. Shared parts come from private
 * helpers: BrickBody for bricks, ItemBase for pickups, Strip for beams and line blasts. The
 * helpers run first and the callers then override what differs, so the order of the steps matters.
 * ChainWhenSafe comes last on blasts because it records the finished look.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>The templates of the 26 pools: bricks, items, balls and effects.</summary>
public static class CorePrefabs
{
    /// <summary>
    /// In board units, where a brick cell is 1 wide: the ball is 0.3 across, a little under a third
    /// of a cell.
    /// </summary>
    public const float BallRadius = 0.15f;
    public const float BallSpeed = 18f;

    /// <summary>Order on the board layer: brick pictures 0, colour-blind-safe marks 1, hit flashes 2, brick numbers 5.</summary>
    public const int MarkOrder = 1, FlashOrder = 2, NumberOrder = 5;

    /// <summary>Brick numbers: bold white with a dark outline, sized for three digits in a cell.</summary>
    private static WorldText Number(GameObject brick, float size = 0.42f)
    {
        // The number is a child of the brick, so it moves and is switched on and off together with
        // it.
        var go = GameObject.Create("Number", brick.Transform);
        var t = go.AddComponent<WorldText>();
        t.FontSize = size;
        t.Bold = true;
        t.Color = Color.White;
        t.OutlineColor = new Color(0.08f, 0.05f, 0.16f, 0.95f);
        t.OutlineWidth = 0.05f;
        t.SortingLayer = SortingLayers.Board;
        t.SortingOrder = NumberOrder;
        return t;
    }

    /// <summary>
    /// Sets up what square, triangle and blast bricks have in common. The caller adds the collider,
    /// since its shape differs, and afterwards replaces any picture, text position or flag that
    /// does not suit its variant.
    /// </summary>
    private static Item BrickBody(GameObject go, Collider2D collider)
    {
        go.Layer = CollisionLayers.Brick;
        _ = collider;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Board;
        var item = go.AddComponent<Item>();
        item.sprite = sr;
        item.red = PlayArt.Brick(0); item.blue = PlayArt.Brick(1); item.green = PlayArt.Brick(2); item.purple = PlayArt.Brick(3);
        item.orange = PlayArt.Brick(4); item.pink = PlayArt.Brick(5); item.lightYellow = PlayArt.Brick(6); item.yellow = PlayArt.Brick(7);
        // A starting picture only. Triangle and BlastBrick must set the sprite again after this
        // call, or they would show a red square.
        sr.Sprite = item.red;
        item.text = Number(go);
        return item;
    }

    /// <summary>The shape mark of a numbered brick's colour, shown on the colour-blind-safe board.</summary>
    private static void MarkOf(Item item, TriangleCorner? corner)
    {
        var go = GameObject.Create("Mark", item.Transform);
        go.Transform.LocalPosition = PlayArt.MarkOffset(corner);
        if (corner is not null) go.Transform.LocalScale = new Vector2(0.85f, 0.85f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Board;
        sr.SortingOrder = MarkOrder;
        // The loop takes its length from the array, so Item must already have allocated marks. A
        // mark's index is the colour number given to PlayArt.BrickMark.
        for (int i = 0; i < item.marks.Length; i++) item.marks[i] = PlayArt.BrickMark(i);
        sr.Sprite = item.marks[0];
        item.mark = sr;
        // Marks start hidden, so a new brick looks plain until other code switches its mark on.
        go.SetActive(false);
    }

    public static Template Square() => new("square", () =>
    {
        var go = new GameObject("square");
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 1f);
        var item = BrickBody(go, box);
        item.effectSquare = true;
        MarkOf(item, null);
        return go;
    });

    /// <summary>
    /// The corner is the one holding the right angle, and it becomes part of the name: BottomLeft
    /// gives "triangleBottomLeft".
    /// </summary>
    public static Template Triangle(TriangleCorner corner) => new("triangle" + corner, () =>
    {
        var go = new GameObject("triangle" + corner);
        // A polygon rather than a box, so balls bounce off the slanted side and can fly through
        // the empty half of the cell.
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.Points = TrianglePoints(corner);
        var item = BrickBody(go, poly);
        // BrickBody has loaded the square pictures, so all eight are overwritten here in the same
        // colour order. The renderer still holds the square red one, which is why its sprite is
        // set again as well.
        item.red = PlayArt.Brick(0, corner); item.blue = PlayArt.Brick(1, corner); item.green = PlayArt.Brick(2, corner); item.purple = PlayArt.Brick(3, corner);
        item.orange = PlayArt.Brick(4, corner); item.pink = PlayArt.Brick(5, corner); item.lightYellow = PlayArt.Brick(6, corner); item.yellow = PlayArt.Brick(7, corner);
        item.sprite!.Sprite = item.red;
        // Sets one shape flag per brick; the default case is the top-left corner.
        switch (corner)
        {
            case TriangleCorner.BottomLeft: item.effectTgbl = true; break;
            case TriangleCorner.BottomRight: item.effectTgbr = true; break;
            case TriangleCorner.TopRight: item.effectTgtr = true; break;
            default: item.effectTgtl = true; break;
        }
        // The number sits in the filled half of the cell.
        var offset = corner switch
        {
            TriangleCorner.BottomLeft => new Vector2(-0.2f, -0.2f),
            TriangleCorner.BottomRight => new Vector2(0.2f, -0.2f),
            TriangleCorner.TopRight => new Vector2(0.2f, 0.2f),
            _ => new Vector2(-0.2f, 0.2f),
        };
        // The triangle's centroid lies about 0.17 from the cell's centre on each axis, so an
        // offset of 0.2 puts the number slightly nearer the right angle. The font drops from 0.42
        // to 0.34 because half a cell has less room.
        item.text!.Transform.LocalPosition = offset;
        item.text.FontSize = 0.34f;
        MarkOf(item, corner);
        return go;
    });

    /// <summary>
    /// Each triangle is the unit cell around the origin without the corner opposite the named one:
    /// BottomLeft leaves out (0.5, 0.5). The points run counter-clockwise in all four cases; keep
    /// that order when editing them.
    /// </summary>
    public static Vector2[] TrianglePoints(TriangleCorner corner)
    {
        const float h = 0.5f;
        return corner switch
        {
            TriangleCorner.BottomLeft => [new(-h, -h), new(h, -h), new(-h, h)],
            TriangleCorner.BottomRight => [new(-h, -h), new(h, -h), new(h, h)],
            TriangleCorner.TopRight => [new(h, -h), new(h, h), new(-h, h)],
            _ => [new(-h, -h), new(h, h), new(-h, h)],
        };
    }

    public static Template BlastBrick(PlayArt.Blast kind) => new("blast" + kind, () =>
    {
        var go = new GameObject("blast" + kind);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 1f);
        var item = BrickBody(go, box);
        // BrickBody leaves the kind of brick open. Here none is cleared and one of the four blast
        // flags is set below, with the area blast as the default case. No mark is added, since the
        // picture depends on the kind and not on a colour.
        item.none = false;
        item.sprite!.Sprite = PlayArt.BlastBrick(kind);
        item.effectSquare = true;
        switch (kind)
        {
            case PlayArt.Blast.Row: item.horizontal = true; break;
            case PlayArt.Blast.Column: item.vertical = true; break;
            case PlayArt.Blast.Cross: item.cross = true; break;
            default: item.square = true; break;
        }
        return go;
    });

    /// <summary>
    /// The collider is a trigger, so a ball passes through the item and is reported instead of
    /// bouncing off it.
    /// </summary>
    private static GameObject ItemBase(string name, Sprite picture, float radius)
    {
        var go = new GameObject(name) { Layer = CollisionLayers.Item };
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = picture;
        sr.SortingLayer = SortingLayers.Board;
        return go;
    }

    public static Template PlusBall() => new("plusBall", () =>
    {
        var go = ItemBase("plusBall", PlayArt.PlusBall(), 0.3f);
        go.AddComponent<ItemPlusBall>();
        go.AddComponent<Pulse>();
        return go;
    });

    public static Template Laser(bool horizontal, bool vertical) => new("laser", () =>
    {
        var go = ItemBase("laser", PlayArt.Laser(horizontal, vertical), 0.3f);
        var laser = go.AddComponent<ItemLaser>();
        // The three flags exclude each other: (true, true) sets cross alone, (true, false) sets
        // horizontal alone. Code that reads them need not test for a mix.
        laser.horizontal = horizontal && !vertical;
        laser.vertical = vertical && !horizontal;
        laser.cross = horizontal && vertical;
        var anim = go.AddComponent<Animator>();
        // Key times are fractions of the clip, so the slow swell peaks at 1.08 after 0.6 seconds.
        // It starts and ends at scale 1, which lets it loop without a jump.
        anim.AddState("idle", new AnimationClip("idle", 1.2f).ScaleKey(0, 1f).ScaleKey(0.5f, 1.08f, Ease.InOutQuad).ScaleKey(1, 1f, Ease.InOutQuad), loop: true);
        // The hit reaction jumps to 1.45 and settles back to 1 in a quarter of a second. It ends
        // at the scale where idle begins, so the change of state does not show.
        anim.AddState("lazerCross", new AnimationClip("lazerCross", 0.25f).ScaleKey(0, 1.45f).ScaleKey(1, 1f, Ease.OutBack), loop: false, next: "idle");
        anim.DefaultState = "idle";
        laser.anim = anim;
        return go;
    });

    public static Template Spinner() => new("xoay", () =>
    {
        var go = ItemBase("xoay", PlayArt.SpinnerRing(), 0.3f);
        // Replaces the item layer that ItemBase has just set, so this line must stay after that
        // call.
        go.Layer = CollisionLayers.Spinner;
        go.AddComponent<ItemXoay>();
        // The blades are a separate child, so they can turn without the ring, and order 1 draws
        // them over it.
        var inner = GameObject.Create("inside", go.Transform);
        var sr = inner.AddComponent<SpriteRenderer>();
        sr.Sprite = PlayArt.SpinnerBlades();
        sr.SortingLayer = SortingLayers.Board;
        sr.SortingOrder = 1;
        inner.AddComponent<InsideItemXoay>();
        return go;
    });

    public static Template Ball(PhysicsMaterial2D material) => new("ball", () =>
    {
        var go = new GameObject("ball") { Layer = CollisionLayers.Ball };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0;
        // Bullet bodies use continuous collision detection, so a small, fast ball does not skip
        // through a collider between two physics steps.
        rb.IsBullet = true;
        rb.FreezeRotation = true;
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = BallRadius;
        // The material comes from the caller and is shared by the balls of this template, so
        // changing it affects them together.
        c.SharedMaterial = material;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = PlayArt.Ball();
        sr.SortingLayer = SortingLayers.Balls;
        var ball = go.AddComponent<BallControll>();
        ball.rgb = rb;
        ball.circleBox = c;
        ball.force = BallSpeed;
        return go;
    });

    /// <summary>
    /// A null corner adds nothing to the name, so the square's flash is called "flash" and a
    /// triangle's, for example, "flashTopRight".
    /// </summary>
    public static Template Flash(TriangleCorner? corner) => new("flash" + corner, () =>
    {
        var go = new GameObject("flash" + corner);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = PlayArt.Flash(corner);
        // Over the bricks and under their numbers: a stream of hits must not wash the number out.
        var sort = go.AddComponent<SortLayer>();
        sort.nameSortLayer = SortingLayers.Board;
        sort.orderInLayer = FlashOrder;
        var fx = go.AddComponent<EffectTouch>();
        fx.spriteRenderer = sr;
        fx.timeDuration = 0.35f;
        return go;
    });

    public static Template Broken() => new("broken", () =>
    {
        var go = new GameObject("broken");
        go.AddComponent<ShardBurst>();
        go.AddComponent<BrokenControl>();
        return go;
    });

    /// <summary>A beam or blast: a trigger on its layer, a stretched glow, and a timed switch-off.</summary>
    private static GameObject Strip(string name, int layer, Vector2 size, Color col, bool horizontal, float life)
    {
        var go = new GameObject(name) { Layer = layer };
        // Collider and picture take the same size, so the beam hits what it is seen to cover.
        // Sliced mode below lets the sprite be drawn at that size instead of its own.
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = PlayArt.Beam(name, col, horizontal);
        sr.DrawMode = SpriteDrawMode.Sliced;
        sr.Size = size;
        var sort = go.AddComponent<SortLayer>();
        sort.nameSortLayer = SortingLayers.Effects;
        var off = go.AddComponent<OffGameObject>();
        // The switch-off and the fade use the same time, so the strip has faded when it goes. Keep
        // the two equal, or it vanishes early or lingers unseen.
        off.offTime = true;
        off.timeOff = life;
        go.AddComponent<FadeOut>().duration = life;
        return go;
    }

    // A blast's strip becomes a chain of diamonds on the colour-blind-safe board; a laser's beam stays a line.
    private static GameObject ChainWhenSafe(GameObject go, Sprite safe, SpriteDrawMode safeMode)
    {
        // Call this once the sprite and draw mode are final: both are copied here as the plain
        // look to go back to.
        var sr = go.GetComponent<SpriteRenderer>()!;
        var swap = go.AddComponent<ColourSafeSprite>();
        swap.target = sr;
        swap.plain = sr.Sprite;
        swap.plainMode = sr.DrawMode;
        swap.safe = safe;
        swap.safeMode = safeMode;
        return go;
    }

    // Beams and blasts reach the whole row or column of the board, and no further than its walls.
    public static Template LaserHorizontal() => new("laserH", () =>
    {
        // Centred on a row, a beam 0.3 thick reaches 0.15 to each side, well short of the next
        // row, which begins 0.5 away. The line blasts, at 0.7, reach 0.35 and also stay within
        // their row or column.
        var go = Strip("effectLazerHorizontal", CollisionLayers.Laser, new Vector2(10.3f, 0.3f), PlayArt.LaserColour, true, 0.25f);
        LaserSound(go);
        return go;
    });

    public static Template LaserVertical() => new("laserV", () =>
    {
        var go = Strip("effectLazerVertical", CollisionLayers.Laser, new Vector2(0.3f, 11.2f), PlayArt.LaserColour, false, 0.25f);
        LaserSound(go);
        return go;
    });

    /// <summary>
    /// Needs an object made by Strip, which adds the OffGameObject fetched here; without it the
    /// next line would fail on null. The source is handed to that component along with the lazer
    /// flag.
    /// </summary>
    private static void LaserSound(GameObject go)
    {
        var off = go.GetComponent<OffGameObject>()!;
        off.lazer = true;
        var source = go.AddComponent<AudioSource>();
        source.Clip = AudioClip.Load(ControlSound.Clips.Lazer);
        source.Volume = 0.6f;
        off.audioLazer = source;
    }

    public static Template BlastHorizontal() => new("boomH", () => ChainWhenSafe(
        Strip("effectBoomHorizontal", CollisionLayers.Blast, new Vector2(10.3f, 0.7f), PlayArt.BlastColour, true, 0.3f), PlayArt.BlastChain(), SpriteDrawMode.Tiled));

    /// <summary>
    /// The vertical blast swaps width and height but takes the same chain picture as the horizontal
    /// one. Tiled mode repeats it along the strip instead of stretching it.
    /// </summary>
    public static Template BlastVertical() => new("boomV", () => ChainWhenSafe(
        Strip("effectBoomVertical", CollisionLayers.Blast, new Vector2(0.7f, 11.2f), PlayArt.BlastColour, false, 0.3f), PlayArt.BlastChain(), SpriteDrawMode.Tiled));

    /// <summary>The area blast takes the eight cells around the brick.</summary>
    public static Template BlastArea() => new("boomSquare", () =>
    {
        // Built without Strip because its picture is a round glow drawn at its own size, not a
        // beam sliced to fit.
        var go = new GameObject("effectBoomSquare") { Layer = CollisionLayers.Blast };
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(3.1f, 3.1f);
        box.IsTrigger = true;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteFactory.HaloGlow(340, PlayArt.BlastColour, 0.8f);
        var sort = go.AddComponent<SortLayer>();
        sort.nameSortLayer = SortingLayers.Effects;
        var off = go.AddComponent<OffGameObject>();
        // Matches the fade on the next line; change both together.
        off.timeOff = 0.35f;
        go.AddComponent<FadeOut>().duration = 0.35f;
        // Simple mode, because the area's chain is one whole picture and not a tile to repeat.
        return ChainWhenSafe(go, PlayArt.BlastAreaChain(), SpriteDrawMode.Simple);
    });
}
