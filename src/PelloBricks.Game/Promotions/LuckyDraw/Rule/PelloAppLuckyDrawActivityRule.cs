using PelloBricks.Game.Common;

namespace PelloBricks.Game.Promotions;

/// <summary>The rules of the draw; its texts come from the lucky draw's table through their keys.</summary>
public sealed class PelloAppLuckyDrawActivityRule : PageBase
{
    public static PelloAppLuckyDrawActivityRule? instance;

    protected override PageMotion Motion => PageMotion.PopIn;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Redraw() { }

    public void OnClose()
    {
        PelloAppLuckyDrawActivityAudio.ButtonClick();
        ClosePage();
    }
}
