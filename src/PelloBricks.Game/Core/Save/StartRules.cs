namespace PelloBricks.Game.Core;

/// <summary>The choice between resuming the save and starting fresh, at a scene start and at a start from a page.</summary>
public static class StartRules
{
    /// <param name="levelPlaying">the level of this run (0 right after the application started)</param>
    /// <param name="unlocked">the value under "b"</param>
    /// <param name="playing">the value under "j"</param>
    /// <param name="levelSave">the value under "o"</param>
    public static StartDecision SceneStart(int levelPlaying, int unlocked, int playing, int levelSave)
    {
        if (levelPlaying == 0) return playing != 0 ? StartDecision.ResumeSaved : StartDecision.Fresh(unlocked);
        return levelPlaying == unlocked && playing != 0 && levelSave >= levelPlaying
            ? StartDecision.ResumeSaved
            : StartDecision.Fresh(levelPlaying);
    }

    public static StartDecision PageStart(int levelPlaying, int unlocked, int playing)
    {
        if (levelPlaying == 0) return playing != 0 ? StartDecision.ResumeSaved : StartDecision.Fresh(unlocked);
        return StartDecision.Fresh(levelPlaying);
    }
}
