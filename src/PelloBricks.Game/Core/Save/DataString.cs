namespace PelloBricks.Game.Core;

/// <summary>The preference keys of the level in progress and the unlocked level.</summary>
public static class DataString
{
    public const string levelUnlock = "b";
    public const string playing = "j";
    public const string levelPlaying = "e";
    public const string levelSave = "o";
    public const string totalBallPlaying = "f";
    public const string scorePlaying = "d";
    public const string maxScorePlaying = "g";
    public const string posXFirstBall = "m";
    public const string posYFirstBall = "n";
    public const string key = "h";
    public const string value = "i";

    /// <summary>Best stars of the tutorial level; created with "b" so the level list always finds it.</summary>
    public const string tutorialStars = "0";
}
