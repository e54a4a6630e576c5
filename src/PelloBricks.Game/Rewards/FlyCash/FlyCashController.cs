using System.Collections;
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Routines;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// One cash note: it rises from the hit brick, shrinks into the money chest and pays its amount there. With
/// reduced motion it neither shows nor moves; it still takes its place among the notes and pays at the same moment.
/// </summary>
public sealed class FlyCashController : Behaviour
{
    /// <summary>
    /// RiseSeconds plus FlySeconds is 0.5 + 0.7 = 1.2, equal to ReturnSeconds; keep the sum when
    /// changing one.
    /// </summary>
    public const float RiseSeconds = 0.5f, FlySeconds = 0.7f, ReturnSeconds = 1.2f, Rise = 100f;

    public Label? textCashAmount;
    public float cashAmount;
    public Vector2 originalScale = Vector2.One;
    public Vector2 minScale = new(0.4f, 0.4f);

    private bool caught;
    private int run;

    public void Init(Transform? hitObject, float cash)
    {
        var pool = GameObjectPool.GetInstance();
        var chest = MoneyChest.instance;
        if (hitObject is null || hitObject.GameObject.IsDestroyed || chest is null || chest.IsDestroyed)
        {
            pool.MyDisable(GameObject);
            return;
        }
        cashAmount = cash;
        caught = false;
        run = chest.Run;
        if (textCashAmount is not null) textCashAmount.Text = PelloAppCurrency.FormatMoney((long)MathF.Round(cash * 100));
        GameObject.SetActive(true);
        Transform.SetParent(chest.Transform, worldPositionStays: false);
        var canvasPoint = Camera.Main?.WorldToCanvas(hitObject.Position) ?? hitObject.Position;
        var start = chest.Transform.InverseTransformPoint(canvasPoint);
        Transform.LocalScale = originalScale;
        Tweens.Kill(this);
        var fly = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        bool still = PlayerOptions.ReducedMotion;
        var veil = GameObject.GetComponent<CanvasGroup>();
        if (still && veil is null) veil = GameObject.AddComponent<CanvasGroup>();
        if (veil is not null) veil.Alpha = still ? 0 : 1;
        if (still)
        {
            Transform.LocalPosition = Vector2.Zero;
            fly.AppendInterval(RiseSeconds + FlySeconds);
        }
        else
        {
            Transform.LocalPosition = start;
            fly.Append(Transform.LocalMoveTo(start + new Vector2(0, Rise), RiseSeconds).SetEase(Ease.Linear));
            fly.Append(Transform.ScaleTo(minScale, FlySeconds).SetEase(Ease.Linear));
            fly.Join(Transform.LocalMoveTo(Vector2.Zero, FlySeconds).SetEase(Ease.Linear));
        }
        fly.AppendCallback(Catch);
        StartCoroutine(ReturnLater());
    }

    private void Catch()
    {
        if (caught) return;
        caught = true;
        if (MoneyChest.instance is { } chest && chest.Run == run) chest.OnCatchMoney(cashAmount);
    }

    private IEnumerator ReturnLater()
    {
        yield return new WaitForSeconds(ReturnSeconds);
        // Game time and unscaled time end together in play; a note returned a frame early still pays.
        if (!caught) Tweens.Kill(this, complete: true);
        // If completing the sequence has already paid, caught turns this call into nothing.
        Catch();
        GameObjectPool.GetInstance().MyDisable(GameObject);
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
