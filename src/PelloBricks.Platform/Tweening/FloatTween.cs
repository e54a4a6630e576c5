namespace PelloBricks.Platform.Tweening;

/// <summary>A number driven from a start to an end value through a setter (count-ups, custom properties).</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float>? getter;
    private readonly Action<float> setter;
    private readonly float to;
    private float from;

    public FloatTween(float from, float to, float duration, Action<float> setter) : base(duration)
    {
        this.from = from;
        this.to = to;
        this.setter = setter;
    }

    /// <summary>Starts from whatever <paramref name="getter"/> reads when the tween first moves.</summary>
    public FloatTween(Func<float> getter, Action<float> setter, float to, float duration) : base(duration)
    {
        this.getter = getter;
        this.to = to;
        this.setter = setter;
    }

    private protected override void Begin()
    {
        if (getter is not null) from = getter();
    }

    private protected override void RenderAt(float time) => setter(from + (to - from) * Progress(time));
}
