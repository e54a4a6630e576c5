using System.Globalization;
using System.Text.Json;

namespace PelloBricks.Game.Host;

/// <summary>
/// Deployment settings of the backend: the six base URLs, the two Basic-authentication pairs and the
/// default package identifier. They come from a settings file shipped with the build, then environment
/// variables ("PELLO_" + name), then command-line values (--setting NAME=VALUE), each overriding the last.
/// </summary>
public sealed record PelloSettings
{
    /// <summary>A base URL with this value means "the local sandbox the desktop starts".</summary>
    public const string LocalSandbox = "local-sandbox";

    public const string EnvironmentPrefix = "PELLO_";

    public string DefaultPackageId { get; init; } = "";
    public string BaseApiDebug { get; init; } = "";
    public string BaseApiDebugCn { get; init; } = "";
    public string BaseApiStaging { get; init; } = "";
    public string BaseApiStagingCn { get; init; } = "";
    public string BaseApiProduction { get; init; } = "";
    public string BaseApiProductionCn { get; init; } = "";
    public string BasicAuthUsernameDebug { get; init; } = "";
    public string BasicAuthPasswordDebug { get; init; } = "";
    public string BasicAuthUsernameProduction { get; init; } = "";
    public string BasicAuthPasswordProduction { get; init; } = "";

    /// <summary>A backend request that has not answered after this long ends as a failed (empty) answer.</summary>
    public double HttpTimeoutSeconds { get; init; } = 10;

    public const string DefaultPrivacyUrl = "https://pellobricks.example/privacy.html";
    public const string DefaultPrivacyUrlCn = "https://pellobricks.example/terms/brivo/privacy.html";

    /// <summary>The privacy page for players abroad (the host's "isOversea").</summary>
    public string PrivacyUrl { get; init; } = DefaultPrivacyUrl;

    /// <summary>The privacy page for players at home.</summary>
    public string PrivacyUrlCn { get; init; } = DefaultPrivacyUrlCn;

    public static readonly PelloSettings Empty = new();

    /// <summary>Setting names as they appear in the file, after "PELLO_" and after --setting.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "DEFAULT_PACKAGE_ID",
        "BASE_API_DEBUG", "BASE_API_DEBUG_CN", "BASE_API_STAGING", "BASE_API_STAGING_CN",
        "BASE_API_PRODUCTION", "BASE_API_PRODUCTION_CN",
        "BASIC_AUTH_USERNAME_DEBUG", "BASIC_AUTH_PASSWORD_DEBUG",
        "BASIC_AUTH_USERNAME_PRODUCTION", "BASIC_AUTH_PASSWORD_PRODUCTION",
        "HTTP_TIMEOUT_SECONDS",
        "PRIVACY_URL", "PRIVACY_URL_CN",
    ];

    /// <summary>True when any base URL asks for the local sandbox.</summary>
    public bool WantsLocalSandbox => BaseUrls().Any(u => u == LocalSandbox);

    private IEnumerable<string> BaseUrls() =>
        [BaseApiDebug, BaseApiDebugCn, BaseApiStaging, BaseApiStagingCn, BaseApiProduction, BaseApiProductionCn];

    /// <summary>Points every base URL that asks for the local sandbox at <paramref name="baseUrl"/>.</summary>
    public PelloSettings WithLocalSandboxAt(string baseUrl)
    {
        CheckUrl("backend URL", baseUrl);
        string Swap(string v) => v == LocalSandbox ? baseUrl : v;
        return this with
        {
            BaseApiDebug = Swap(BaseApiDebug),
            BaseApiDebugCn = Swap(BaseApiDebugCn),
            BaseApiStaging = Swap(BaseApiStaging),
            BaseApiStagingCn = Swap(BaseApiStagingCn),
            BaseApiProduction = Swap(BaseApiProduction),
            BaseApiProductionCn = Swap(BaseApiProductionCn),
        };
    }

    /// <summary>File name of the shipped settings inside the assets folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>
    /// The desktop's settings: the assets folder's settings file (or the one PELLO_SETTINGS_FILE names), the
    /// process environment, then <paramref name="commandLineSettings"/> (the NAME=VALUE texts of --setting).
    /// </summary>
    public static PelloSettings LoadDefault(string assetsDirectory, IEnumerable<string>? commandLineSettings = null)
    {
        var environment = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (System.Collections.DictionaryEntry e in System.Environment.GetEnvironmentVariables())
            if (e.Key is string k && k.StartsWith(EnvironmentPrefix, StringComparison.Ordinal)) environment[k] = e.Value as string;
        var file = environment.GetValueOrDefault(EnvironmentPrefix + "SETTINGS_FILE") is { Length: > 0 } named
            ? named : Path.Combine(assetsDirectory, FileName);
        return Load(file, environment, commandLineSettings);
    }

    /// <summary>
    /// Reads the settings file (when given), then applies the environment and the command-line values.
    /// Throws <see cref="FormatException"/> with the offending name for anything it cannot use.
    /// </summary>
    public static PelloSettings Load(string? file, IReadOnlyDictionary<string, string?>? environment = null,
        IEnumerable<string>? commandLineSettings = null)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (file is not null)
        {
            if (!File.Exists(file)) throw new FormatException($"Settings file not found: {file}");
            JsonDocument doc;
            try { doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }); }
            catch (JsonException e) { throw new FormatException($"Settings file {file} is not valid JSON: {e.Message}"); }
            using (doc)
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException($"Settings file {file} must hold a JSON object");
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (!Names.Contains(p.Name)) throw new FormatException($"Unknown setting '{p.Name}' in {file}");
                    values[p.Name] = p.Value.ValueKind switch
                    {
                        JsonValueKind.String => p.Value.GetString()!,
                        JsonValueKind.Number => p.Value.GetRawText(),
                        _ => throw new FormatException($"Setting '{p.Name}' in {file} must be a string or a number"),
                    };
                }
            }
        }
        if (environment is not null)
            foreach (var name in Names)
                if (environment.TryGetValue(EnvironmentPrefix + name, out var v) && v is not null)
                    values[name] = v;
        if (commandLineSettings is not null)
            foreach (var pair in commandLineSettings)
            {
                var eq = pair.IndexOf('=');
                if (eq <= 0) throw new FormatException($"--setting needs NAME=VALUE, got '{pair}'");
                var name = pair[..eq];
                if (!Names.Contains(name)) throw new FormatException($"Unknown setting '{name}' (known: {string.Join(", ", Names)})");
                values[name] = pair[(eq + 1)..];
            }
        return FromValues(values);
    }

    private static PelloSettings FromValues(Dictionary<string, string> v)
    {
        string Get(string name) => v.TryGetValue(name, out var s) ? s.Trim() : "";
        string Url(string name)
        {
            var s = Get(name);
            if (s.Length > 0 && s != LocalSandbox) CheckUrl(name, s);
            return s;
        }
        // A page address: empty keeps the shipped one.
        string Page(string name, string fallback)
        {
            var s = Get(name);
            if (s.Length == 0) return fallback;
            CheckPage(name, s);
            return s;
        }
        var timeout = 10.0;
        if (Get("HTTP_TIMEOUT_SECONDS") is { Length: > 0 } t
            && (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out timeout) || timeout <= 0 || timeout > 600))
            throw new FormatException("HTTP_TIMEOUT_SECONDS must be a number of seconds above 0 and at most 600");
        return new PelloSettings
        {
            DefaultPackageId = CheckPackageId(Get("DEFAULT_PACKAGE_ID")),
            BaseApiDebug = Url("BASE_API_DEBUG"),
            BaseApiDebugCn = Url("BASE_API_DEBUG_CN"),
            BaseApiStaging = Url("BASE_API_STAGING"),
            BaseApiStagingCn = Url("BASE_API_STAGING_CN"),
            BaseApiProduction = Url("BASE_API_PRODUCTION"),
            BaseApiProductionCn = Url("BASE_API_PRODUCTION_CN"),
            BasicAuthUsernameDebug = Get("BASIC_AUTH_USERNAME_DEBUG"),
            BasicAuthPasswordDebug = Get("BASIC_AUTH_PASSWORD_DEBUG"),
            BasicAuthUsernameProduction = Get("BASIC_AUTH_USERNAME_PRODUCTION"),
            BasicAuthPasswordProduction = Get("BASIC_AUTH_PASSWORD_PRODUCTION"),
            HttpTimeoutSeconds = timeout,
            PrivacyUrl = Page("PRIVACY_URL", DefaultPrivacyUrl),
            PrivacyUrlCn = Page("PRIVACY_URL_CN", DefaultPrivacyUrlCn),
        };
    }

    private static void CheckUrl(string name, string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
            throw new FormatException($"{name} must be an absolute http(s) URL without query, got '{value}'");
    }

    private static void CheckPage(string name, string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new FormatException($"{name} must be an absolute http(s) URL, got '{value}'");
    }

    // The package identifier becomes a path segment of the reward requests.
    private static string CheckPackageId(string value)
    {
        foreach (var ch in value)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '.'))
                throw new FormatException($"DEFAULT_PACKAGE_ID may hold only letters, digits, '_', '-' and '.', got '{value}'");
        return value;
    }

    /// <summary>Never prints the credentials, even by accident in a log line.</summary>
    public override string ToString() =>
        $"PelloSettings {{ DefaultPackageId = {DefaultPackageId}, BaseApiDebug = {BaseApiDebug}, BaseApiDebugCn = {BaseApiDebugCn}, " +
        $"BaseApiStaging = {BaseApiStaging}, BaseApiProduction = {BaseApiProduction}, credentials = (hidden), HttpTimeoutSeconds = {HttpTimeoutSeconds} }}";
}
