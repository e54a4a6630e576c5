using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The money chest of the play screen. On every third level each brick hit sends a cash note into it
/// until it holds its capacity; the fill is only shown, the backend pays the level reward.
/// </summary>
public sealed class MoneyChest : Behaviour
{
    public const float Capacity = 3f, BounceSeconds = 0.05f, Bounce = 1.2f;

    public static MoneyChest? instance;

    /// <summary>Set once the chest first reaches half its capacity; it stays set while the process runs.</summary>
    public static bool isExceedHalf;

    /// <summary>Raised with the hit brick's object before the hit counts down.</summary>
    public static event Action<GameObject>? FlyCashCalled;

    public Image? box;
    public Image? glow;
    public Template? flyCashObject;
    public Image? fill;
    public Label? fillText;
    public float cashSum = Capacity;
    public float currentCash;
    public bool show = true;
    public Vector2 originalPos, originalScale, boxOriginalScale;

    private bool captured;

    protected override void Awake() => instance = this;

    protected override void Start() => Capture();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        Tweens.Kill(this);
    }

    private void Capture()
    {
        if (captured) return;
        captured = true;
        originalPos = Transform.LocalPosition;
        originalScale = Transform.LocalScale;
        boxOriginalScale = box?.Transform.LocalScale ?? Vector2.One;
    }

    /// <summary>Level start: the chest shows on levels that are multiples of 3, empty, unless the user is fake.</summary>
    public static void Init()
    {
        if (instance is not { IsDestroyed: false } chest) return;
        chest.Capture();
        chest.show = !PelloAppEnvironment.isFake && GameControll.levelPlaying % 3 == 0;
        chest.GameObject.SetActive(chest.show);
        if (!chest.show) return;
        chest.cashSum = Capacity;
        chest.currentCash = 0;
        chest.Run++;
        chest.Redraw();
    }

    /// <summary>Counts the level starts: a note still flying from an earlier level adds nothing to this one.</summary>
    public int Run { get; private set; }

    /// <summary>A brick hit, before it lowers the brick's number.</summary>
    public static void FlyCash(GameObject hitObject)
    {
        FlyCashCalled?.Invoke(hitObject);
        if (PelloAppEnvironment.isFake || instance is not { IsDestroyed: false, show: true } chest) return;
        if (chest.cashSum <= chest.currentCash || chest.flyCashObject is null) return;
        var note = GameObjectPool.GetInstance().MyInstantiate(chest.flyCashObject);
        if (note is null) return;
        var cash = LastBrick(hitObject) ? chest.cashSum - chest.currentCash : Custom.ConvertDollarToOther(1) / 100f;
        var controller = note.GetComponent<FlyCashController>();
        if (controller is null)
        {
            GameObjectPool.GetInstance().MyDisable(note);
            return;
        }
        controller.Init(hitObject.Transform, cash);
    }

    // The hit that clears the board pays what the chest still lacks.
    private static bool LastBrick(GameObject hitObject)
    {
        var hits = GameControll.instane?.GetHits();
        return hits is { Count: 1 } && hitObject.GetComponent<Item>() is { value: 1 };
    }

    public void OnCatchMoney(float cash)
    {
        // With reduced motion the chest takes the note without a bounce; the fill still shows the sum.
        if (box is not null && !PlayerOptions.ReducedMotion)
        {
            Tweens.Kill(box.Transform);
            box.Transform.LocalScale = boxOriginalScale;
            Tweens.Sequence().SetTarget(box.Transform)
                .Append(box.Transform.ScaleTo(boxOriginalScale * new Vector2(Bounce, Bounce), BounceSeconds))
                .Append(box.Transform.ScaleTo(boxOriginalScale, BounceSeconds));
        }
        currentCash += cash;
        CheckExceedHalf();
        Redraw();
    }

    public void CheckExceedHalf()
    {
        if (isExceedHalf || currentCash < cashSum * 0.5f) return;
        isExceedHalf = true;
        Log.Info("开始播放钱数过半动画");
        if (glow is null || PlayerOptions.ReducedMotion) return;
        // The chest glows brighter twice when it is half full.
        Tweens.Kill(glow.Transform);
        Tweens.Sequence().SetTarget(glow.Transform)
            .Append(glow.Transform.ScaleTo(1.4f, 0.25f)).Append(glow.Transform.ScaleTo(1f, 0.25f))
            .Append(glow.Transform.ScaleTo(1.4f, 0.25f)).Append(glow.Transform.ScaleTo(1f, 0.25f));
    }

    private void Redraw()
    {
        if (fill is not null) fill.FillAmount = cashSum > 0 ? Math.Clamp(currentCash / cashSum, 0, 1) : 0;
        if (fillText is not null) fillText.Text = PelloAppCurrency.FormatMoney((long)MathF.Round(currentCash * 100));
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        instance = null;
        isExceedHalf = false;
        FlyCashCalled = null;
    }
}
