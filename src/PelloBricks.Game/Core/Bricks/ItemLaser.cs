using System.Numerics;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Animation;

namespace PelloBricks.Game.Core;

/// <summary>Fires beams along its row, its column or both every time a ball passes; leaves at the end of that turn.</summary>
public sealed class ItemLaser : TurnItem
{
    public Animator? anim;
    public bool horizontal, vertical, cross;

    protected override void OnBallPassed()
    {
        ControlSound.PlaySoundLazer();
        anim?.Play("lazerCross");
        var pools = ObjectPoolerManager.Instance;
        if (pools is null) return;
        var p = Transform.Position;
        if (horizontal || cross) Item.Spawn(pools.effectLazerHorizontalPooler, new Vector2(0, p.Y));
        if (vertical || cross) Item.Spawn(pools.effectLazerVerticalPooler, new Vector2(p.X, 0.59f));
    }
}
