using System.Collections;
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Routines;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The cash-increase overlay: the amount label slides in at the top while up to ten cash icons fly
/// up to it and the amount counts up; it closes itself two seconds (game time) later. With reduced motion the
/// label stands in its place at once and no icon flies; the amount counts up the same.
/// </summary>
public sealed class CashIncreaseFly : PageBase
{
    public const int MaxIcons = 10;
    public const float IconDelay = 0.05f, CountDelay = 0.7f, CountSeconds = 1f, PathSeconds = 0.65f, IconPopSeconds = 0.1f, StaySeconds = 2f, LabelSlideSeconds = 0.5f;
    public static readonly Vector2 LabelFrom = new(800, 900), LabelTo = new(400, 900), IconFrom = new(0, -200), IconTo = new(240, 900);

    public static CashIncreaseFly? instance;

    public Template? prefabIconCash;
    public RectTransform? cashAmountArea;
    public Label? textCashAmount;
    public AudioSource? audioFly;

    private Routine? closing, counting;

    // What the pill shows: nothing counted yet ("+0"), or the count so far.
    private long? counted;

    // The icons' flights, apart from the page's own motion: a new showing lets the last one's icons land.
    private readonly object iconFlights = new();

    /// <summary>Icons of the streams still in flight.</summary>
    public int IconsInFlight { get; private set; }

    /// <summary>Icons the last showing has sent off so far.</summary>
    public int IconsLaunched { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        Tweens.Kill(this);
        Tweens.Kill(iconFlights);
    }

    public void OnShow()
    {
        var amount = CashIncreaseFlyController.incrByCashAmount;
        bool still = PlayerOptions.ReducedMotion;
        counted = null;
        OpenPage();
        if (cashAmountArea is not null)
        {
            Tweens.Kill(cashAmountArea);
            cashAmountArea.LocalPosition = still ? LabelTo : LabelFrom;
            if (!still) cashAmountArea.LocalMoveTo(LabelTo, LabelSlideSeconds).SetUpdate(true).SetTarget(cashAmountArea);
        }
        if (audioFly is not null && ArchiveController.GetSound()) audioFly.Play();
        IconsLaunched = 0;
        StartCoroutine(IconStream(amount));
        if (counting is not null) StopCoroutine(counting);
        counting = StartCoroutine(CountUp(amount));
        if (closing is not null) StopCoroutine(closing);
        closing = StartCoroutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(StaySeconds);
        ClosePage();
    }

    private IEnumerator IconStream(long amount)
    {
        if (prefabIconCash is null) yield break;
        var count = (int)Math.Min(amount, MaxIcons);
        for (int i = 0; i < count; i++)
        {
            yield return new WaitForSecondsRealtime(IconDelay);
            // Drawn with reduced motion too: what the game draws next is the same whichever way the option is set.
            var middle = Rng.Range(0, 2) == 0 ? new Vector2(Rng.Range(-60, 140), 450) : new Vector2(Rng.Range(340, 540), 450);
            if (PlayerOptions.ReducedMotion) continue;
            var icon = prefabIconCash.Instantiate(Transform);
            icon.Transform.LocalPosition = IconFrom;
            IconsInFlight++;
            IconsLaunched++;
            Tweens.Sequence().SetUpdate(true).SetTarget(iconFlights)
                .Append(icon.Transform.LocalPathTo([IconFrom, middle, IconTo], PathSeconds, PathType.CatmullRom, 10))
                .Append(icon.Transform.ScaleTo(1.2f, IconPopSeconds))
                .Append(icon.Transform.ScaleTo(1f, IconPopSeconds))
                .AppendCallback(() =>
                {
                    IconsInFlight--;
                    if (!icon.IsDestroyed) GameObject.Destroy(icon);
                });
        }
    }

    private IEnumerator CountUp(long amount)
    {
        yield return new WaitForSecondsRealtime(CountDelay);
        if (textCashAmount is null) yield break;
        Tweens.Float(0, amount, CountSeconds, v => Count((long)MathF.Floor(v))).SetTarget(this).OnComplete(() => Count(amount));
    }

    private void Count(long value)
    {
        counted = value;
        UpdateState();
    }

    protected override void Redraw()
    {
        if (textCashAmount is not null) textCashAmount.Text = counted is { } v ? "+" + CashFormat.Hundredths(v) : "+0";
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Icons still flying when the overlay closes go with it.
        Tweens.Kill(iconFlights);
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
            if (Transform.GetChild(i).GameObject.GetComponent<IconCash>() is not null) GameObject.Destroy(Transform.GetChild(i).GameObject);
        IconsInFlight = 0;
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
