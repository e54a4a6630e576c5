/*
 * Turns the "Sandbox" configuration section into SandboxOptions, falling back to the record's own
 * defaults for absent values. Text that is not a number throws here and stops the start; ranges
 * are left to SandboxOptions.Validate.
 */
using System.Globalization;

namespace PelloBricks.Sandbox;

/// <summary>Reads the standalone sandbox's options from its configuration section "Sandbox".</summary>
internal static class SandboxConfig
{
    public static SandboxOptions Read(IConfiguration configuration)
    {
        var section = configuration.GetSection("Sandbox");
        var defaults = new SandboxOptions();
        // A missing name or password becomes "", which Validate later refuses. With no Clients
        // entries the list is empty and no request is accepted.
        var clients = section.GetSection("Clients").GetChildren()
            .Select(c => new SandboxClient(c["Username"] ?? "", c["Password"] ?? ""))
            .ToList();
        var levels = section.GetSection("LevelRewards").GetChildren()
            .Select(c => int.Parse(c.Value ?? "", NumberStyles.None, CultureInfo.InvariantCulture))
            .ToList();
        // Options not named here, such as Port and ClockSkew, keep their defaults. An empty
        // LevelRewards list also means the defaults, so it cannot switch level rewards off.
        return defaults with
        {
            DataDirectory = string.IsNullOrEmpty(section["DataDirectory"]) ? DefaultDataDirectory() : section["DataDirectory"]!,
            Clients = clients,
            PackageId = string.IsNullOrEmpty(section["PackageId"]) ? null : section["PackageId"],
            NewbReward = Int(section, "NewbReward", defaults.NewbReward),
            GrantCap = Int(section, "GrantCap", defaults.GrantCap),
            MaxProgressIndex = Int(section, "MaxProgressIndex", defaults.MaxProgressIndex),
            LevelRewards = levels.Count > 0 ? levels : defaults.LevelRewards,
        };
    }

    /// <summary>The desktop game's data folder, so the standalone sandbox and the game's own one share users.</summary>
    internal static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "PelloBricks");

    /// <summary>
    /// The fallback covers only an absent key; a key present with empty text makes int.Parse throw.
    /// </summary>
    private static int Int(IConfigurationSection section, string key, int fallback) =>
        section[key] is { } text ? int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : fallback;
}
