/*
 * Prepares a throwaway assets folder, opens one window and renders the pages in turn, each in an
 * engine of its own. Pages pairs a map with a scripted play; Render writes the map, starts the
 * game on it and hands the play a Shot, which turns world positions into pointer events and
 * frames. The play returns a Marks, a queue of drawing actions painted as a sprite over the still
 * board before the screen is read back and cropped. The order matters: the map must be on disk
 * before the engine starts, and the marks take their positions from the board as the play leaves
 * it.
 */
using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Scenes.Play;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;
using Raylib_cs;
using Color = PelloBricks.Platform.Rendering.Color;
using Image = PelloBricks.Platform.UI.Image;

// Renders the nine how-to-play pictures from real boards of the game: each page sets a board up, plays it
// through the player's own input for a moment, draws its arrows and rings over it and keeps the board's part
// of the window. The pictures hold no text (the viewer draws the captions in the player's language).
// Usage: xvfb-run -s "-screen 0 800x1400x24" dotnet run --project tools/HowToPlayShots [-- --out DIR]
return Shots.Run(args);

internal static class Shots
{
    /// <summary>
    /// The window has the 9:16 shape of the 1080 by 1920 canvas, so one canvas unit is 2/3 of a
    /// pixel when the viewport fills it.
    /// </summary>
    private const int Width = 720, Height = 1280;

    public static int Run(string[] args)
    {
        var repo = FindRepo();
        // Only the exact pair "--out DIR" changes the target; any other argument list falls back
        // to the repository's own picture folder.
        var output = args.Length == 2 && args[0] == "--out" ? Path.GetFullPath(args[1]) : Path.Combine(repo, "assets", "Resources", "HowToPlay");
        Directory.CreateDirectory(output);
        // A uniquely named copy lets each page overwrite the map file without touching the
        // repository's assets, and two runs at once do not collide.
        var assets = Path.Combine(Path.GetTempPath(), "pello-howto-" + Guid.NewGuid().ToString("N"));
        CopyTree(Path.Combine(repo, "assets", "Fonts"), Path.Combine(assets, "Fonts"));
        CopyTree(Path.Combine(repo, "assets", "Resources", "Localization"), Path.Combine(assets, "Resources", "Localization"));
        // Ten equal lines, so whichever of the ten entries is read, the answer is 12.
        File.WriteAllText(Path.Combine(assets, "Resources", "ball_starting.txt"), string.Join("\n", Enumerable.Repeat("12", 10)) + "\n");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "how to play");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run under xvfb-run");
            return 3;
        }
        try
        {
            for (int page = 1; page <= HowtoPlay.Pages; page++)
            {
                var file = Path.Combine(output, "tut" + page + ".png");
                Render(page, assets, file);
                Console.WriteLine("Wrote " + file);
            }
        }
        finally
        {
            Raylib.CloseWindow();
            // A temp folder that cannot be removed must not fail a run whose pictures are already
            // written, so an IOException is dropped here.
            try { Directory.Delete(assets, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    private static void Render(int page, string assets, string file)
    {
        var (map, play) = Pages[page - 1];
        // The number in the file name must match levelPlaying below. Each page replaces the
        // previous page's map, and the engine is created only afterwards.
        File.WriteAllText(Path.Combine(assets, "Resources", "mapdata3.txt"), map);
        // A data folder per page keeps saved state from leaking between pages, and the fixed seed
        // keeps the engine's random choices the same from run to run.
        using var engine = new Engine(new EngineOptions { Headless = false, AssetsDirectory = assets, DataDirectory = Path.Combine(assets, "data" + page), Seed = 7 });
        Prefs.SetInt(DataString.levelUnlock, 3);
        ArchiveController.SetNewBieStatus(false);
        GameControll.levelPlaying = 3;
        GameScenes.Start(engine.Scenes);
        var renderer = new RaylibRenderer();
        var viewport = Viewport.Fit(Width, Height);
        Screen.Set((int)viewport.Width, (int)viewport.Height);
        var shot = new Shot(engine);
        shot.Step(3);
        // The interface is hidden only after a few frames, once the scene has had time to create
        // it; the null checks skip this when there is none.
        PelloUIController.instance?.uiCanvas?.SetActive(false);
        Time.TimeScale = 1;
        shot.Step(2);
        // The play runs before the overlay exists because its marks are placed where the bricks
        // are after the last frame it steps.
        var marks = play(shot);
        var overlay = Canvas.Create("Marks", 4000);
        var picture = UiBuilder.Fill("Picture", overlay.Transform);
        var img = picture.GameObject.AddComponent<Image>();
        img.RaycastTarget = false;
        // The sprite is as large as the canvas, so a mark's canvas position needs only its y
        // flipped to become a position in the picture.
        img.Sprite = SpriteFactory.Paint("howto" + page, 1080, 1920, p => marks.Draw(p));
        // A zero tick moves no game time, so the pose stays as the play left it. Drawing the same
        // frame twice fills both buffers of a double-buffered window before the read-back.
        for (int i = 0; i < 2; i++)
        {
            engine.Tick(0);
            Raylib.BeginDrawing();
            renderer.Render(engine, viewport);
            Raylib.EndDrawing();
        }
        var screen = Raylib.LoadImageFromScreen();
        try
        {
            // The board between the controls and the top bar, in window pixels (canvas y is up).
            float scale = viewport.Width / 1080f;
            // Canvas y counts up from the bottom and pixels count down from the top, hence 1920
            // minus y. At a scale of 2/3, canvas y 1500 lands 280 pixels below the viewport's top.
            int top = (int)(viewport.Y + (1920 - PlayScene.HudBottom) * scale), bottom = (int)(viewport.Y + (1920 - PlayScene.ControlsTop) * scale);
            Raylib.ImageCrop(ref screen, new Rectangle(viewport.X, top, viewport.Width, bottom - top));
            if (!Raylib.ExportImage(screen, file)) throw new IOException("Could not write " + file);
        }
        finally { Raylib.UnloadImage(screen); }
        renderer.Dispose();
    }

    /// <summary>A map from picture rows, top row first; "code:number" cells, "." for empty.</summary>
    private static string Map(params string[] rows)
    {
        var keys = new List<string>();
        var values = new List<string>();
        foreach (var row in rows)
            foreach (var c in row.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // Each cell adds one key and one value, which keeps the two lists aligned: "1:8"
                // gives 1 and 8, a bare "21" gives 21 and 0, and "." gives two zeros.
                var p = c == "." ? ["0", "0"] : c.Split(':');
                keys.Add(p[0]);
                values.Add(p.Length > 1 ? p[1] : "0");
            }
        // Keys come first, then a full stop, then the values: the row "1:8 . 21" becomes
        // "1,0,21.8,0,0".
        return string.Join(",", keys) + "." + string.Join(",", values);
    }

    private static readonly Color Finger = new(1f, 0.86f, 0.35f), Path1 = new(0.55f, 0.9f, 1f), Warn = new(1f, 0.35f, 0.4f), Good = new(0.45f, 1f, 0.55f);

    /// <summary>
    /// Entry n - 1 makes page n and the file tut&lt;n&gt;.png, so the order here is the order of
    /// the pictures, and there must be at least HowtoPlay.Pages entries. A play that ends without
    /// Up leaves the finger held, so the picture is taken in the middle of aiming.
    /// </summary>
    private static readonly (string Map, Func<Shot, Marks> Play)[] Pages =
    [
        // 1: drag to aim, let go to fire.
        (Map("1:8 1:12 . 1:6 1:9 . 1:14 1:7 1:5", ". 1:4 1:10 . 3:6 1:11 . 1:3 .", "1:2 . . 1:5 . . 4:9 . 1:6", ". . . . . . . . .", ". . . . . . . . ."), s =>
        {
            var from = s.Gc.posBallFirst + new Vector2(1.2f, 0.9f);
            var to = s.Gc.posBallFirst + new Vector2(-1.6f, 2.6f);
            s.Down(from);
            s.Move(Vector2.Lerp(from, to, 0.5f));
            s.Move(to);
            s.Step(3);
            return new Marks().Arrow(s.Canvas(from), s.Canvas(to), Finger).Ring(s.Canvas(to), 60, Finger);
        }),
        // 2: every hit counts a brick down.
        (Map(". . . . . . . . .", ". . . 1:9 1:9 1:9 . . .", ". . . . . . . . ."), s =>
        {
            // The small sideways offset keeps the shot from going exactly straight up. The 40
            // frames that follow let balls travel before the picture is taken.
            s.Fire(s.Gc.posBallFirst + new Vector2(0.15f, 6f));
            s.Step(40);
            var brick = s.Brick(1, 4);
            return new Marks().Ring(s.Canvas(brick), 95, Finger);
        }),
        // 3: balls bounce off the walls.
        (Map("1:12 1:12 1:12 . . . . . .", ". . . . . . . . .", ". . . . . . . . ."), s =>
        {
            var start = s.Gc.posBallFirst;
            var wall = new Vector2(PlayScene.BoardRight - 0.3f, start.Y + 4.2f);
            // The path after the bounce is calculated, not read from a ball: 4.2 left and 4.2 up,
            // a 45 degree line. It mirrors the first arrow only if the first ball starts 4.2 to
            // the left of the wall point, so change these numbers together.
            var after = new Vector2(wall.X - 4.2f, wall.Y + 4.2f);
            s.Fire(wall);
            s.Step(25);
            return new Marks().Arrow(s.Canvas(start), s.Canvas(wall), Path1).Arrow(s.Canvas(wall), s.Canvas(after), Path1);
        }),
        // 4: the plus ring adds a ball.
        (Map(". 1:6 1:6 1:6 1:6 1:6 1:6 1:6 .", ". . . . . . . . .", ". . . . 21 . . . ."), s =>
        {
            var plus = s.Brick(2, 4);
            s.Aim(plus);
            return new Marks().Ring(s.Canvas(plus), 80, Good);
        }),
        // 5: a laser hits every brick of its row.
        (Map(". . . . . . . . .", "1:5 1:5 1:5 1:5 18 1:5 1:5 1:5 1:5", ". . . . . . . . ."), s =>
        {
            var laser = s.Brick(1, 4);
            s.Aim(laser);
            // Brick's x grows with the column, so column 8 is the right end of the row and column
            // 0 the left end; together the two arrows span the whole row.
            var left = s.Brick(1, 8);
            var right = s.Brick(1, 0);
            return new Marks().Ring(s.Canvas(laser), 80, Good).Arrow(s.Canvas(laser), s.Canvas(left), Warn).Arrow(s.Canvas(laser), s.Canvas(right), Warn);
        }),
        // 6: a blast brick takes its neighbours.
        (Map(". . 1:4 1:4 1:4 1:4 1:4 . .", ". . 1:4 1:4 10:1 1:4 1:4 . .", ". . 1:4 1:4 1:4 1:4 1:4 . .", ". . . . . . . . .", ". . . . . . . . ."), s =>
        {
            var blast = s.Brick(1, 4);
            s.Aim(blast);
            return new Marks().Ring(s.Canvas(blast), 150, Warn);
        }),
        // 7: the board steps down a row when every ball is home.
        (Map("1:3 1:5 . 1:4 1:6 . 1:3 1:7 1:2", ". 1:4 1:8 . 1:5 1:9 . 1:6 .", "1:5 . 1:3 1:6 . 1:4 1:5 . 1:3", ". . . . . . . . .", ". . . . . . . . ."), s =>
        {
            // Both arrows run from 0.2 above a brick's centre to 2.2 below it, so they come out
            // equally long; this one reaches that by taking 2.4 from the raised start.
            var a = s.Brick(1, 7) + new Vector2(0, 0.2f);
            return new Marks().Arrow(s.Canvas(a), s.Canvas(a - new Vector2(0, 2.4f)), Path1)
                .Arrow(s.Canvas(s.Brick(1, 1) + new Vector2(0, 0.2f)), s.Canvas(s.Brick(1, 1) - new Vector2(0, 2.2f)), Path1);
        }),
        // 8: a brick that reaches the red line ends the level.
        (Map("1:9 . 1:9 1:9 . 1:9 1:9 . 1:9", "1:9 1:9 . 1:9 1:9 . 1:9 1:9 .", ". 1:9 1:9 . 1:9 1:9 . 1:9 1:9", "1:9 . 1:9 1:9 . 1:9 1:9 . 1:9",
            "1:9 1:9 . 1:9 1:9 . 1:9 1:9 .", ". 1:9 1:9 . 1:9 1:9 . 1:9 1:9", "1:9 . 1:9 1:9 . 1:9 1:9 . 1:9", "1:9 1:9 . 1:9 1:9 . 1:9 1:9 ."), s =>
        {
            var low = s.Lowest();
            return new Marks().Arrow(s.Canvas(low + new Vector2(0, 2.6f)), s.Canvas(low - new Vector2(0, 0.75f)), Warn).Ring(s.Canvas(low), 70, Warn);
        }),
        // 9: clear every brick to win.
        (Map(". . . . . . . . .", ". . . . 1:1 . . . .", ". . . . . . . . ."), s =>
        {
            var last = s.Brick(1, 4);
            s.Aim(last);
            return new Marks().Ring(s.Canvas(last), 80, Good).Stars(s.Canvas(last + new Vector2(0, 1.9f)));
        }),
    ];

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Copies the files directly in the folder and not its subfolders. File.Copy throws if the
        // target exists, so the destination has to be fresh.
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    private static string FindRepo()
    {
        // The search climbs from the folder of the built program, not from the current directory,
        // until it meets the solution file.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "PelloBricks.slnx"))) return d.FullName;
        throw new InvalidOperationException("Run from inside the repository");
    }
}

/// <summary>The board as a player sees it, driven through the player's own input.</summary>
internal sealed class Shot(Engine engine)
{
    public GameControll Gc => GameControll.instane ?? throw new InvalidOperationException("no board");

    public void Step(int frames)
    {
        // Frames advance by the fixed step instead of by real time, so a page's frame counts do
        // not depend on how fast the machine draws.
        for (int i = 0; i < frames; i++) engine.Tick(Time.FixedDeltaTime);
    }

    public Vector2 Canvas(Vector2 world) => Camera.Main!.WorldToCanvas(world);

    public void Down(Vector2 world) => Send(InputEventKind.PointerDown, world);

    public void Move(Vector2 world) => Send(InputEventKind.PointerMove, world);

    public void Up(Vector2 world) => Send(InputEventKind.PointerUp, world);

    private void Send(InputEventKind kind, Vector2 world)
    {
        // Positions are sent in canvas units, and a frame follows each event so that a press and
        // the moves after it arrive in separate frames.
        engine.InputState.Enqueue(new InputEvent(kind, Canvas(world)));
        Step(1);
    }

    /// <summary>Holds the finger so the aim line points at <paramref name="world"/>.</summary>
    public void Aim(Vector2 world)
    {
        var from = Gc.posBallFirst;
        // The finger lands 40% of the way to the target and is dragged the rest: for a target 5
        // units above the ball it touches 2, then 3.5, then 5. It is still down on return, five
        // frames later.
        Down(Vector2.Lerp(from, world, 0.4f));
        Move(Vector2.Lerp(from, world, 0.7f));
        Move(world);
        Step(2);
    }

    public void Fire(Vector2 world)
    {
        Aim(world);
        // Releasing on the point last moved to keeps the direction that Aim set.
        Up(world);
    }

    /// <summary>Grid cell (row from the top of the picture rows, column 0 on the left), as the map placed it.</summary>
    public Vector2 Brick(int row, int column)
    {
        var bricks = new List<Vector2>();
        foreach (var pool in ObjectPoolerManager.Instance!.Pools)
            foreach (var go in pool.PooledObjects)
                if (go.ActiveInHierarchy && (go.GetComponent<Item>() is not null || go.GetComponent<IBoardItem>() is not null)) bricks.Add(go.Transform.Position);
        // Row 0 is the height of the highest active piece, so an empty top row in the map does not
        // count. Max throws if the board has no active piece.
        var top = bricks.Max(b => b.Y);
        float pitch = 1 + Gc.Yspace, colPitch = 1 + Gc.Xspace;
        // Cells are one unit wide, so 0.5 reaches the centre of column 0 after a margin of 0.05;
        // with an Xspace of 0.1, column 4 would lie 4.4 further right.
        var wanted = new Vector2(PlayScene.BoardLeft + 0.05f + 0.5f + column * colPitch, top - row * pitch);
        // The nearest piece wins even when the wanted cell is empty. On page 2 the point lies one
        // pitch under the only row of bricks, and column 4 is still the closest.
        return bricks.OrderBy(b => Vector2.DistanceSquared(b, wanted)).First();
    }

    public Vector2 Lowest()
    {
        var all = new List<Vector2>();
        // Only objects with an Item component count here, while Brick also accepts an IBoardItem.
        // Among equally low ones the first in pool order is returned.
        foreach (var pool in ObjectPoolerManager.Instance!.Pools)
            foreach (var go in pool.PooledObjects)
                if (go.ActiveInHierarchy && go.GetComponent<Item>() is not null) all.Add(go.Transform.Position);
        return all.OrderBy(b => b.Y).First();
    }
}

/// <summary>Arrows, rings and stars drawn over the board, in canvas units (y up).</summary>
internal sealed class Marks
{
    /// <summary>
    /// Nothing is painted when a mark is added; the actions run in this order in Draw, so a later
    /// mark covers an earlier one.
    /// </summary>
    private readonly List<Action<Painter>> draws = new();

    private static Vector2 P(Vector2 canvas) => new(canvas.X, 1920 - canvas.Y);

    public Marks Arrow(Vector2 from, Vector2 to, Color color)
    {
        draws.Add(p =>
        {
            var a = P(from);
            var b = P(to);
            // The two ends must differ, because normalizing a zero vector gives NaN coordinates.
            var dir = Vector2.Normalize(b - a);
            var side = new Vector2(-dir.Y, dir.X);
            // The shaft stops 34 short of the tip while the head is 52 long, so they overlap by 18
            // and the round cap does not stick out past the point.
            var shaftEnd = b - dir * 34;
            p.Line(a.X, a.Y, shaftEnd.X, shaftEnd.Y, new Brush { Color = Color.Black with { A = 0.45f }, Stroke = 26, RoundCaps = true });
            p.Line(a.X, a.Y, shaftEnd.X, shaftEnd.Y, new Brush { Color = color, Stroke = 16, RoundCaps = true, Glow = 6 });
            using var head = Shape.Polygon(b, b - dir * 52 + side * 30, b - dir * 52 - side * 30);
            p.Fill(head, new Brush { Color = color, Glow = 6 });
        });
        return this;
    }

    public Marks Ring(Vector2 centre, float radius, Color color)
    {
        draws.Add(p =>
        {
            var c = P(centre);
            // The dark circle is 18 wide under a coloured one of 10, which leaves a rim of 4 on
            // both sides to set it off from the board.
            p.Circle(c.X, c.Y, radius, new Brush { Color = Color.Black with { A = 0.4f }, Stroke = 18 });
            p.Circle(c.X, c.Y, radius, new Brush { Color = color, Stroke = 10, Glow = 8 });
        });
        return this;
    }

    public Marks Stars(Vector2 centre)
    {
        draws.Add(p =>
        {
            var c = P(centre);
            for (int i = -1; i <= 1; i++)
            {
                var x = c.X + i * 130;
                // Picture y grows downwards, so subtracting 30 raises the middle star.
                var y = c.Y - (i == 0 ? 30 : 0);
                var pts = new Vector2[10];
                for (int k = 0; k < 10; k++)
                {
                    // Ten points 36 degrees apart alternate between tip and notch, starting at the
                    // top: k = 0 is 58 straight above the centre, k = 1 is a notch at 24. A star
                    // is at most 116 wide, so neighbours 130 apart do not touch.
                    var r = k % 2 == 0 ? 58f : 24f;
                    var angle = -MathF.PI / 2 + k * MathF.PI / 5;
                    pts[k] = new Vector2(x + r * MathF.Cos(angle), y + r * MathF.Sin(angle));
                }
                using var star = Shape.Polygon(pts);
                p.Fill(star, new Brush { Color = new Color(1f, 0.84f, 0.25f), Glow = 10 });
                p.Fill(star, new Brush { Color = new Color(0.75f, 0.45f, 0.05f), Stroke = 5 });
            }
        });
        return this;
    }

    public void Draw(Painter p)
    {
        foreach (var d in draws) d(p);
    }
}
