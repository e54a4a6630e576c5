using System.Text.Json.Nodes;
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Host;

/// <summary>
/// Who the user is and where: the flags and identifiers of the host's user info, the backend environment
/// and credentials, and the derived region and language. Every user info overwrites every field.
/// </summary>
public static class PelloAppEnvironment
{
    public const string DefaultAppVersion = "1.2.0";

    public static bool isFake = true;
    public static bool isOversea = true;

#pragma warning disable IDE1006 // The environment's name for the region, which is stored where the texts read it.
    public static string country { get => Regions.country; set => Regions.country = value; }
#pragma warning restore IDE1006

    public static string environment = PelloAppConstant.ENVIRONMENT_DEBUG;
    public static string deviceId = NewIdentifier();
    public static string shumeiDeviceId = NewIdentifier();
    public static string appVersion = DefaultAppVersion;
    public static string appChannel = PelloAppConstant.DEFAULT_APP_CHANNEL;
    public static string token = "";
    public static string macKey = "";
    public static string packageId = PelloAppConstant.DEFAULT_PACKAGE_ID;
    public static string language = PelloAppConstant.LANGUAGE_CN;

    /// <summary>
    /// Whether the "debug" environment may show its debug aids (unlock, pass, the fake switch, the task panel,
    /// the day fast-forward, the lucky draw's hourly day). A host's debug build shows them; the desktop's
    /// simulation always runs against the debug backend, so it shows them only when asked to.
    /// </summary>
    public static bool debugAidsAllowed = true;

    /// <summary>The debug aids show: the environment is "debug" and they are allowed.</summary>
    public static bool DebugAids => debugAidsAllowed && environment == PelloAppConstant.ENVIRONMENT_DEBUG;

    /// <summary>A fresh random 128-bit identifier, 8-4-4-4-12 lower-case hexadecimal.</summary>
    public static string NewIdentifier() => Guid.NewGuid().ToString("D");

    /// <summary>
    /// Applies a parsed user info. "fake" is applied first; without an "environment" object, or with a value
    /// of the wrong type, the rest is left as it was, an error is logged and false is returned.
    /// </summary>
    public static bool SetUserInfo(JsonObject userInfo)
    {
        ArgumentNullException.ThrowIfNull(userInfo);
        if (!TryBool(userInfo, "fake", true, out var fake))
        {
            Log.Error("用户信息错误: \"fake\" is not a boolean");
            return false;
        }
        isFake = fake;

        if (userInfo["environment"] is not JsonObject env)
        {
            Log.Error("用户信息错误: no \"environment\" object");
            return false;
        }
        if (!TryBool(env, "isOversea", true, out var oversea)
            || !TryString(env, "deviceCountry", PelloAppConstant.COUNTRY_CN, out var deviceCountry)
            || !TryString(env, "env", PelloAppConstant.ENVIRONMENT_DEBUG, out var envName)
            || !TryString(env, "deviceId", null, out var device)
            || !TryString(env, "shumeiDeviceId", null, out var shumei)
            || !TryString(env, "appVersion", DefaultAppVersion, out var version)
            || !TryString(env, "appChannel", PelloAppConstant.DEFAULT_APP_CHANNEL, out var channel)
            || !TryString(env, "token", "", out var userToken)
            || !TryString(env, "mac", "", out var mac)
            || !TryString(env, "packageId", PelloAppConstant.DEFAULT_PACKAGE_ID, out var package))
        {
            Log.Error("用户信息错误: a field of \"environment\" has the wrong type");
            return false;
        }

        isOversea = oversea;
        country = deviceCountry!.ToLowerInvariant();
        environment = envName!;
        deviceId = device ?? NewIdentifier();
        shumeiDeviceId = shumei ?? NewIdentifier();
        appVersion = version!;
        appChannel = channel!;
        token = userToken!;
        macKey = mac!;
        packageId = package!;

        if (isOversea)
        {
            language = PelloAppConstant.LANGUAGE_EN;
            if (country != PelloAppConstant.COUNTRY_IN) country = PelloAppConstant.COUNTRY_US;
        }
        else
        {
            language = PelloAppConstant.LANGUAGE_CN;
            country = PelloAppConstant.COUNTRY_CN;
        }
        return true;
    }

    private static bool TryBool(JsonObject o, string key, bool fallback, out bool value)
    {
        value = fallback;
        if (!HostJson.TryReadBool(o, key, out var b)) return false;
        value = b ?? fallback;
        return true;
    }

    // Strict: a guessed default for "env", "token" or "mac" would send the user to the wrong backend.
    private static bool TryString(JsonObject o, string key, string? fallback, out string? value)
    {
        value = HostJson.ReadOptionalText(o, key, out var wrongType) ?? fallback;
        return !wrongType;
    }

    [ResetStatics]
    internal static void Reset()
    {
        isFake = true;
        isOversea = true;
        country = PelloAppConstant.COUNTRY_CN;
        environment = PelloAppConstant.ENVIRONMENT_DEBUG;
        deviceId = NewIdentifier();
        shumeiDeviceId = NewIdentifier();
        appVersion = DefaultAppVersion;
        appChannel = PelloAppConstant.DEFAULT_APP_CHANNEL;
        token = "";
        macKey = "";
        // Not the constant's current value: the order of resets is not fixed, and the settings reset to empty.
        packageId = PelloSettings.Empty.DefaultPackageId;
        language = PelloAppConstant.LANGUAGE_CN;
        debugAidsAllowed = true;
    }
}
