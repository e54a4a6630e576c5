using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Shell;

/// <summary>The debug button that wins the level in progress at once.</summary>
public sealed class AutoPassBtn : Component
{
    public static AutoPassBtn? instance;

    protected override void Awake()
    {
        instance = this;
        SetStatus();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the button only in the "debug" environment for a user who is not fake.</summary>
    public static void SetStatus() =>
        instance?.GameObject.SetActive(PelloAppEnvironment.environment == PelloAppConstant.ENVIRONMENT_DEBUG && !PelloAppEnvironment.isFake);

    public void Pass()
    {
        if (GameControll.levelPlaying >= Prefs.GetInt(DataString.levelUnlock)) Prefs.SetInt(DataString.levelUnlock, GameControll.levelPlaying + 1);
        GameControll.star = 3;
        BackDeviceGame.status = BackDeviceGame.LevelEnded;
        PelloUIController.instance?.ShowUiCanvas(OpenStatus.Win);
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
