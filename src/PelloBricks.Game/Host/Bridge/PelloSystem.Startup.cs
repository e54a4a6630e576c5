using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Routines;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Host;

public sealed partial class PelloSystem
{
    // The simulation's device identifiers, drawn once per profile so the device login finds the same
    // backend user (and balance) at every launch.
    public const string SimulatedDeviceIdKey = "PelloSimulatedDeviceId";
    public const string SimulatedShumeiDeviceIdKey = "PelloSimulatedShumeiDeviceId";

    /// <summary>True once the start-up sequence has run to its end, successful or not.</summary>
    public bool StartupFinished { get; private set; }

    /// <summary>
    /// The start-up sequence. Host mode tells the host the game is ready and waits for its user info;
    /// simulation mode applies a simulated user info built from <paramref name="config"/> and logs in by device.
    /// </summary>
    public void initialize(JsonObject config)
    {
        ArgumentNullException.ThrowIfNull(config);
        StartupFinished = false;
        StartCoroutine(Startup(config.DeepClone().AsObject()));
    }

    private IEnumerator Startup(JsonObject config)
    {
        try
        {
            if (PelloAppInteraction.IsHostMode)
            {
                PelloAppInteraction.GameInitCompleted();
                yield break;
            }

            NativeSetUserInfo(SimulatedUserInfo(config).ToJsonString());

            var login = PelloAppApi.loginInByDeviceId();
            yield return new WaitForTask(login);
            var body = login.Result.Body;
            Log.Info("userinfo: " + SecretRedaction.RedactJson(body));
            JsonObject answer;
            try
            {
                answer = HostJson.ParseObject(body);
            }
            catch (JsonException e)
            {
                Log.Error("设备登录失败: the answer is not a JSON object (" + e.Message + ")");
                yield break;
            }
            PelloAppEnvironment.token = PelloResponse.ReadString(answer, "token");
            PelloAppEnvironment.macKey = PelloResponse.ReadString(answer, "mac_key");
            PelloAppInteraction.GameInitCompleted();
        }
        finally { StartupFinished = true; }
    }

    internal static JsonObject SimulatedUserInfo(JsonObject config)
    {
        var environment = new JsonObject
        {
            ["isOversea"] = BoolOr(config, "isOversea", true),
            ["deviceCountry"] = (config["deviceCountry"] is JsonValue v && v.TryGetValue(out string? c) ? c! : "cn").ToLowerInvariant(),
            ["deviceId"] = StoredIdentifier(SimulatedDeviceIdKey),
            ["shumeiDeviceId"] = StoredIdentifier(SimulatedShumeiDeviceIdKey),
        };
        return new JsonObject { ["fake"] = BoolOr(config, "isFake", true), ["environment"] = environment };
    }

    private static bool BoolOr(JsonObject o, string key, bool fallback) =>
        HostJson.TryReadBool(o, key, out var b) ? b ?? fallback : fallback;

    private static string StoredIdentifier(string key)
    {
        var id = Prefs.GetString(key, "");
        if (Guid.TryParseExact(id, "D", out _)) return id;
        id = PelloAppEnvironment.NewIdentifier();
        Prefs.SetString(key, id);
        Prefs.Save();
        return id;
    }
}
