using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using PelloBricks.Platform;

namespace PelloBricks.Game.Host;

public static partial class PelloAppApi
{
    /// <summary>A request ready to send: where, how, and its parameters in order.</summary>
    internal sealed record PelloRequest(string Url, bool IsPost, IReadOnlyList<KeyValuePair<string, string>> Parameters,
        string Username, string Password, string SignedText);

    internal static string CreateBaseUrl()
    {
        var cn = PelloAppEnvironment.country == PelloAppConstant.COUNTRY_CN;
        return PelloAppEnvironment.environment switch
        {
            PelloAppConstant.ENVIRONMENT_PRODUCTION => cn ? PelloAppConstant.BASE_API_PRODUCTION_CN : PelloAppConstant.BASE_API_PRODUCTION,
            PelloAppConstant.ENVIRONMENT_STAGING => cn ? PelloAppConstant.BASE_API_STAGING_CN : PelloAppConstant.BASE_API_STAGING,
            _ => cn ? PelloAppConstant.BASE_API_DEBUG_CN : PelloAppConstant.BASE_API_DEBUG,
        };
    }

    internal static string CreateBasicAuthUsername() =>
        PelloAppEnvironment.environment == PelloAppConstant.ENVIRONMENT_DEBUG
            ? PelloAppConstant.BASIC_AUTH_USERNAME_DEBUG : PelloAppConstant.BASIC_AUTH_USERNAME_PRODUCTION;

    internal static string CreateBasicAuthPassword() =>
        PelloAppEnvironment.environment == PelloAppConstant.ENVIRONMENT_DEBUG
            ? PelloAppConstant.BASIC_AUTH_PASSWORD_DEBUG : PelloAppConstant.BASIC_AUTH_PASSWORD_PRODUCTION;

    /// <summary>
    /// Signs with the current time and a new random string: the real time, since the backend checks it against its
    /// own clock and the debug fast-forward of days must not move it.
    /// </summary>
    internal static PelloRequest CreateRequest(string uri, IReadOnlyList<KeyValuePair<string, string>> parameters, bool useBasicAuth, bool isPost) =>
        CreateRequest(uri, parameters, useBasicAuth, isPost, Clock.RealUnixSeconds, Guid.NewGuid().ToString("D"));

    /// <summary>
    /// Builds the signed parameter list. <paramref name="useBasicAuth"/> selects client mode: the signature is
    /// keyed with the digest of the client pair and carries no token.
    /// </summary>
    internal static PelloRequest CreateRequest(string uri, IReadOnlyList<KeyValuePair<string, string>> parameters, bool useBasicAuth,
        bool isPost, long timestamp, string randomStr)
    {
        var username = CreateBasicAuthUsername();
        var password = CreateBasicAuthPassword();
        string prefix, key;
        if (useBasicAuth)
        {
            prefix = "";
            key = Sha1Hex(username + password);
        }
        else
        {
            prefix = "token=" + PelloAppEnvironment.token;
            key = PelloAppEnvironment.macKey;
        }
        var timestampText = timestamp.ToString(CultureInfo.InvariantCulture);
        var signed = string.Format(CultureInfo.InvariantCulture, "{0}timestamp={1}random_str={2}mac_key={3}", prefix, timestampText, randomStr, key);
        var list = new List<KeyValuePair<string, string>>(9 + parameters.Count)
        {
            new("token", PelloAppEnvironment.token),
            new("timestamp", timestampText),
            new("random_str", randomStr),
            new("mac", Sha1Hex(signed)),
            new("device_id", PelloAppEnvironment.deviceId),
            new("shumei_device_id", PelloAppEnvironment.shumeiDeviceId),
            new("app_channel", PelloAppEnvironment.appChannel),
            new("app_version", PelloAppEnvironment.appVersion),
            new("device_country", PelloAppEnvironment.country),
        };
        list.AddRange(parameters);
        var baseUrl = CreateBaseUrl();
        var url = baseUrl.Length == 0 ? "" : baseUrl.TrimEnd('/') + "/" + uri;
        return new PelloRequest(url, isPost, list, username, password, signed);
    }

    internal static string Sha1Hex(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Parameters as URL-encoded name=value pairs joined by '&amp;' (query string and form body alike).</summary>
    internal static string Encode(IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        string.Join("&", parameters.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value)));
}
