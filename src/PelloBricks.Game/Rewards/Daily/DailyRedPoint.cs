using PelloBricks.Game.Host;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Rewards;

/// <summary>The home entry's red point: shown while a check-in day waits to be claimed.</summary>
public sealed class DailyRedPoint : Component
{
    public GameObject? redPoint;

    // The ladder changes from the page, the debug counter and a new day; reading two stored values a frame is cheap.
    protected override void Update()
    {
        bool show = !PelloAppEnvironment.isFake && DailyPageController.ClaimableDays() > 0;
        if (redPoint is not null && redPoint.ActiveSelf != show) redPoint.SetActive(show);
    }
}
