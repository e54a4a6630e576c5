using PelloBricks.Game.Host;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>Where the host draws its banner: kept free while a host's banner is on, so the banner covers no control.</summary>
public sealed class BannerArea : Component
{
    public GameObject? area;

    protected override void Update()
    {
        bool on = PelloAppInteraction.IsHostMode && PelloController.BannerStatus == 1;
        if (area is not null && area.ActiveSelf != on) area.SetActive(on);
    }
}
