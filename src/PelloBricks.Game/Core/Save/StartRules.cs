namespace PelloBricks.Game.Core;

/// <summary>The choice between resuming the save and starting fresh, at a scene start and at a start from a page.</summary>
public static class StartRules
{
    /// <summary>
    /// A level in progress is resumed, whichever level the run played last (coming home from a replayed
    /// old level, or leaving one through the pause page, keeps it); otherwise the level the player is up to
    /// is prepared fresh, so the home page always names the level its Play starts.
    /// </summary>
    /// <param name="unlocked">the value under "b", put in the range of playable levels</param>
    /// <param name="playing">the value under "j"</param>
    public static StartDecision SceneStart(int unlocked, int playing) =>
        playing != 0 ? StartDecision.ResumeSaved : StartDecision.Fresh(unlocked);

    public static StartDecision PageStart(int levelPlaying, int unlocked, int playing)
    {
        if (levelPlaying == 0) return playing != 0 ? StartDecision.ResumeSaved : StartDecision.Fresh(unlocked);
        return StartDecision.Fresh(levelPlaying);
    }
}
