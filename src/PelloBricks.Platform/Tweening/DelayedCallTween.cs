namespace PelloBricks.Platform.Tweening;

/// <summary>A tween with no value: its delay is the wait and its completion the call.</summary>
internal sealed class DelayedCallTween : Tween
{
    public DelayedCallTween(float delay, Action callback) : base(0)
    {
        SetDelay(delay);
        OnComplete(callback);
    }

    private protected override void RenderAt(float time) { }
}
