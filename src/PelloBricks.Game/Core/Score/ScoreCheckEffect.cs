using PelloBricks.Game.Core;

namespace PelloGame;

/// <summary>Points of the current turn, and the praise they earn when the turn ends.</summary>
public sealed class ScoreCheckEffect
{
    public int scoreOnce;

    public void PlusScore(int score) => scoreOnce += score;

    /// <summary>Plays the praise the turn earned and starts the next turn's sum.</summary>
    public void CheckEffect(int maxScore)
    {
        var praise = ScoreRules.Praise(scoreOnce, maxScore);
        if (praise is not null) GameControll.instane?.PlayScoreEffect(praise);
        scoreOnce = 0;
    }

    public void resetScoreOnce() => scoreOnce = 0;
}
