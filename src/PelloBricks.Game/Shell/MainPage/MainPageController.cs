using PelloBricks.Game.Common;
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
        UpdateLevel();
        AudioController.Init();
        ShowFinger();
    }

    /// <summary>
    /// Names the level the main button plays: the board prepared behind the page, which is the level the
    /// player is up to, or the one left part-played.
    /// </summary>
    public void UpdateLevel()
    {
        var gc = GameControll.instane;
        int level = gc is null ? UnlockedLevel : GameControll.levelPlaying;
        currentLevel?.SetText(LanguageController.Format(gc?.InProgress == true ? TextIds.ContinueLevel : TextIds.LevelCaption, level));
    }

    // After the last level has been won "b" is one past it: that level is offered again.
    private static int UnlockedLevel => Math.Min(SelectLevel.levelUnlock, PelloUIController.LastLevel);

    public void StartGameClick()
    {
        PelloController.levelSelected = UnlockedLevel;
        GameController.ResetBallsRate();
        DoubleBallDialog.ShowDoubleBallDialog(StartGame, UnlockedLevel);
    }

    public void StartGame()
    {
        GameControll.levelPlaying = UnlockedLevel;
        PelloUIController.instance?.OnGameStart();
    }

    /// <summary>Points at the start button for a few seconds.</summary>
    public void ShowFinger()
    {
        if (finger is null) return;
        finger.SetActive(true);
        fingerf?.Play("Finger");
        Common.Timer.Schedule(this, FingerSeconds, () =>
        {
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
