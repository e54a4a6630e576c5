using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Core;

/// <summary>
/// The pool registry and the pool root: every pool is a child of this object, so moving it moves the
/// whole board. It outlives scene loads; a second registry removes itself.
/// </summary>
public sealed class ObjectPoolerManager : Component
{
    public const string RootName = "ObjectPooling";

    public static ObjectPoolerManager? Instance { get; private set; }

    public ObjectPooler? effectTouchTgtrPooler, effectTouchTgtlPlooer, effectTouchTgbrPooler, effectTouchTgblPlooer,
        effectTouchSquarePooler, brokenPooler, effectLazerVerticalPooler, effectLazerHorizontalPooler,
        effectBoomSquarePooler, effectBoomVerticalPooler, effectBoomHorizontalPooler, xoayPooler, plusBallPooler,
        laserCrossPooler, laserVerticalPooler, laserHorizontalPooler, squarePooler, ballPooler,
        triangleBottomLeftPooler, triagleBottomRightPooler, triagleTopLeftPooler, triagleTopRightPooler,
        squareHorizontalBomPooler, squareVerticalBomPooler, squareCrossBomPooler, squareSquareBomPooler;

    public Template? effectTouchTgtr, effectTouchTgtl, effectTouchTgbr, effectTouchTgbl, effectTouchSquare, broken,
        effectLazerVertical, effectLazerHorizontal, effectBoomSquare, effectBoomVertical, effectBoomHorizontal,
        xoay, plusBall, laserCross, laserVertical, laserHorizontal, square, ball,
        triangleBottomLeft, triagleBottomRight, triagleTopLeft, triagleTopRight,
        squareHorizontalBom, squareVerticalBom, squareCrossBom, squareSquareBom;

    /// <summary>Object names of the pools, in creation order (some names differ from their fields).</summary>
    public static readonly string[] PoolNames =
    [
        "effectTouchTgtrPooler", "effectTouchTgtlPlooer", "effectTouchTgbtPooler", "effectTouchTgblPlooer",
        "effectTouchSquarePooler", "brokenPooler", "effectLazerVerticalPooler", "effectLazerHorizontalPooler",
        "effectBoomSquarePooler", "effectBoomVerticalPooler", "effectBoomHorizontalPooler", "xoayPooler",
        "plusBallPooler", "laserCrossPooler", "laserVerticalPooler", "laserHorizontalPooler", "squarePooler",
        "ballPooler", "triangleBottomLeftPooler", "triagleBottomRightPooler", "triagleTopLeftPooler",
        "triagleTopRightPooler", "squareHorizontalBomPooler", "squareVerticalBomPooler", "squareCrossBomPooler",
        "squareSquareBomPooler",
    ];

    private readonly List<ObjectPooler> pools = new(26);

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.KeepAcrossSceneLoads(GameObject);
        for (int i = 0; i < PoolNames.Length; i++)
        {
            ref var field = ref Field(i, out var template);
            if (field is null)
            {
                var go = GameObject.Create(PoolNames[i], Transform);
                field = go.AddComponent<ObjectPooler>();
                field.PooledObject = template;
                field.Initialize();
            }
            pools.Add(field);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The pools in creation order.</summary>
    public IReadOnlyList<ObjectPooler> Pools => pools;

    /// <summary>Switches off every pooled object of every pool.</summary>
    public void OffAllObject()
    {
        foreach (var child in Transform.Children)
            child.GameObject.GetComponent<ObjectPooler>()?.DisableAllObject();
    }

    private ref ObjectPooler? Field(int index, out Template? template)
    {
        switch (index)
        {
            case 0: template = effectTouchTgtr; return ref effectTouchTgtrPooler;
            case 1: template = effectTouchTgtl; return ref effectTouchTgtlPlooer;
            case 2: template = effectTouchTgbr; return ref effectTouchTgbrPooler;
            case 3: template = effectTouchTgbl; return ref effectTouchTgblPlooer;
            case 4: template = effectTouchSquare; return ref effectTouchSquarePooler;
            case 5: template = broken; return ref brokenPooler;
            case 6: template = effectLazerVertical; return ref effectLazerVerticalPooler;
            case 7: template = effectLazerHorizontal; return ref effectLazerHorizontalPooler;
            case 8: template = effectBoomSquare; return ref effectBoomSquarePooler;
            case 9: template = effectBoomVertical; return ref effectBoomVerticalPooler;
            case 10: template = effectBoomHorizontal; return ref effectBoomHorizontalPooler;
            case 11: template = xoay; return ref xoayPooler;
            case 12: template = plusBall; return ref plusBallPooler;
            case 13: template = laserCross; return ref laserCrossPooler;
            case 14: template = laserVertical; return ref laserVerticalPooler;
            case 15: template = laserHorizontal; return ref laserHorizontalPooler;
            case 16: template = square; return ref squarePooler;
            case 17: template = ball; return ref ballPooler;
            case 18: template = triangleBottomLeft; return ref triangleBottomLeftPooler;
            case 19: template = triagleBottomRight; return ref triagleBottomRightPooler;
            case 20: template = triagleTopLeft; return ref triagleTopLeftPooler;
            case 21: template = triagleTopRight; return ref triagleTopRightPooler;
            case 22: template = squareHorizontalBom; return ref squareHorizontalBomPooler;
            case 23: template = squareVerticalBom; return ref squareVerticalBomPooler;
            case 24: template = squareCrossBom; return ref squareCrossBomPooler;
            default: template = squareSquareBom; return ref squareSquareBomPooler;
        }
    }

    /// <summary>Clears the board for a fresh start: every pooled object off, the pool root back at the origin.</summary>
    public void ResetBoard()
    {
        OffAllObject();
        Transform.Position = System.Numerics.Vector2.Zero;
    }

    /// <summary>The pool a map code places its object from, or null for codes that place nothing.</summary>
    public ObjectPooler? PoolForCode(int code) => code switch
    {
        1 or 2 => squarePooler,
        3 => triangleBottomLeftPooler,
        4 => triagleBottomRightPooler,
        5 => triagleTopRightPooler,
        6 => triagleTopLeftPooler,
        7 => squareHorizontalBomPooler,
        8 => squareVerticalBomPooler,
        9 => squareCrossBomPooler,
        10 => squareSquareBomPooler,
        18 => laserHorizontalPooler,
        19 => laserVerticalPooler,
        20 => laserCrossPooler,
        21 => plusBallPooler,
        24 => xoayPooler,
        _ => null,
    };

    [Platform.ResetStatics]
    internal static void ResetStatics() => Instance = null;
}
