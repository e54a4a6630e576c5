using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>Where the host would draw its banner: shown while the banner is switched on, so the layout gives up that space honestly.</summary>
public sealed class BannerArea : Component
{
    public GameObject? area;

    protected override void Update()
    {
        bool on = PelloController.BannerStatus == 1;
        if (area is not null && area.ActiveSelf != on) area.SetActive(on);
    }
}
