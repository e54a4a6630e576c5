namespace PelloBricks.Platform.Storage;

/// <summary>Where a player's preferences and logs live on this machine.</summary>
public static class DataFolder
{
    public const string AppFolderName = "PelloBricks";

    /// <summary>
    /// The configured folder when there is one, else the user's data folder: XDG data home on Linux
    /// ($XDG_DATA_HOME/PelloBricks or ~/.local/share/PelloBricks), the local application data folder elsewhere.
    /// </summary>
    public static string Resolve(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured)) return Path.GetFullPath(configured);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // The XDG rules ignore a relative value.
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }
}
