using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The passed-levels panel: the star total, the way to the star rewards and the level list, built
/// fresh each time the panel opens and destroyed when it closes.
/// </summary>
public sealed class LevelPassedController : PageBase
{
    public static LevelPassedController? instance;

    public Label? starsNum;

    /// <summary>What the list is for, while no level is open in it yet.</summary>
    public Label? emptyHint;
    public GameObject? emptyBtn;
    public Transform? content;
    public Template? levelPassedList;
    public GameObject? levelListInstance;

    protected override PageMotion Motion => PageMotion.PopIn;

    // The backdrop closes the panel only once it has popped open, so the tap that opened it cannot.
    protected override float CloseDelay => PopSeconds;

    /// <summary>The panel is reachable from the moment the play scene is built, though it starts hidden.</summary>
    public void Created()
    {
        instance = this;
        // The list's copy of "b", as the play scene starts.
        SelectLevel.levelUnlock = Prefs.GetInt(DataString.levelUnlock);
        closeBtn = emptyBtn;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens the panel with a freshly built list; does nothing while it is open.</summary>
    public void Show()
    {
        if (GameObject.ActiveSelf) return;
        emptyBtn?.SetActive(false);
        base.OpenPage();
        PelloAppInteraction.GameLogEvent(nameof(PelloPoints.custom_enter_finished), "");
        if (content is not null && levelPassedList is not null)
            levelListInstance = levelPassedList.Instantiate(content);
    }

    /// <summary>Closes the panel the kit's way, then the star rewards opened from it.</summary>
    public void Hide()
    {
        if (!GameObject.ActiveSelf) return;
        ClosePage(StarsPageController.Hide);
    }

    public void SwitchToStars()
    {
        ControlSound.PlaySoundButton();
        StarsPageController.Show();
    }

    public void EmptyClick() => Hide();

    protected override void Redraw()
    {
        if (starsNum is not null) starsNum.Text = ArchiveController.GetStarsNum().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (emptyHint is not null)
        {
            emptyHint.GameObject.SetActive(SelectLevel.levelUnlock <= 0);
            DeviceWords.Follow(emptyHint, TextIds.LevelsEmpty);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (levelListInstance is not null) Destroy(levelListInstance);
        levelListInstance = null;
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
