using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;
using PelloGame;

namespace PelloBricks.Game.Core;

public sealed partial class GameControll
{

    /// <summary>The run's stars, 0 to 3.</summary>
    public static int star;

    public int baseScore = 10;
    public int score;
    public int maxScore;
    public float ratioScore;
    public Image? imgRunStar;
    /// <summary>Eases <see cref="imgRunStar"/> towards the score.</summary>
    public StarBarFill? starBarFill;
    public float setFillAmountOneStar;
    public EffectStar? effectStar1, effectStar2, effectStar3;
    public readonly ScoreCheckEffect scoreCheckEffect = new();
    public NamedAnimationPlayer? scoreEffect;
    public BoxCollider2D? boxCheckAll;
    public bool checkKey;

    private readonly List<Collider2D> hits = new(32);

    public void CalculateMaxScore() => maxScore = ScoreRules.MaxScore(levelPlaying, totalBricks);

    /// <summary>One broken or blasted brick: the k-th of a turn gives 10·k.</summary>
    public void CalculateScore()
    {
        score += baseScore;
        scoreCheckEffect.PlusScore(baseScore);
        baseScore += 10;
        SetStar();
    }

    public void SetStar()
    {
        ratioScore = maxScore > 0 ? score / (float)maxScore : 0;
        txtScore?.SetNumber(score, NumberText.Of); // formatted when drawn: one string per frame, not per break
        if (score == 0)
        {
            effectStar1?.Reset();
            effectStar2?.Reset();
            effectStar3?.Reset();
            setFillAmountOneStar = 0;
        }
        if (score >= 10 && star <= 0)
        {
            effectStar1?.Win();
            setFillAmountOneStar = 0.05f;
            SetBarFill(0.05f);
            star = 1;
        }
        if (score >= ScoreRules.SecondStar(maxScore) && star <= 1)
        {
            effectStar2?.Win();
            star = 2;
            EaseStarBar();
        }
        if (score >= maxScore && star <= 2)
        {
            effectStar3?.Win();
            star = 3;
        }
        EaseStarBar();
    }

    private void EaseStarBar()
    {
        if (IsActiveAndEnabled) starBarFill?.Follow(ratioScore, start: ratioScore > setFillAmountOneStar);
    }

    private void SetBarFill(float f)
    {
        if (imgRunStar is not null) imgRunStar.FillAmount = f;
    }

    public void PlayScoreEffect(string name)
    {
        if (scoreEffect is null) return;
        scoreEffect.GameObject.SetActive(true);
        scoreEffect.SetAnimation(0, name, loop: false);
    }

    /// <summary>Hides the praise a second after its animation completes.</summary>
    public void ScoreAni(TrackEntry entry)
    {
        _ = entry;
        var effect = scoreEffect;
        Common.Timer.Schedule(this, 1f, () => effect?.GameObject.SetActive(false));
    }

    private void HideScoreEffect() => scoreEffect?.GameObject.SetActive(false);

    /// <summary>Bricks inside the check box (the visible board).</summary>
    public List<Collider2D> GetHits()
    {
        hits.Clear();
        if (boxCheckAll is null) return hits;
        Physics2D.OverlapBoxAll(Transform.Position, boxCheckAll.Size, 0, 1 << CollisionLayers.Brick, hits);
        return hits;
    }

    public void CheckKeys()
    {
        checkKey = false;
        foreach (var k in keysDim)
            if (k >= 1 && k <= 10) { checkKey = true; return; }
    }

    /// <summary>No brick on the board and none left in the level record.</summary>
    public bool IsLevelComplete()
    {
        if (GetHits().Count > 0) return false;
        CheckKeys();
        return !checkKey;
    }

    /// <summary>Unlocks the next level and marks that no level is in progress.</summary>
    public static void RecordPass()
    {
        if (levelPlaying >= Prefs.GetInt(DataString.levelUnlock))
            Prefs.SetInt(DataString.levelUnlock, levelPlaying + 1);
        Prefs.SetInt(DataString.playing, 0);
        Prefs.Save();
    }

    /// <summary>Raised when a level is won, before the page canvas shows.</summary>
    public static event Action? LevelWonEvent;

    public void LevelWon()
    {
        RecordPass();
        BackKeyMode.status = BackKeyMode.LevelEnded;
        LevelWonEvent?.Invoke();
        LevelFlow.AskPages(OpenStatus.Win);
    }

    [ResetStatics]
    internal static void ResetScoreStatics() => LevelWonEvent = null;
}
