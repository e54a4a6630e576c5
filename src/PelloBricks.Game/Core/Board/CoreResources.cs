namespace PelloBricks.Game.Core;

/// <summary>Text resources of the core (level maps, starting balls).</summary>
internal static class CoreResources
{
    public static string? LoadText(string path) => Platform.Resources.TextExists(path) ? Platform.Resources.LoadText(path) : null;
}
