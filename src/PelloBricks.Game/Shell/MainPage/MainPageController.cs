/*
 * Runs the home body: it captions the unlocked level, points a finger at the start button and
 * starts that level. StartGameClick opens the double-balls dialog with StartGame as its start
 * action, which sets GameControll.levelPlaying and hands over to PelloUIController. The level
 * comes from SelectLevel.levelUnlock, which the StartGame component fills from Prefs, so that read
 * has to come first.
 */
using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;
using PelloGame;

namespace PelloBricks.Game.Shell;

/// <summary>The home body: the level the player is up to, the start button and the pointing-finger hint.</summary>
public sealed class MainPageController : Behaviour
{
    public const float FingerSeconds = 5;

    public static MainPageController? instance;

    public GameObject? finger;
    public Animator? fingerf;
    public Label? currentLevel;

    protected override void Awake()
    {
        if (instance != this) instance = this;
    }

    protected override void OnDestroy()
    {
        // A later page may have taken over the static in its Awake, so only the current holder
        // clears it.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        currentLevel?.SetText(LanguageController.Format(TextIds.LevelCaption, SelectLevel.levelUnlock));
        AudioController.Init();
        ShowFinger();
    }

    public void StartGameClick()
    {
        PelloController.levelSelected = SelectLevel.levelUnlock;
        GameController.ResetBallsRate();
        DoubleBallDialog.ShowDoubleBallDialog(StartGame, SelectLevel.levelUnlock);
    }

    public void StartGame()
    {
        GameControll.levelPlaying = SelectLevel.levelUnlock;
        PelloUIController.instance?.OnGameStart();
    }

    /// <summary>Points at the start button for a few seconds.</summary>
    public void ShowFinger()
    {
        if (finger is null) return;
        finger.SetActive(true);
        fingerf?.Play("Finger");
        Timer.Schedule(this, FingerSeconds, () =>
        {
            // By the time the delay ends the page or the finger may be destroyed, so both are
            // checked first.
            if (!IsDestroyed && finger is { IsDestroyed: false }) finger.SetActive(false);
        });
    }

    public void Show()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    public void Hide()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        // Stands outside the check, so the settings page is closed even when the home body is
        // already inactive.
        SettingsPage.Hide();
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
