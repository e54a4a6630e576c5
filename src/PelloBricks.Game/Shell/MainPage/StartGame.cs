using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Shell;

/// <summary>The home page's arrival: the unlocked level is read from the store, the banner comes on and the visit is reported.</summary>
public sealed class StartGame : Component
{
    protected override void Awake() => ReadUnlocked();

    protected override void OnEnable() => ReadUnlocked();

    protected override void Start()
    {
        PelloController.GameToggleBanner(1, nameof(AdChannel.home_page));
        PelloAppInteraction.GameLogEvent("custom_enter_home_page", "");
    }

    private static void ReadUnlocked() => SelectLevel.levelUnlock = Prefs.GetInt(Core.DataString.levelUnlock, 0);
}
