/*
 * Stores the level in progress in the preferences and rebuilds it from there. SaveGame writes the
 * counters, the launch point and the board as two comma-separated texts. LoadGame checks those
 * texts before it touches the board, then lets LoadDataMapPlaying hand them to the readers as if
 * they were a map. An unusable save goes to PrepareFresh, whose result becomes LoadGame's own.
 */
using System.Globalization;
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;
using PelloGame;

namespace PelloBricks.Game.Core;

public sealed partial class GameControll
{
    /// <summary>
    /// Sets the values only: the "playing" flag and Prefs.Save are left to the caller, as EnterPlay
    /// and MoveUp do.
    /// </summary>
    public void SaveGame()
    {
        Prefs.SetInt(DataString.totalBallPlaying, totalBall);
        Prefs.SetInt(DataString.levelPlaying, levelPlaying);
        Prefs.SetInt(DataString.scorePlaying, score);
        Prefs.SetInt(DataString.maxScorePlaying, maxScore);
        Prefs.SetFloat(DataString.posXFirstBall, posBallFirst.X);
        Prefs.SetFloat(DataString.posYFirstBall, posBallFirst.Y);
        Prefs.SetInt(DataString.levelSave, levelPlaying);
        // Nine entries make a row, so with slMoveNext 2 the first 18 entries are left out; at -4,
        // after a continue from the start position, 36 zeros are added instead.
        var (k, v) = BoardText.Build(keysDim, valuesDim, slMoveNext);
        Prefs.SetString(DataString.key, k);
        Prefs.SetString(DataString.value, v);
    }

    /// <summary>
    /// Resumes the saved level. A save that cannot be read starts its level fresh instead; a ball total
    /// or launch point that cannot be used is replaced by the level's start values. False when the
    /// level cannot be played at all.
    /// </summary>
    public bool LoadGame()
    {
        int saved = Prefs.GetInt(DataString.levelPlaying);
        if (saved < 0 || saved > LastLevel)
        {
            Log.Warning($"存档关卡 {saved} 不存在: 重新开始关卡 {UnlockedLevel()}");
            return PrepareFresh(UnlockedLevel());
        }
        levelPlaying = saved;
        string savedKeys = Prefs.GetString(DataString.key), savedValues = Prefs.GetString(DataString.value);
        // A missing map counts as having no bricks, so a brickless save is refused only when the
        // level's map proves it wrong.
        var problem = SavedBoard.Problem(savedKeys, savedValues, MapHasBricks(levelPlaying));
        if (problem is not null)
        {
            Log.Warning($"关卡 {levelPlaying} 的存档无法读取 ({problem}): 重新开始");
            return PrepareFresh(levelPlaying);
        }
        totalBall = Prefs.GetInt(DataString.totalBallPlaying);
        if (!SavedBoard.BallTotalUsable(totalBall))
        {
            Log.Warning($"关卡 {levelPlaying} 的存档球数 {totalBall} 无效: 用关卡的球数");
            totalBall = GameController.GetInitBallTotal();
        }
        SetText(txtStage, string.Format(CultureInfo.InvariantCulture, LanguageController.GetString(62), levelPlaying));
        posBallFirst = new Vector2(Prefs.GetFloat(DataString.posXFirstBall), Prefs.GetFloat(DataString.posYFirstBall, LaunchY));
        if (!SavedBoard.LaunchPointUsable(posBallFirst.X, posBallFirst.Y, Xstart + 0.5f))
        {
            Log.Warning($"关卡 {levelPlaying} 的存档发射点 ({posBallFirst.X}, {posBallFirst.Y}) 无效: 从中间发射");
            posBallFirst = new Vector2(0, LaunchY);
        }
        BallControll.posEnd = posBallFirst;
        ShowWaitingBall(posBallFirst, bothCounters: false);
        score = Prefs.GetInt(DataString.scorePlaying);
        star = 0;
        // Must come before the board is loaded, or a step or move-up still running would go on
        // moving the new one.
        StopRoutines();
        LoadDataMapPlaying();
        GetPositionSpawnItem();
        SpawnItemFirst();
        CalculateMaxScore();
        SetStar();
        // A 90-entry map saved one row down has 81 entries, so it counts as played even at score
        // 0.
        resumedPlayed = score > 0 || keys.Count != MapEntries(levelPlaying);
        return true;
    }


    private static bool MapHasBricks(int level) => MapCodes(level)?.Exists(SavedBoard.IsBrick) == true;

    // Entries of the level's own map: a save of the untouched start holds exactly these.
    private static int MapEntries(int level) => MapCodes(level)?.Count ?? -1;

    private static List<int>? MapCodes(int level)
    {
        var text = CoreResources.LoadText(LevelMapText.ResourcePath(level));
        if (text is null) return null;
        var codes = new List<int>();
        LevelMapText.ReadSection(LevelMapText.SplitSections(text)[0], codes);
        return codes;
    }

    public void LoadDataMapPlaying()
    {
        valueData = [Prefs.GetString(DataString.key), Prefs.GetString(DataString.value)];
        GetDataKeys();
        GetDataValues();
        // The texts have passed SavedBoard.Problem; a problem left from an earlier level would
        // block the pass on quitting.
        mapProblem = null;
    }

    /// <summary>Quitting on a board that is already complete counts as a pass; nothing else is written.</summary>
    private void OnApplicationQuit()
    {
        // Quitting can come before Start has loaded a board, hence the count check.
        if (mapProblem is null && keys.Count > 0 && IsLevelComplete()) RecordPass();
    }
}
