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

    // Named as the pools are known elsewhere; which pool fills which field is the scene's pool table.
    public ObjectPooler? effectTouchTgtrPooler, effectTouchTgtlPlooer, effectTouchTgbrPooler, effectTouchTgblPlooer,
        effectTouchSquarePooler, brokenPooler, effectLazerVerticalPooler, effectLazerHorizontalPooler,
        effectBoomSquarePooler, effectBoomVerticalPooler, effectBoomHorizontalPooler, xoayPooler, plusBallPooler,
        laserCrossPooler, laserVerticalPooler, laserHorizontalPooler, squarePooler, ballPooler,
        triangleBottomLeftPooler, triagleBottomRightPooler, triagleTopLeftPooler, triagleTopRightPooler,
        squareHorizontalBomPooler, squareVerticalBomPooler, squareCrossBomPooler, squareSquareBomPooler;

    /// <summary>The pools to create, in creation order: set by the scene before the registry wakes.</summary>
    public IReadOnlyList<PoolDefinition> definitions = [];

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
        foreach (var d in definitions)
        {
            var go = GameObject.Create(d.Name, Transform);
            var pool = go.AddComponent<ObjectPooler>();
            pool.PooledObject = d.Template;
            pool.Initialize();
            d.Field(this, pool);
            pools.Add(pool);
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
