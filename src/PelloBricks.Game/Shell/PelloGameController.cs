using PelloBricks.Platform;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>Holds the gift flyer of the play area.</summary>
public sealed class PelloGameController : Component
{
    public static PelloGameController? instance;

    public GameObject? flyGift;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void HideFlyGift()
    {
        var fly = instance?.flyGift;
        if (fly is not null && fly.ActiveSelf) fly.SetActive(false);
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
