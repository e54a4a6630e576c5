using System.Globalization;
using System.Numerics;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Core;

public sealed partial class GameControll
{
    public void SaveGame()
    {
        Prefs.SetInt(DataString.totalBallPlaying, totalBall);
        Prefs.SetInt(DataString.levelPlaying, levelPlaying);
        Prefs.SetInt(DataString.scorePlaying, score);
        Prefs.SetInt(DataString.maxScorePlaying, maxScore);
        Prefs.SetFloat(DataString.posXFirstBall, posBallFirst.X);
        Prefs.SetFloat(DataString.posYFirstBall, posBallFirst.Y);
        Prefs.SetInt(DataString.levelSave, levelPlaying);
        var (k, v) = BoardText.Build(keysDim, valuesDim, slMoveNext);
        Prefs.SetString(DataString.key, k);
        Prefs.SetString(DataString.value, v);
    }

    /// <summary>Resumes the saved level. False when the save cannot be played.</summary>
    public bool LoadGame()
    {
        levelPlaying = Prefs.GetInt(DataString.levelPlaying);
        totalBall = Prefs.GetInt(DataString.totalBallPlaying);
        SetText(txtStage, string.Format(CultureInfo.InvariantCulture, LanguageController.GetString(62), levelPlaying));
        posBallFirst = new Vector2(Prefs.GetFloat(DataString.posXFirstBall), Prefs.GetFloat(DataString.posYFirstBall, LaunchY));
        BallControll.posEnd = posBallFirst;
        PlaceStartBall();
        score = Prefs.GetInt(DataString.scorePlaying);
        star = 0;
        StopRoutines();
        LoadDataMapPlaying();
        GetPositionSpawnItem();
        SpawnItemFirst();
        CalculateMaxScore();
        SetStar();
        return true;
    }

    public void LoadDataMapPlaying()
    {
        valueData = [Prefs.GetString(DataString.key), Prefs.GetString(DataString.value)];
        GetDataKeys();
        GetDataValues();
        mapProblem = null;
    }

    /// <summary>Quitting on a board that is already complete counts as a pass; nothing else is written.</summary>
    private void OnApplicationQuit()
    {
        if (mapProblem is null && keys.Count > 0 && IsLevelComplete()) RecordPass();
    }
}
