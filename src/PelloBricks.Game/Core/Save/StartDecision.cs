namespace PelloBricks.Game.Core;

/// <summary>Whether a start resumes the saved level or starts one fresh.</summary>
public readonly record struct StartDecision(bool Resume, int Level)
{
    public static StartDecision ResumeSaved => new(true, -1);
    public static StartDecision Fresh(int level) => new(false, level);
}
