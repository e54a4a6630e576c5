namespace PelloBricks.Game.Common;

/// <summary>Ids of the game's texts in the language tables.</summary>
public static class TextIds
{
    public const int LevelCaption = 3, StageCaption = 62, WinCaption = 86, ReplayQuestion = 87, NoMoreLevels = 88;

    public const int Paused = 200, Resume = 201, LevelCleared = 202, Score = 203, NextLevel = 204, PlayAgain = 205,
        OutOfMoves = 206, TryAgain = 207, GameTitle = 208, Play = 209, LevelUnplayable = 210, PlayLevel = 211;

    public const int MapMissing = 212, MapNoValues = 213, MapNoCells = 214, MapTooFewNumbers = 215, NotSaving = 216;

    /// <summary>The aiming hint for the keyboard and for a pad (the mouse's is <see cref="SliderHint"/>).</summary>
    public const int KeysHint = 226, PadHint = 227;

    /// <summary>The first level's hint for the keyboard and for a pad (the mouse's is <see cref="TutorialHint"/>).</summary>
    public const int TutorialKeys = 228, TutorialPad = 229;

    public const int SliderHint = 220, TutorialHint = 221, PraiseGood = 222, PraiseWonderful = 223, PraisePerfect = 224,
        SpeedUp = 225;

    public const int Home = 300, Replay = 301, LeaveQuestion = 302, RestartQuestion = 303, Yes = 304, No = 305,
        Wallet = 306, Skins = 308, Daily = 309, ScratchCard = 311, LuckySlot = 312,
        ScratchCardAway = 313, Loading = 314, LuckySlotAway = 316, RateAway = 317, Restart = 318;

    /// <summary>The back key's question on the home page.</summary>
    public const int QuitQuestion = 341;

    public const int ContinueTitle = 230, ContinueBody = 231, ContinueButton = 232, ContinueDecline = 233;

    /// <summary>The home page's caption for a level left part-played.</summary>
    public const int ContinueLevel = 241;

    public const int LevelsTitle = 400, StarTotal = 401, StarRewards = 402, StarRewardsLater = 403, UnlockAll = 404, PassLevel = 405,
        RestartToApply = 406, DoubleTitle = 407, DoubleBody = 408, DoubleWatch = 409, DoubleSkip = 410, GiftLabel = 411;

    /// <summary>What the level list is for, while no level is open in it.</summary>
    public const int LevelsEmpty = 421;

    /// <summary><see cref="LevelsEmpty"/> worded for the keyboard or a pad: choose, not tap.</summary>
    public const int LevelsEmptyPress = 422;

    public const int Settings = 450, Music = 451, Sound = 452, HowToPlay = 453, RateUs = 454, Privacy = 455, HowToPlayCounter = 456,
        PrivacyOpening = 457, PrivacyNoBrowser = 458;

    /// <summary>The how-to-play captions, one a page from this id on.</summary>
    public const int HowToPlayFirst = 460;

    /// <summary>The first how-to-play caption worded for the keyboard or a pad.</summary>
    public const int HowToPlayFirstKeys = 480, HowToPlayFirstPad = 481;

    // The accessibility dialog of the settings page.
    public const int Accessibility = 470, ColourSafeBoard = 471, ReducedMotion = 472, TextSize = 473, TextSizeValue = 474,
        ColourSafeHint = 475, ReducedMotionHint = 476, TextSizeHint = 477;

    // The level reward page and the ball collection.
    public const int BallsCollected = 20, CashMissing = 29, FragmentNew = 55, FragmentOwned = 56, FragmentsLeft = 57,
        FragmentAgain = 71, FragmentMore = 72, FragmentCollect = 73, BallsHowTo = 77,
        RewardTitle = 550, RewardOpen = 551, FragmentTitle = 552, BallsTitle = 553, BallsUse = 554, BallsInUse = 555, RewardBody = 556,
        ChestOpened = 557;

    // Daily check-in and star rewards.
    public const int DailyClaim = 7, CollectStars = 8, DailyTitle = 39, DailyMystery = 75, DailyClaimVideo = 76, DailyComeBack = 79,
        DailyReady = 80, DailyClaimed = 81, DailyDay = 600, DailyTomorrow = 601, DailyTomorrowButton = 602, StarAhead = 603,
        CreditPending = 604, DailyReadyPress = 82;

    // Newcomer withdrawal tasks: the home entry and the debug task panel.
    public const int NewbTasks = 650, NewbDevTitle = 651, NewbDevAddWin = 652, NewbDevAddLevel = 653, NewbDevAddVideo = 654, NewbDevAddChest = 655,
        NewbDevShorten = 656, NewbDevIncrease = 657, NewbDevState = 658, NewbDevButton = 659;

    // Reminder notifications and their switch on the settings page.
    public const int Notifications = 750, ComeBackTitle = 751, ComeBackFirst = 752, DailyReadyTitle = 755, DailyReadyFirst = 756,
        WeekendTitle = 758, WeekendFirst = 759;

    /// <summary>Shown once when the local backend's damaged database was replaced by a fresh one.</summary>
    public const int BackendDataReset = 770;

    // The lucky draw
    public const int LuckyDraw = 700;
}
