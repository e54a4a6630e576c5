using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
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

    /// <summary>
    /// Wins the level as clearing the board does: the next level unlocks (not for a replayed old one), the
    /// save is no longer in progress and the back key treats the level as ended.
    /// </summary>
    public static void Pass()
    {
        GameControll.star = 3;
        if (GameControll.instane is { IsDestroyed: false } gc)
        {
            gc.LevelWon();
            return;
        }
        GameControll.RecordPass();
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
