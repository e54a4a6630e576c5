using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>Requests the interstitial of the control it is bound to; the pacing rules decide whether it goes out.</summary>
public sealed class InterController : Component
{
    public void ShowInter() => PelloController.GameShowInterstitialAd(nameof(AdChannel.next_level_start_button));
}
