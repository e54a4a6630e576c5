using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>Debug aid on the play area: wins the level in progress at once with three stars.</summary>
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

    /// <summary>Shown only in the debug environment of a real (not fake) user.</summary>
    public static void SetStatus() =>
        instance?.GameObject.SetActive(PelloAppEnvironment.DebugAids && !PelloAppEnvironment.isFake);

    public static void Pass()
    {
        // A replayed old level leaves the unlocked level where it is.
        if (GameControll.levelPlaying >= Prefs.GetInt(DataString.levelUnlock)) Prefs.SetInt(DataString.levelUnlock, GameControll.levelPlaying + 1);
        GameControll.star = 3;
        PelloUIController.instance?.ShowUiCanvas(OpenStatus.Win);
    }

    /// <summary>The button, at the left of the play area's top bar.</summary>
    public static AutoPassBtn Build(Transform bar)
    {
        var button = UiBuilder.Button("AutoPassBtn", bar, new Vector2(0, 1), new Vector2(92, -80), new Vector2(140, 84),
            SpriteFactory.FlatPanel(new Color(0.45f, 0.45f, 0.55f), new Color(0.3f, 0.3f, 0.4f), 24), LanguageController.GetString(TextIds.PassLevel), Pass, 34);
        return button.GameObject.AddComponent<AutoPassBtn>();
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
