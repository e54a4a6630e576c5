namespace PelloBricks.Game.Host;

/// <summary>The strip the host's banner ad takes at the bottom of the screen; messages and pages keep clear of it.</summary>
public static class HostBanner
{
    public const float Height = 150;

    /// <summary>The height the banner takes: none without a host, which draws no banner.</summary>
    public static float ReservedHeight => PelloAppInteraction.IsHostMode ? Height : 0;
}
