namespace PelloBricks.Game.Core;

/// <summary>Top scores, star thresholds and the praise of a turn.</summary>
public static class ScoreRules
{
    public const string Good = "good", Wonderful = "wonderful", Perfect = "perfect";

    /// <summary>The first levels have fixed top scores; later ones the score of breaking half the board plus two in one turn.</summary>
    public static int MaxScore(int level, int totalBricks)
    {
        switch (level)
        {
            case < 0: return 0;
            case 0 or 1: return 30;
            case 2: return 60;
            case 3: return 270;
            case 4: return 550;
            case 5: return 780;
        }
        int k = (int)Math.Ceiling(totalBricks * 0.5 + 2);
        return 5 * k * (k + 1);
    }

    /// <summary>Score at which the second star lights.</summary>
    public static int SecondStar(int maxScore) => 7 * maxScore / 10;

    /// <summary>The praise for a turn's points, or null for none.</summary>
    public static string? Praise(int scoreOnce, int maxScore)
    {
        if (maxScore <= 0) return null;
        float r = scoreOnce / (float)maxScore;
        if (r >= 0.5f) return Perfect;
        if (r >= 0.3f) return Wonderful;
        if (r >= 0.1f) return Good;
        return null;
    }
}
