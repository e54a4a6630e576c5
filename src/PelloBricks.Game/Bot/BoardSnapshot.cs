/*
 * Copies a fixed set of preference keys out of Prefs and later writes them back. LevelBot captures
 * after a turn that neither won nor lost, then restores the kept snapshot in each new engine
 * before the scenes start, so every aim of the next turn begins from the same board.
 */
using PelloBricks.Game.Core;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Bot;

/// <summary>The level's own save (the core's preference keys), carried from one headless world to the next.</summary>
public sealed class BoardSnapshot
{
    private static readonly string[] IntKeys =
    [
        DataString.levelUnlock, DataString.playing, DataString.levelPlaying, DataString.levelSave,
        DataString.totalBallPlaying, DataString.scorePlaying, DataString.maxScorePlaying, DataString.tutorialStars,
    ];

    private static readonly string[] FloatKeys = [DataString.posXFirstBall, DataString.posYFirstBall];
    private static readonly string[] StringKeys = [DataString.key, DataString.value];

    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, string> strings = new();

    public static BoardSnapshot Capture()
    {
        var s = new BoardSnapshot();
        // Absent keys are skipped, so Restore does not create them with a default of 0.
        foreach (var k in IntKeys) if (Prefs.HasKey(k)) s.ints[k] = Prefs.GetInt(k);
        foreach (var k in FloatKeys) if (Prefs.HasKey(k)) s.floats[k] = Prefs.GetFloat(k);
        foreach (var k in StringKeys) if (Prefs.HasKey(k)) s.strings[k] = Prefs.GetString(k);
        return s;
    }

    /// <summary>
    /// Deletes nothing: a key already in Prefs but not captured keeps its value.
    /// </summary>
    public void Restore()
    {
        foreach (var (k, v) in ints) Prefs.SetInt(k, v);
        foreach (var (k, v) in floats) Prefs.SetFloat(k, v);
        foreach (var (k, v) in strings) Prefs.SetString(k, v);
    }

    public int Score => ints.GetValueOrDefault(DataString.scorePlaying);
}
