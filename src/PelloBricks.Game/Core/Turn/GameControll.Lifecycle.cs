using System.Globalization;
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Rewards;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;
using PelloGame;

namespace PelloBricks.Game.Core;

public sealed partial class GameControll
{
    /// <summary>The launch line: where balls land, gather and start.</summary>
    public const float LaunchY = -5.445f;

    /// <summary>Raised when a level has been prepared (fresh or resumed) and the player may aim.</summary>
    public static event Action? LevelReady;

    protected override void Awake()
    {
        if (instane is null || instane.IsDestroyed) instane = this;
        BallsInfo.SetBallsSkin(ballImageStart);
        BallsInfo.SetBallsSkin(ballImageEnd);
        // The aim's ghost shows where the ball will go: it wears the same skin.
        BallsInfo.SetBallsSkin(ballDim);
        AudioController.Init();
        if (!Prefs.HasKey(DataString.levelUnlock)) Prefs.SetInt(DataString.levelUnlock, 0);
        if (!Prefs.HasKey(DataString.tutorialStars)) Prefs.SetInt(DataString.tutorialStars, 0);
        startBalls.Clear();
        StartingBallTable.Read(CoreResources.LoadText(StartingBallTable.ResourcePath), startBalls);
        Application.Quitting += OnApplicationQuit;
    }

    protected override void OnDestroy()
    {
        Application.Quitting -= OnApplicationQuit;
        if (instane == this) instane = null;
    }

    protected override void Start()
    {
        vectorUnit = new Vector2(0, Yspace + 0.99f);
        ObjectPooling = GameObject.Find(ObjectPoolerManager.RootName)?.Transform;
        if (scoreEffect is not null) scoreEffect.Complete += ScoreAni;
        ResetRun();

        var d = StartRules.SceneStart(UnlockedLevel(), Prefs.GetInt(DataString.playing));
        bool ready = d.Resume ? LoadGame() : PrepareFresh(d.Level);
        InProgress = ready && d.Resume && resumedPlayed;
        if (ready) EnterPlay(tutorialLevel: 0);
        EnterLevel();
    }

    /// <summary>
    /// The board behind the home page is a level the player left part-played in an earlier run (or by
    /// leaving it for the home page): the home page's Play resumes it instead of starting it again.
    /// </summary>
    public bool InProgress { get; private set; }

    // The resumed save holds a played board: a turn has scored, stepped the board or continued.
    private bool resumedPlayed;

    /// <summary>Starts <see cref="levelPlaying"/> from a page: fresh, or the saved level by the page-start rule.</summary>
    public void StartPlay()
    {
        BallsInfo.SetBallsSkin(ballImageStart);
        BallsInfo.SetBallsSkin(ballImageEnd);
        // The aim's ghost shows where the ball will go: it wears the same skin.
        BallsInfo.SetBallsSkin(ballDim);
        EnterLevel();
        ResetRun();
        Show(dangreous, false);
        dangreous?.Transform.Parent?.GameObject.SetActive(true);
        Show(groupBallComeBack, false);
        Show(groupShootBall, true);

        InProgress = false;
        var d = StartRules.PageStart(levelPlaying, UnlockedLevel(), Prefs.GetInt(DataString.playing));
        bool ready = d.Resume ? LoadGame() : PrepareFresh(d.Level);
        if (ready) EnterPlay(tutorialLevel: 1);
    }

    // What every level start clears, whether the scene opens on it or a page starts it.
    private void ResetRun()
    {
        slMoveNext = 0;
        CheckGameEndFail.checkWatchedVideos = false;
        SetBarFill(0);
        shotBall = false;
        ControlSound.PlaySoundStart();
    }

    // What every level start tells the play area, the reward layer and, through the level flow, the shell.
    private void EnterLevel()
    {
        foreach (var item in hideItems) item?.SetActive(levelPlaying > 0);
        HideScoreEffect();
        MoneyChest.Init();
        GameObjectPool.cashNumber = 0;
        LevelFlow.Entered();
    }

    /// <summary>The last level the game ships.</summary>
    public const int LastLevel = 3000;

    /// <summary>
    /// The value under "b" as a level that can be started. A value outside the levels (a damaged store)
    /// is put back in range and stored; after the last level has been won it is that level again.
    /// </summary>
    private static int UnlockedLevel()
    {
        int b = Prefs.GetInt(DataString.levelUnlock);
        int level = Math.Clamp(b, 0, LastLevel);
        if (b < 0 || b > LastLevel + 1)
        {
            Log.Warning($"解锁关卡 {b} 超出范围: 改为 {level}");
            Prefs.SetInt(DataString.levelUnlock, level);
        }
        return level;
    }

    private bool PrepareFresh(int level)
    {
        // Past the last level (the next one after winning it) the last level is played again.
        levelPlaying = Math.Clamp(level, 0, LastLevel);
        resumedPlayed = false;
        FreshPreparation();
        if (mapProblem is null) return true;
        LevelUnavailable();
        return false;
    }

    // The tutorial hint shows on level 0 at a scene start, and on level 1 when started from a page.
    private void EnterPlay(int tutorialLevel)
    {
        if (levelPlaying == tutorialLevel) Show(tutorial, true);
        endTurn = true;
        Prefs.SetInt(DataString.playing, 1);
        SaveGame();
        Prefs.Save();
        CoreAnalytics.Event("game_play");
        CoreAnalytics.Event("game_play_level", "level_number", levelPlaying);
        LevelReady?.Invoke();
    }

    private void FreshPreparation()
    {
        totalBall = GameController.GetInitBallTotal();
        SetText(txtStage, string.Format(CultureInfo.InvariantCulture, LanguageController.GetString(62), levelPlaying));
        posBallFirst = new Vector2(0, LaunchY);
        BallControll.posEnd = posBallFirst;
        ShowWaitingBall(posBallFirst, bothCounters: false);
        score = 0;
        star = 0;
        scoreCheckEffect.resetScoreOnce();
        StopRoutines();
        LoadDataMap();
        GetPositionSpawnItem();
        if (mapProblem is not null) return;
        SpawnItemFirst();
        CalculateMaxScore();
        SetStar();
    }

    /// <summary>Stops every routine of the controller; a board step or move-up stopped half-way is over.</summary>
    private void StopRoutines()
    {
        StopAllCoroutines();
        boardStepping = false;
        movingUp = false;
        lineReached = false;
    }

    /// <summary>
    /// Shows the ball waiting at <paramref name="at"/> with the ball total on its counter (and on the
    /// landing counter too when <paramref name="bothCounters"/>), and hides the landing marker.
    /// </summary>
    private void ShowWaitingBall(Vector2 at, bool bothCounters)
    {
        if (ballImageStart is not null)
        {
            ballImageStart.Transform.Position = at;
            ballImageStart.SetActive(true);
        }
        if (bothCounters) ShowBallTotal();
        else SetText(txtSllBallStart, NumberText.Times(totalBall));
        txtSllBallStart?.GameObject.SetActive(true);
        Show(ballImageEnd, false);
    }

    /// <summary>
    /// A level whose map is missing or broken cannot be played: nothing is saved, the board stays
    /// empty and the page canvas explains it and offers the nearest level that can be played.
    /// </summary>
    private void LevelUnavailable()
    {
        Prefs.SetInt(DataString.playing, 0);
        int broken = levelPlaying;
        int fallback = broken - 1;
        while (fallback > 0 && !MapIsPlayable(fallback)) fallback--;
        if (fallback < 0) fallback = 0;
        endTurn = false;
        LevelFlow.CannotPlay(broken, mapProblem ?? "", fallback);
    }

    private static bool MapIsPlayable(int level)
    {
        var text = CoreResources.LoadText(LevelMapText.ResourcePath(level));
        if (text is null) return false;
        var s = LevelMapText.SplitSections(text);
        var k = new List<int>();
        var v = new List<int>();
        LevelMapText.ReadSection(s[0], k);
        LevelMapText.ReadSection(s.Length > 1 ? s[1] : null, v);
        return LevelMapText.Problem(text, k.Count, v.Count) is null;
    }

    /// <summary>Both ball counters show the ball total.</summary>
    internal void ShowBallTotal()
    {
        var s = NumberText.Times(totalBall);
        SetText(txtSllBallStart, s);
        SetText(txtSllBallEnd, s);
    }

    [ResetStatics]
    internal static void ResetLifecycleStatics() => LevelReady = null;
}
