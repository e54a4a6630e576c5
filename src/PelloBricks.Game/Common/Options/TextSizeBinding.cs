using PelloBricks.Platform;

namespace PelloBricks.Game.Common;

/// <summary>
/// Keeps the engine's text scale on the player's text size: set when the game's scenes are registered, and
/// again on every change of the options, so open pages and dialogs follow at once.
/// </summary>
public static class TextSizeBinding
{
    public static void Bind()
    {
        PlayerOptions.Changed -= Apply;
        PlayerOptions.Changed += Apply;
        Apply();
    }

    private static void Apply()
    {
        if (Engine.HasCurrent) Engine.Current.Ui.TextScale = PlayerOptions.TextScale;
    }
}
