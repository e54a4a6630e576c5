using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Core;

/// <summary>One of the three star icons over the star bar.</summary>
public sealed class EffectStar : Component
{
    public Image? img;
    public Sprite? starOn, starOff;

    /// <summary>Lit right now (the scene pops the icon when it lights).</summary>
    public bool IsOn { get; private set; }

    public event Action? Lit;

    protected override void OnEnable() => Reset();

    public void Reset()
    {
        IsOn = false;
        if (img is not null && starOff is not null) img.Sprite = starOff;
    }

    public void Win()
    {
        bool was = IsOn;
        IsOn = true;
        if (img is not null && starOn is not null) img.Sprite = starOn;
        if (!was) Lit?.Invoke();
    }
}
