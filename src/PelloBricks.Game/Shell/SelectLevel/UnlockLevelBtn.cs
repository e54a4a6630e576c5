using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Shell;

/// <summary>The debug button that unlocks every level from the next start of the play scene.</summary>
public sealed class UnlockLevelBtn : Component
{
    protected override void Awake() => GameObject.SetActive(PelloAppEnvironment.environment == PelloAppConstant.ENVIRONMENT_DEBUG);

    public void Unlock()
    {
        Prefs.SetInt(DataString.levelUnlock, GameControll.LastLevel + 1);
        ToastController.OnShow(LanguageController.GetString(TextIds.AllUnlocked));
    }
}
