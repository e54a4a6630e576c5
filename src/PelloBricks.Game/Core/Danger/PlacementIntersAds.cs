namespace PelloBricks.Game.Core;

/// <summary>Whether the interstitial comes before or after the lost page; sets the delay before that page.</summary>
public enum PlacementIntersAds
{
    BEFORE = 0,
    AFTER = 1,
}
