/*
 * Builds a demo scene in code: world sprites on the board first, then one canvas of widgets. Build
 * runs once from top to bottom and joins the pieces with event handlers that capture its local
 * variables, so the handlers, not the class, hold the running state. The order in which children
 * join the canvas root is also their order for drawing and presses. Parts hands the caller the
 * live objects worth driving or reading, and Aim redraws the one aiming line for the touch area's
 * handlers.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;

namespace PelloBricks.Platform.UI;

/// <summary>
/// A page of every widget and world drawable wired together, for a look at the renderer and for
/// checking input by hand: the slider turns the radial chest fill, the buttons count taps, the list
/// holds a thousand recycled rows, and dragging on the board draws a dashed aiming line.
/// </summary>
public static class UiShowcase
{
    /// <summary>
    /// Handles into the built scene. Required init properties make Build supply each of them and
    /// stop later reassignment, while the objects behind them stay live and change with input.
    /// </summary>
    public sealed class Parts
    {
        public required Camera Camera { get; init; }
        public required Canvas Canvas { get; init; }
        public required Button PlayButton { get; init; }
        public required Label Counter { get; init; }
        public required Slider Slider { get; init; }
        public required Image RadialFill { get; init; }
        public required RecyclingList List { get; init; }
        public required LineRenderer AimLine { get; init; }
    }

    /// <summary>
    /// Makes a whole new scene on each call; nothing is cached or looked up, so a second call adds
    /// a second camera, board and canvas.
    /// </summary>
    public static Parts Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();

        // The board: a row of bevelled bricks with numbers, two triangles, a ball and a glow.
        var colors = new[] { "#FF6B6B", "#4DABF7", "#FFD43B", "#69DB7C", "#B197FC" };
        // Bricks stand at x = -4, -2, 0, 2, 4 and show 3, 10, 17, 24, 31. The count must not
        // exceed the length of colors, which is indexed by i.
        for (int i = 0; i < 5; i++)
        {
            var brick = new GameObject("Brick " + i);
            brick.Transform.Position = new Vector2(-4 + i * 2, 4.6f);
            var sr = brick.AddComponent<SpriteRenderer>();
            sr.Sprite = SpriteFactory.BeveledSquare(100, Color.FromHex(colors[i]));
            sr.SortingLayer = SortingLayers.Board;
            // The number is a child of its brick, so it moves with it. Both share the Board layer,
            // so the sorting order ranks the text within it.
            var number = GameObject.Create("Number", brick.Transform).AddComponent<WorldText>();
            number.Text = (i * 7 + 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
            number.SortingLayer = SortingLayers.Board;
            number.SortingOrder = 1;
        }
        // The pair sits at x = -3 and x = 3, with opposite bottom corners so that they mirror each
        // other.
        for (int i = 0; i < 2; i++)
        {
            var tri = new GameObject("Triangle " + i);
            tri.Transform.Position = new Vector2(-3 + i * 6, 3.0f);
            var sr = tri.AddComponent<SpriteRenderer>();
            sr.Sprite = SpriteFactory.Triangle(100, Color.FromHex("#FFA94D"), i == 0 ? TriangleCorner.BottomLeft : TriangleCorner.BottomRight);
            sr.SortingLayer = SortingLayers.Board;
        }
        // Shared by the ball, the glow and the aiming handlers below, so the line starts at the
        // ball's centre. It is a captured copy: moving the ball later does not move the line's
        // start.
        var launch = new Vector2(0, -5.445f);
        var ball = new GameObject("Ball");
        ball.Transform.Position = launch;
        var ballRenderer = ball.AddComponent<SpriteRenderer>();
        ballRenderer.Sprite = SpriteFactory.Ball(64, Color.White);
        ballRenderer.SortingLayer = SortingLayers.Balls;
        var glow = new GameObject("Glow");
        glow.Transform.Position = launch;
        glow.Transform.LocalScale = new Vector2(1.2f, 1.2f);
        var glowRenderer = glow.AddComponent<SpriteRenderer>();
        glowRenderer.Sprite = SpriteFactory.Glow(128, Color.FromHex("#FFEC99").WithAlpha(0.7f));
        glowRenderer.SortingLayer = SortingLayers.Effects;

        var aim = new GameObject("Aim").AddComponent<LineRenderer>();
        aim.Dashed = true;
        aim.StartWidth = 0.12f;
        aim.EndWidth = 0.06f;
        aim.EndColor = Color.White.WithAlpha(0.25f);
        // Hidden until a press aims high enough. The handlers keep a direct reference to the line,
        // so they can switch it on again while it is inactive.
        aim.GameObject.SetActive(false);

        var canvas = Canvas.Create("Showcase Canvas");
        var root = canvas.Transform;

        // Aiming area over the board; drawn first so the widgets above it take their own presses.
        var touch = UiBuilder.TouchArea("Touch Area", root);
        // World position is used because the launch point and the line are in world units, not
        // canvas units. Press and drag share one routine, so the line shows before the finger
        // moves.
        touch.PointerDown += e => Aim(aim, launch, e.WorldPosition, show: true);
        touch.Drag += e => Aim(aim, launch, e.WorldPosition, show: true);
        touch.PointerUp += _ => aim.GameObject.SetActive(false);

        var top = UiBuilder.Panel("Top Bar", root, new Vector2(1040, 150), new Vector2(0, 870));
        UiBuilder.IconButton("Pause", top.Transform, IconKind.Pause, 110, new Vector2(-440, 0));
        UiBuilder.Label("Title", top.Transform, "Level 12 · 关卡 12 · स्तर 12", 46, new Vector2(640, 90), bold: true, outline: 3);
        UiBuilder.Image("Coin", top.Transform, SpriteFactory.Icon(IconKind.Coin, 128), new Vector2(84, 84), new Vector2(440, 0));

        var bar = UiBuilder.Image("Star Bar", root, SpriteFactory.RoundedRect(64, 64, 30, UiTheme.Track, UiTheme.Track), new Vector2(700, 40), new Vector2(0, 750));
        bar.Type = ImageType.Sliced;
        // At 680 by 24 inside a 700 by 40 track, the fill leaves a rim of 10 at the sides and 8
        // above and below.
        var barFill = UiBuilder.Image("Star Bar Fill", bar.Transform, SpriteFactory.White, new Vector2(680, 24), color: UiTheme.Accent);
        barFill.Type = ImageType.Filled;
        barFill.FillAmount = 0.5f;
        // Stars are centred at x = -230, 0 and 230 on the bar; the first two get the yellow, the
        // third the grey.
        for (int i = 0; i < 3; i++)
            UiBuilder.Image("Star " + i, bar.Transform, SpriteFactory.Star(96, Color.FromHex(i < 2 ? "#FFD43B" : "#5C6185")), new Vector2(70, 70), new Vector2(-230 + i * 230, 0));

        var chest = UiBuilder.Image("Chest", root, SpriteFactory.Icon(IconKind.Chest, 256), new Vector2(150, 150), new Vector2(-420, 600));
        chest.Type = ImageType.Filled;
        chest.FillMethod = FillMethod.Radial360;
        chest.FillOrigin = 2;
        // Must equal the slider's starting value below, which is set before its handler is
        // attached and so never reaches this image.
        chest.FillAmount = 0.5f;

        UiBuilder.Image("Music Icon", root, SpriteFactory.Icon(IconKind.Music, 96), new Vector2(70, 70), new Vector2(250, 600));
        UiBuilder.Switch("Music", root, new Vector2(150, 72), new Vector2(380, 600));

        var dialog = UiBuilder.Panel("Dialog", root, new Vector2(820, 640), new Vector2(0, -130));
        UiBuilder.Label("Dialog Title", dialog.Transform, "Winners", 60, new Vector2(700, 90), new Vector2(0, 250), UiTheme.Accent, bold: true, outline: 4);
        var scroll = UiBuilder.ScrollView("Winners", dialog.Transform, new Vector2(720, 300), new Vector2(0, 50));
        // The factory makes a blank row; the text is filled in by the list's callback, which
        // expects to find a Label somewhere under the row.
        var rowTemplate = new Template("Winner Row", () =>
        {
            var row = GameObject.CreateUI("Winner Row");
            var bg = row.AddComponent<Image>();
            bg.Sprite = SpriteFactory.RoundedRect(120, 80, 22, Color.FromHex("#4B5199"), Color.FromHex("#3A3F78"));
            bg.Type = ImageType.Sliced;
            var text = UiBuilder.Label("Text", row.Transform, "", 34, Vector2.Zero, alignment: TextAlignment.Left);
            // Replaces the zero size given above with insets from the row's edges. The larger
            // bottom inset lifts the text's centre by 3 units.
            text.RectTransform.Stretch(left: 24, right: 24, top: 6, bottom: 12);
            return row;
        });
        var list = scroll.GameObject.AddComponent<RecyclingList>();
        // Rows are reused, so the callback must overwrite whatever differs by index. Index 0 gives
        // "#1", player 0000 and $1.00; index 2 gives "#3", player 5838 (15838 % 10000) and $3.00;
        // at index 50 the amount starts again at $1.00. Inactive children are searched too, so a
        // row can be filled while hidden.
        list.Initialize(rowTemplate, 92, 1000, (row, i) =>
            row.GetComponentInChildren<Label>(includeInactive: true)!.Text = $"#{i + 1}   Player {(i * 7919) % 10000:0000}   ${(i % 50) + 1}.00");

        var counter = UiBuilder.Label("Counter", dialog.Transform, "Taps: 0", 40, new Vector2(700, 60), new Vector2(0, -130), UiTheme.TextDim);
        var play = UiBuilder.Button("Play", dialog.Transform, "PLAY", new Vector2(360, 130), new Vector2(-190, -240), icon: IconKind.Play);
        // Captured by the click handler, so the count lives as long as the handler does and starts
        // at zero for each built scene.
        var taps = 0;
        play.OnClick += () => counter.Text = $"Taps: {++taps}";
        UiBuilder.Button("Double", dialog.Transform, "x2", new Vector2(320, 130), new Vector2(200, -240), UiTheme.Accent, IconKind.Video);

        var slider = UiBuilder.Slider("Slider", root, new Vector2(800, 40), new Vector2(0, -780));
        slider.SetValueWithoutNotify(0.5f);
        slider.OnValueChanged += v => chest.FillAmount = v;

        return new Parts
        {
            Camera = camera,
            Canvas = canvas,
            PlayButton = play,
            Counter = counter,
            Slider = slider,
            RadialFill = chest,
            List = list,
            AimLine = aim,
        };
    }

    /// <summary>
    /// Draws the line from the launch point towards the pointer, with one bounce. The pointer sets
    /// only the direction, never the length.
    /// </summary>
    private static void Aim(LineRenderer line, Vector2 from, Vector2 towards, bool show)
    {
        var d = towards - from;
        // A pointer below, level with or barely above the start leaves the line as it was, shown
        // or hidden. This also keeps a zero vector away from Normalize.
        if (d.Y <= 0.2f) return;
        d = Vector2.Normalize(d);
        // The bend is always 9 units out, with no collision test, and reflecting about UnitX flips
        // only the x part. From (0, -5.445) towards (3, -1.445), d becomes (0.6, 0.8), the bend is
        // (5.4, 1.755) and the end is (4.2, 3.355).
        var hit = from + d * 9f;
        line.SetPositions(stackalloc[] { from, hit, hit + Vector2.Reflect(d, Vector2.UnitX) * 2 });
        line.GameObject.SetActive(show);
    }
}
