using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Shell;

/// <summary>
/// Shows or moves its object by the fake status and the remote switches, once, when the object starts.
/// A later change of the fake status takes effect the next time the object starts.
/// </summary>
public sealed class FakeController : Component
{
    /// <summary>How far the newcomer-withdrawal entry drops when the lucky-draw entry beside it is off.</summary>
    public const float NewbieWithdrawDrop = 250f;

#pragma warning disable CA2211 // Part of the scene's switch rules; nothing changes it today.
    /// <summary>Which map decoration shows on every third level: 1 the red pack, 2 the chest, 0 neither.</summary>
    public static int mapShow;
#pragma warning restore CA2211

    public FakeType type;

    protected override void Start()
    {
        bool fake = PelloAppEnvironment.isFake;
        switch (type)
        {
            case FakeType.RedPack:
                GameObject.SetActive(!fake && mapShow == 1 && OnThirdLevel());
                break;
            case FakeType.Chest:
                GameObject.SetActive(!fake && mapShow == 2 && OnThirdLevel());
                break;
            case FakeType.Lottery:
                GameObject.SetActive(!fake && RemoteConfigController.remote_activity_lottery_entry_on == 1);
                break;
            case FakeType.NewbieWithdraw:
                if (RemoteConfigController.remote_activity_lottery_entry_on == 0)
                    Transform.LocalPosition -= new Vector2(0, NewbieWithdrawDrop);
                break;
            default:
                GameObject.SetActive(!fake);
                break;
        }
    }

    // The highest unlocked level, as the level list copies it from "b".
    private static bool OnThirdLevel() => Prefs.GetInt(DataString.levelUnlock, 0) % 3 == 0;

    [ResetStatics]
    internal static void ResetStatics() => mapShow = 0;
}
