namespace PelloBricks.Platform.Tweening;

/// <summary>Advances every running tween once per frame, in game or unscaled time.</summary>
public sealed class TweenSystem
{
    internal TweenSystem() { }

    internal void Update(float scaledDelta, float unscaledDelta) { }
}
