/*
 * Assembles the play scene from code in one pass started by Build. The controller is created
 * early, and the later steps fill its fields with the walls' warning, markers, aim lines, canvas
 * parts and dialogs. The static failLine carries the fail trigger from the frame step to the
 * canvas step, because the continue offer it needs does not exist earlier. The pool root is made
 * only when no living one is found, while the other steps create their objects on each call.
 * Positions are in world units, and many are literals that must agree with the board constants.
 */
using System.Numerics;
using PelloBricks.Game.Core;

using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>
/// Builds the play scene: camera and backdrop, the pool root with every template, the board's frame
/// (walls, ceiling, bottom, danger line, warning zone, clearing zones), the turn controller with its
/// markers and trajectory, and the play canvas. The cells are <see cref="BoardGrid"/>'s; the launch
/// line is at <see cref="GameControll.LaunchY"/>.
/// </summary>
public static partial class PlayScene
{
    public const string Name = "play";

    /// <summary>
    /// These are the edges of the cells, 10.2 apart, not the faces of the walls, which stand
    /// WallGap further out.
    /// </summary>
    public const float BoardLeft = -5.1f, BoardRight = 5.1f;
    public const float BoardTop = 5.6f;
    public const float WallThickness = 1f;
    public const float WallGap = 0.075f;

    /// <summary>Top of the bottom collider, just under the launch line so a resting ball does not touch it.</summary>
    public const float BottomTop = -5.62f;

    /// <summary>
    /// The order is a dependency chain: the frame needs the controller, the canvas needs the
    /// failLine set by the frame, and the shell needs the canvas objects and gc.panelContinue.
    /// </summary>
    public static void Build()
    {
        ConfigurePhysics();
        BuildCamera();
        BuildPools();
        var gc = BuildController();
        BuildFrame(gc);
        BuildMarkers(gc);
        BuildCanvas(gc);
        BuildShell(gc);
    }

    /// <summary>
    /// Sets collision rules by pairs of layers. No call touches AimTarget or Default, the layers of
    /// the walls and the bottom, so those pairs stay as they are and balls can still meet the
    /// frame.
    /// </summary>
    private static void ConfigurePhysics()
    {
        // Balls pass through each other; the danger line and the warning zone only see the board.
        Physics2D.IgnoreLayerCollision(CollisionLayers.Ball, CollisionLayers.Ball, true);
        Physics2D.IgnoreLayerCollision(CollisionLayers.Ball, CollisionLayers.Danger, true);
        Physics2D.IgnoreLayerCollision(CollisionLayers.Ball, CollisionLayers.Blast, true);
        Physics2D.IgnoreLayerCollision(CollisionLayers.Ball, CollisionLayers.Laser, true);
        // Balls must not set off the clearing zones, which are there for what leaves the board.
        Physics2D.IgnoreLayerCollision(CollisionLayers.Ball, CollisionLayers.Clearing, true);
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = Vector2.Zero;
        var cam = go.AddComponent<Camera>();
        // This is half the view's height, so the camera shows y −9.6 to 9.6. The canvas constants
        // rest on it at 100 canvas units per world unit: (5.7 + 9.6) × 100 = 1530 and (−5.6 + 9.6)
        // × 100 = 400.
        cam.OrthographicSize = 9.6f;
        cam.Background = new Color(0.05f, 0.06f, 0.14f);

        var back = new GameObject("Backdrop");
        var sr = back.AddComponent<SpriteRenderer>();
        sr.Sprite = PlayArt.Backdrop();
        sr.SortingLayer = SortingLayers.Background;
        // The picture is 216 by 384 pixels at 100 per unit, or 2.16 by 3.84 units. Scaled by 5.01
        // it is about 10.82 by 19.24, just over the view's height of 19.2, so no strip shows at
        // the top or bottom.
        back.Transform.LocalScale = new Vector2(5.01f, 5.01f);
        BuildGrid();
    }

    // A faint cell grid: the player reads where rows will step to.
    private static void BuildGrid()
    {
        var grid = new GameObject("Grid");
        var dot = SpriteFactory.Solid(new Color(1, 1, 1, 0.035f));
        // Scales the solid sprite to one cell whatever its own size. The width sets both axes,
        // which relies on the sprite being square.
        var scale = BoardGrid.CellSize / dot.Bounds.X;
        for (int r = 0; r < BoardGrid.VisibleRows; r++)
            for (int c = 0; c < BoardGrid.Columns; c++)
            {
                var cell = GameObject.Create("cell", grid.Transform);
                cell.Transform.Position = BoardGrid.Cell(r, c);
                cell.Transform.LocalScale = new Vector2(scale, scale);
                var sr = cell.AddComponent<SpriteRenderer>();
                sr.Sprite = dot;
                sr.SortingLayer = SortingLayers.Background;
                // Shares the backdrop's layer, so the higher order is what keeps the grid in front
                // of it.
                sr.SortingOrder = 1;
            }
    }

    /// <summary>
    /// Creates the pool root with its definitions, and puts BallSlider on the same object so that
    /// both live equally long.
    /// </summary>
    private static void BuildPools()
    {
        // A living pool root is kept and reused. The pattern fails for null and for a destroyed
        // instance, and in both cases a new root is built.
        if (ObjectPoolerManager.Instance is { IsDestroyed: false }) return;
        var go = new GameObject(ObjectPoolerManager.RootName);
        go.AddComponent<ObjectPoolerManager>().definitions = Pools();
        go.AddComponent<BallSlider>();
    }

    /// <summary>The 26 pools in creation order: object name (some differ from their field), template, field.</summary>
    internal static PoolDefinition[] Pools() =>
    [
        new("effectTouchTgtrPooler", CorePrefabs.Flash(TriangleCorner.TopRight), (m, p) => m.effectTouchTgtrPooler = p),
        new("effectTouchTgtlPlooer", CorePrefabs.Flash(TriangleCorner.TopLeft), (m, p) => m.effectTouchTgtlPlooer = p),
        new("effectTouchTgbtPooler", CorePrefabs.Flash(TriangleCorner.BottomRight), (m, p) => m.effectTouchTgbrPooler = p),
        new("effectTouchTgblPlooer", CorePrefabs.Flash(TriangleCorner.BottomLeft), (m, p) => m.effectTouchTgblPlooer = p),
        new("effectTouchSquarePooler", CorePrefabs.Flash(null), (m, p) => m.effectTouchSquarePooler = p),
        new("brokenPooler", CorePrefabs.Broken(), (m, p) => m.brokenPooler = p),
        new("effectLazerVerticalPooler", CorePrefabs.LaserVertical(), (m, p) => m.effectLazerVerticalPooler = p),
        new("effectLazerHorizontalPooler", CorePrefabs.LaserHorizontal(), (m, p) => m.effectLazerHorizontalPooler = p),
        new("effectBoomSquarePooler", CorePrefabs.BlastArea(), (m, p) => m.effectBoomSquarePooler = p),
        new("effectBoomVerticalPooler", CorePrefabs.BlastVertical(), (m, p) => m.effectBoomVerticalPooler = p),
        new("effectBoomHorizontalPooler", CorePrefabs.BlastHorizontal(), (m, p) => m.effectBoomHorizontalPooler = p),
        new("xoayPooler", CorePrefabs.Spinner(), (m, p) => m.xoayPooler = p),
        new("plusBallPooler", CorePrefabs.PlusBall(), (m, p) => m.plusBallPooler = p),
        new("laserCrossPooler", CorePrefabs.Laser(true, true), (m, p) => m.laserCrossPooler = p),
        new("laserVerticalPooler", CorePrefabs.Laser(false, true), (m, p) => m.laserVerticalPooler = p),
        new("laserHorizontalPooler", CorePrefabs.Laser(true, false), (m, p) => m.laserHorizontalPooler = p),
        new("squarePooler", CorePrefabs.Square(), (m, p) => m.squarePooler = p),
        new("ballPooler", CorePrefabs.Ball(BallMaterial), (m, p) => m.ballPooler = p),
        new("triangleBottomLeftPooler", CorePrefabs.Triangle(TriangleCorner.BottomLeft), (m, p) => m.triangleBottomLeftPooler = p),
        new("triagleBottomRightPooler", CorePrefabs.Triangle(TriangleCorner.BottomRight), (m, p) => m.triagleBottomRightPooler = p),
        new("triagleTopLeftPooler", CorePrefabs.Triangle(TriangleCorner.TopLeft), (m, p) => m.triagleTopLeftPooler = p),
        new("triagleTopRightPooler", CorePrefabs.Triangle(TriangleCorner.TopRight), (m, p) => m.triagleTopRightPooler = p),
        new("squareHorizontalBomPooler", CorePrefabs.BlastBrick(PlayArt.Blast.Row), (m, p) => m.squareHorizontalBomPooler = p),
        new("squareVerticalBomPooler", CorePrefabs.BlastBrick(PlayArt.Blast.Column), (m, p) => m.squareVerticalBomPooler = p),
        new("squareCrossBomPooler", CorePrefabs.BlastBrick(PlayArt.Blast.Cross), (m, p) => m.squareCrossBomPooler = p),
        new("squareSquareBomPooler", CorePrefabs.BlastBrick(PlayArt.Blast.Area), (m, p) => m.squareSquareBomPooler = p),
    ];

    /// <summary>
    /// Made on the first read of BallMaterial and then shared by the ball template, the frame and
    /// the controller, so a change to its values reaches all of them.
    /// </summary>
    private static PhysicsMaterial2D? ballMaterial;

    /// <summary>The balls' shared material: no friction, full bounce.</summary>
    public static PhysicsMaterial2D BallMaterial => ballMaterial ??= new PhysicsMaterial2D("ball") { Friction = 0, Bounciness = 1 };

    /// <summary>
    /// The next read of BallMaterial makes a new material after this.
    /// </summary>
    [ResetStatics]
    internal static void ResetStatics() => ballMaterial = null;

    /// <summary>
    /// Creates the controller with its check box, wall mask and material. The other references are
    /// still unset when it returns, and the later build steps fill them.
    /// </summary>
    private static GameControll BuildController()
    {
        var go = new GameObject("GameControll");
        // The check box is centred on the controller: the middle of the nine visible rows.
        go.Transform.Position = new Vector2(0, 0.5f);
        var gc = go.AddComponent<GameControll>();
        var box = go.AddComponent<BoxCollider2D>();
        // Around the centre at y 0.5 this covers x −5.15 to 5.15 and y −4.65 to 5.65: slightly
        // more than the cells, yet short of the wall faces at ±5.175.
        box.Size = new Vector2(10.3f, 10.3f);
        box.IsTrigger = true;
        // Starts switched off, and as a trigger it pushes nothing when it is switched on.
        box.Enabled = false;
        gc.boxCheckAll = box;
        gc.phyMaterial = BallMaterial;
        // This is a bit mask and not a layer number: layer 3, for example, would give 8. Both side
        // walls and the ceiling are on AimTarget, so moving them to another layer means changing
        // this too.
        gc.layerWall = 1 << CollisionLayers.AimTarget;
        gc.placementIntersAds = PlacementIntersAds.BEFORE;
        return gc;
    }

    /// <summary>
    /// Makes a box that balls bounce off; the centre and full size are in world units.
    /// </summary>
    private static GameObject Solid(string name, Vector2 centre, Vector2 size, int layer, string tag = "Untagged")
    {
        var go = new GameObject(name) { Layer = layer, Tag = tag };
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        // Walls and balls carry the same material, so neither side of a contact adds friction or
        // takes away bounce.
        box.SharedMaterial = BallMaterial;
        return go;
    }

    /// <summary>
    /// Makes a box that only reports overlaps: it is a trigger, so bricks pass through it, and it
    /// needs no material.
    /// </summary>
    private static GameObject Zone(string name, Vector2 centre, Vector2 size, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>
    /// Places the solid frame first, then the clearing zones, then the warning and the two triggers
    /// that refer to it. It ends by setting failLine for BuildContinue.
    /// </summary>
    private static void BuildFrame(GameControll gc)
    {
        // The inner faces stand WallGap outside the cells: 5.1 + 0.075 = 5.175 at the sides and
        // 5.6 + 0.075 = 5.675 at the top.
        float inner = BoardRight + WallGap;
        float top = BoardTop + WallGap;
        // The extra 4 makes each side wall run 2 past the ceiling's and the bottom's faces, from
        // −7.62 to 7.675. That overlaps both slabs, which are 1 thick, and leaves no gap in the
        // corners.
        float height = top - BottomTop + 4;
        float midY = (top + BottomTop) / 2;
        // The centre is moved out by half the thickness, so the inner face and not the middle lies
        // at −5.175.
        Solid("WallLeft", new Vector2(-inner - WallThickness / 2, midY), new Vector2(WallThickness, height), CollisionLayers.AimTarget).AddComponent<WallControl>();
        Solid("WallRight", new Vector2(inner + WallThickness / 2, midY), new Vector2(WallThickness, height), CollisionLayers.AimTarget).AddComponent<WallControl>();
        Solid("Ceiling", new Vector2(0, top + WallThickness / 2), new Vector2(2 * inner + 2 * WallThickness, WallThickness), CollisionLayers.AimTarget).AddComponent<WallControl>();
        // Unlike the walls, the bottom has the Default layer, a tag and no WallControl. It is
        // therefore outside the controller's wall mask and is told apart by BottomTag.
        Solid("Bottom", new Vector2(0, BottomTop - WallThickness / 2), new Vector2(2 * inner + 2 * WallThickness, WallThickness), CollisionLayers.Default, BallControll.BottomTag);

        // Clearing zones: above the board (rows a continue pushes out of sight) and two rows under it.
        Zone("ClearTop", new Vector2(0, top + 0.2f + 2.5f), new Vector2(12, 5), CollisionLayers.Clearing);
        // Its top edge is at −5.95, below the danger zone's lower edge at −5.29, so a brick
        // stepping down meets the danger zone first.
        Zone("ClearBottom", new Vector2(0, -5.95f - 2.5f), new Vector2(12, 5), CollisionLayers.Clearing);

        // The danger line: a brick stepping down from row 0 (bottom edge −4.6) reaches into it.
        var warningParent = new GameObject("WarningParent");
        // Built before the triggers because the controller, the fail check and the warning zone
        // all hold this same object.
        var warning = BuildWarning(warningParent.Transform);
        gc.dangreous = warning;
        // Covers y −5.29 to −4.85, which leaves 0.25 between it and a brick resting in row 0.
        var line = Zone("DangerLine", new Vector2(0, -5.07f), new Vector2(10.2f, 0.44f), CollisionLayers.Danger);
        var fail = line.AddComponent<CheckGameEndFail>();
        fail.dangreous = warning;
        line.AddComponent<DangerLineView>();
        // The warning zone is row 0: a brick stepping into it shows the warning.
        var zone = Zone("WarningZone", new Vector2(0, -4.27f), new Vector2(10.2f, 0.5f), CollisionLayers.Danger);
        zone.AddComponent<Dangreous>().showAnim = warning;
        // Kept for BuildContinue, which adds the continue panel once the canvas exists.
        failLine = fail;
    }

    /// <summary>
    /// The fail trigger of the latest BuildFrame call, null before the first one.
    /// </summary>
    private static CheckGameEndFail? failLine;

    /// <summary>
    /// Builds the blinking red strip, 1.2 high around y −5, and returns it switched off, so nothing
    /// shows until a holder activates it.
    /// </summary>
    private static GameObject BuildWarning(Transform parent)
    {
        var go = GameObject.Create("Warning", parent);
        go.Transform.Position = new Vector2(0, -5.0f);
        Beam(go, "warning", new Color(1f, 0.2f, 0.25f), new Vector2(10.3f, 1.2f), SortingLayers.Effects);
        go.AddComponent<Blink>();
        go.SetActive(false);
        return go;
    }

    /// <summary>A horizontal glowing strip across the board.</summary>
    private static void Beam(GameObject go, string name, Color colour, Vector2 size, string sortingLayer)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = PlayArt.Beam(name, colour, horizontal: true);
        // Sliced drawing lets Size set the strip's extent directly: the beam picture is only 0.04
        // by 0.4 units and is stretched to, for example, 10.3 by 1.2.
        sr.DrawMode = SpriteDrawMode.Sliced;
        sr.Size = size;
        sr.SortingLayer = sortingLayer;
    }

    /// <summary>
    /// Creates the launch markers, aim lines and ghost ball for the controller, then the launch
    /// strip and floor, which nothing else refers to. The start marker is visible at once; the end
    /// marker, the ghost and both lines wait to be switched on.
    /// </summary>
    private static void BuildMarkers(GameControll gc)
    {
        var start = BallMarker("BallImageStart", out var startText);
        gc.ballImageStart = start;
        gc.txtSllBallStart = startText;
        var end = BallMarker("BallImageEnd", out var endText);
        gc.ballImageEnd = end;
        gc.txtSllBallEnd = endText;
        end.SetActive(false);

        gc.lineRenderer1 = AimLine("AimLine1", 0.09f);
        gc.lineRenderer2 = AimLine("AimLine2", 0.07f);

        var ghost = new GameObject("BallDim");
        var gsr = ghost.AddComponent<SpriteRenderer>();
        gsr.Sprite = PlayArt.Ball();
        gsr.Color = new Color(1, 1, 1, 0.55f);
        gsr.SortingLayer = SortingLayers.Balls;
        ghost.SetActive(false);
        gc.ballDim = ghost;

        var launch = new GameObject("LaunchLine");
        // The strip is centred on the top face of the bottom collider, so this number has to
        // follow BottomTop.
        launch.Transform.Position = new Vector2(0, -5.62f);
        Beam(launch, "launch", new Color(0.45f, 0.55f, 1f), new Vector2(10.35f, 0.12f), SortingLayers.Board);

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector2(0, -7.7f);
        var fsr = floor.AddComponent<SpriteRenderer>();
        fsr.Sprite = SpriteFactory.Solid(new Color(0.04f, 0.05f, 0.12f, 0.92f));
        fsr.SortingLayer = SortingLayers.Balls;
        // On the Balls layer the orders stack up: the floor at 10 covers the ghost and the aim
        // lines, which set no order, while the markers at 12 and their counters at 13 stay
        // readable above it.
        fsr.SortingOrder = 10;
        floor.Transform.LocalScale = new Vector2(140, 50);
    }

    /// <summary>
    /// Makes a ball picture at the launch height with its count below it, and returns the count
    /// through the out parameter so the controller can update the text.
    /// </summary>
    private static GameObject BallMarker(string name, out WorldText counter)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector2(0, GameControll.LaunchY);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = PlayArt.Ball();
        sr.SortingLayer = SortingLayers.Balls;
        sr.SortingOrder = 12;
        var textGo = GameObject.Create("Count", go.Transform);
        // The count is a child of the marker, so it stays 0.42 below the ball when the marker is
        // moved along the launch line.
        textGo.Transform.LocalPosition = new Vector2(0, -0.42f);
        counter = textGo.AddComponent<WorldText>();
        counter.FontSize = 0.36f;
        counter.Color = new Color(0.85f, 0.93f, 1f);
        counter.OutlineColor = new Color(0.05f, 0.05f, 0.15f);
        counter.OutlineWidth = 0.04f;
        counter.SortingLayer = SortingLayers.Balls;
        counter.SortingOrder = 13;
        counter.Text = "x0";
        return go;
    }

    /// <summary>
    /// Makes a dashed line that narrows to 60% of its starting width, for example 0.09 to 0.054,
    /// and fades towards its end.
    /// </summary>
    private static LineRenderer AimLine(string name, float width)
    {
        var go = new GameObject(name);
        var lr = go.AddComponent<LineRenderer>();
        lr.PositionCount = 2;
        lr.StartWidth = width;
        lr.EndWidth = width * 0.6f;
        lr.StartColor = new Color(0.85f, 0.95f, 1f, 0.95f);
        lr.EndColor = new Color(0.6f, 0.8f, 1f, 0.35f);
        lr.Dashed = true;
        lr.DashLength = 0.22f;
        lr.GapLength = 0.16f;
        lr.RoundCaps = true;
        lr.SortingLayer = SortingLayers.Balls;
        // Only the renderer is off and the object stays active. No end points are set here, so
        // they must be given before the line is enabled.
        lr.Enabled = false;
        return lr;
    }
}
