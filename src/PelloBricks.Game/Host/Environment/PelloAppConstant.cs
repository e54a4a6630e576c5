using PelloBricks.Game.Common;
using PelloBricks.Platform;

namespace PelloBricks.Game.Host;

/// <summary>
/// Named constants of the SDK. The base URLs, the client credentials and the default package identifier
/// are deployment settings: they are read from <see cref="Settings"/>, which the start-up configures.
/// </summary>
public static class PelloAppConstant
{
    public const string ENVIRONMENT_DEBUG = "debug";
    public const string ENVIRONMENT_STAGING = "staging";
    public const string ENVIRONMENT_PRODUCTION = "production";
    public const string COUNTRY_US = Regions.Us;
    public const string COUNTRY_CN = Regions.Cn;
    public const string COUNTRY_IN = Regions.In;
    public const string LANGUAGE_CN = "cn";
    public const string LANGUAGE_EN = "en";
    public const string DEFAULT_APP_CHANNEL = "googleplay_lite_us_zelmo";

    /// <summary>The settings in force; <see cref="PelloSettings.Empty"/> until configured.</summary>
    public static PelloSettings Settings { get; private set; } = PelloSettings.Empty;

    public static string DEFAULT_PACKAGE_ID => Settings.DefaultPackageId;
    public static string BASE_API_DEBUG => Settings.BaseApiDebug;
    public static string BASE_API_STAGING => Settings.BaseApiStaging;
    public static string BASE_API_PRODUCTION => Settings.BaseApiProduction;
    public static string BASE_API_DEBUG_CN => Settings.BaseApiDebugCn;
    public static string BASE_API_STAGING_CN => Settings.BaseApiStagingCn;
    public static string BASE_API_PRODUCTION_CN => Settings.BaseApiProductionCn;
    public static string BASIC_AUTH_USERNAME_DEBUG => Settings.BasicAuthUsernameDebug;
    public static string BASIC_AUTH_PASSWORD_DEBUG => Settings.BasicAuthPasswordDebug;
    public static string BASIC_AUTH_USERNAME_PRODUCTION => Settings.BasicAuthUsernameProduction;
    public static string BASIC_AUTH_PASSWORD_PRODUCTION => Settings.BasicAuthPasswordProduction;

    /// <summary>
    /// Puts <paramref name="settings"/> in force. Call after the engine has started (an engine start resets
    /// statics). The environment's package identifier follows the new default unless a user info set another.
    /// </summary>
    public static void Configure(PelloSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var oldDefault = Settings.DefaultPackageId;
        Settings = settings;
        if (PelloAppEnvironment.packageId == oldDefault) PelloAppEnvironment.packageId = settings.DefaultPackageId;
    }

    [ResetStatics]
    internal static void Reset() => Settings = PelloSettings.Empty;
}
