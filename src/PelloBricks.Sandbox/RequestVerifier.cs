/*
 * Decides whether an HTTP request may reach an endpoint's work, and hands on its parameters if so.
 * VerifyAsync matches the Basic header to a configured client, reads the parameters, checks
 * timestamp and random_str, then rebuilds the signed text with a client-derived key or the user's
 * stored mac key and compares the digest with mac. Nothing is written here: the nonce and
 * timestamp come back in VerifiedRequest, and the caller must pass both to the store, which
 * refuses a repeat.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace PelloBricks.Sandbox;

/// <summary>A request that passed every check: who sent it and its parameters.</summary>
internal sealed record VerifiedRequest(SandboxUser? User, IReadOnlyDictionary<string, string> Parameters, string Nonce, long Timestamp)
{
    /// <summary>
    /// A missing parameter and an empty one both read as "", so callers test the length or let
    /// parsing fail.
    /// </summary>
    public string Get(string name) => Parameters.TryGetValue(name, out var v) ? v : "";
}

/// <summary>
/// Checks a request as the real backend must: the app's Basic-authentication pair, the user's token
/// (except for the device login), the mac over the signed text, a fresh timestamp and an unused random_str.
/// The nonce itself is spent by the store, in the same transaction as the change.
/// </summary>
internal sealed class RequestVerifier
{
    private readonly SandboxOptions options;
    private readonly SandboxStore store;

    public RequestVerifier(SandboxOptions options, SandboxStore store)
    {
        this.options = options;
        this.store = store;
    }

    /// <summary>
    /// Exactly one half of the result is non-null, which is why callers can use error! once request
    /// is null. With clientMode true no token is looked up and User stays null; otherwise User is
    /// set on success.
    /// </summary>
    public async Task<(VerifiedRequest? request, SandboxError? error)> VerifyAsync(HttpRequest http, bool clientMode)
    {
        var client = MatchClient(http.Headers.Authorization.ToString());
        if (client is null) return (null, SandboxError.Unauthorized("bad_credentials", "missing or unknown client credentials"));

        var (parameters, paramError) = await ReadParametersAsync(http);
        if (parameters is null) return (null, paramError);

        var timestampText = parameters.GetValueOrDefault("timestamp", "");
        // NumberStyles.None takes digits only, so the value is never negative and the subtraction
        // below cannot overflow.
        if (!long.TryParse(timestampText, NumberStyles.None, CultureInfo.InvariantCulture, out var timestamp))
            return (null, SandboxError.BadRequest("timestamp must be Unix seconds"));
        var now = options.Time.GetUtcNow().ToUnixTimeSeconds();
        // The window is open to both sides and includes its edge: with the default five minutes
        // and a clock at 1000, 700 and 1300 pass while 699 and 1301 are stale.
        if (Math.Abs(now - timestamp) > options.ClockSkew.TotalSeconds)
            return (null, SandboxError.Unauthorized("stale_timestamp", "timestamp is too far from the server clock"));

        var nonce = parameters.GetValueOrDefault("random_str", "");
        if (nonce.Length is 0 or > 64) return (null, SandboxError.BadRequest("random_str is missing or too long"));

        SandboxUser? user = null;
        string prefix, key;
        if (clientMode)
        {
            prefix = "";
            // A device logging in has no mac key yet, so the signing key is derived from the
            // client pair: the hex SHA-1 of user name and password joined without a separator.
            key = Sha1Hex(client.Username + client.Password);
        }
        else
        {
            var token = parameters.GetValueOrDefault("token", "");
            if (token.Length == 0) return (null, SandboxError.Unauthorized("unknown_token", "a user token is required"));
            user = await store.FindByTokenAsync(token);
            if (user is null) return (null, SandboxError.Unauthorized("unknown_token", "the token is not known"));
            prefix = "token=" + token;
            key = user.MacKey;
        }

        var expected = Sha1Hex(SignedText(prefix, timestampText, nonce, key));
        var given = parameters.GetValueOrDefault("mac", "");
        // The digest is lower-case hex, so the given mac is lowered first and either case matches.
        // A missing mac becomes "", whose length differs, and the comparison returns false.
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(given.ToLowerInvariant())))
            return (null, SandboxError.Unauthorized("bad_signature", "mac does not match the signed text"));

        return (new VerifiedRequest(user, parameters, nonce, timestamp), null);
    }

    /// <summary>
    /// The caller must build exactly this text, with no separators between the parts: prefix
    /// "token=t", timestamp 100, random_str "ab" and key "k" give
    /// "token=ttimestamp=100random_str=abmac_key=k".
    /// </summary>
    internal static string SignedText(string prefix, string timestamp, string randomStr, string key) =>
        string.Format(CultureInfo.InvariantCulture, "{0}timestamp={1}random_str={2}mac_key={3}", prefix, timestamp, randomStr, key);

    internal static string Sha1Hex(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    private SandboxClient? MatchClient(string header)
    {
        const string scheme = "Basic ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        string decoded;
        try { decoded = Encoding.UTF8.GetString(Convert.FromBase64String(header[scheme.Length..].Trim())); }
        catch (FormatException) { return null; }
        // Only the first colon splits the pair, so "app:a:b" means user "app" with password "a:b".
        // A configured user name containing a colon can therefore never match.
        var colon = decoded.IndexOf(':');
        if (colon < 0) return null;
        var user = Encoding.UTF8.GetBytes(decoded[..colon]);
        var pass = Encoding.UTF8.GetBytes(decoded[(colon + 1)..]);
        SandboxClient? match = null;
        foreach (var c in options.Clients)
        {
            // Compare every pair in full so the timing says nothing about which part was wrong.
            var ok = CryptographicOperations.FixedTimeEquals(user, Encoding.UTF8.GetBytes(c.Username))
                   & CryptographicOperations.FixedTimeEquals(pass, Encoding.UTF8.GetBytes(c.Password));
            // The loop runs on after a match, and ??= keeps the first one if the same pair is
            // configured twice.
            if (ok) match ??= c;
        }
        return match;
    }

    /// <summary>GET takes the query string, POST the form body; a name given twice is refused as ambiguous.</summary>
    private static async Task<(Dictionary<string, string>? parameters, SandboxError? error)> ReadParametersAsync(HttpRequest http)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (HttpMethods.IsGet(http.Method))
        {
            foreach (var (name, values) in http.Query)
            {
                if (values.Count != 1) return (null, SandboxError.BadRequest($"parameter '{name}' given more than once"));
                result[name] = values[0] ?? "";
            }
            return (result, null);
        }
        if (!http.HasFormContentType) return (null, SandboxError.BadRequest("expected an application/x-www-form-urlencoded body"));
        if (http.QueryString.HasValue) return (null, SandboxError.BadRequest("a POST carries its parameters in the body"));
        IFormCollection form;
        // A malformed or oversized body surfaces as one of these exceptions while it is read;
        // catching them turns it into a 400 answer instead of an unhandled failure.
        try { form = await http.ReadFormAsync(); }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            return (null, SandboxError.BadRequest("the form body could not be read"));
        }
        foreach (var (name, values) in form)
        {
            if (values.Count != 1) return (null, SandboxError.BadRequest($"parameter '{name}' given more than once"));
            result[name] = values[0] ?? "";
        }
        return (result, null);
    }
}
