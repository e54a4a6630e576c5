using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Shell;

/// <summary>Debug aid: unlocks every level; the list reads the new value at the next start of the play scene.</summary>
public sealed class UnlockLevelBtn : Component
{
    protected override void Awake() => GameObject.SetActive(PelloAppEnvironment.DebugAids);

    public static void Unlock()
    {
        Prefs.SetInt(DataString.levelUnlock, PelloUIController.LastLevel + 1);
        Prefs.Save();
        ToastController.OnShow(LanguageController.GetString(TextIds.RestartToApply));
    }
}
