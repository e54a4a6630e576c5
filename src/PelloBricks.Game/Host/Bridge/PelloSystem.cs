using PelloBricks.Platform;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Host;

/// <summary>
/// The scene object the host talks to: it holds the callbacks other parts register and turns the host's
/// messages into calls of them. One per process; it survives scene loads.
/// </summary>
public sealed partial class PelloSystem : Behaviour
{
    /// <summary>The object's name; the host addresses its messages to it, so it must not change.</summary>
    public const string ObjectName = "PelloSystem";

    private static readonly OnUserInfoUpdated noUserInfo = static () => { };
    private static readonly ShowRewardVideoCallback noRewardVideo = static (_, _) => { };
    private static readonly ShowRewardWindowCallback noRewardWindow = static (_, _) => { };

    public static PelloSystem? instance;

    public OnUserInfoUpdated _onUserInfoUpdated = noUserInfo;
    public ShowRewardVideoCallback _showRewardVideoCallback = noRewardVideo;
    public ShowRewardWindowCallback _showRewardWindowCallback = noRewardWindow;

    /// <summary>Creates the object (named <see cref="ObjectName"/>) unless it exists, and returns its component.</summary>
    public static PelloSystem Create()
    {
        if (instance is not null && !instance.IsDestroyed) return instance;
        var go = new GameObject(ObjectName);
        return go.AddComponent<PelloSystem>();
    }

    protected override void Awake()
    {
        instance = this;
        GameObject.KeepAcrossSceneLoads(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetOnUserInfoUpdatedCallback(OnUserInfoUpdated callback) => _onUserInfoUpdated = callback ?? noUserInfo;

    public void SetNativeShowRewardWindowCallback(ShowRewardWindowCallback callback) => _showRewardWindowCallback = callback ?? noRewardWindow;

    /// <summary>
    /// The only way to ask for a rewarded video. The callback replaces any earlier one and stays; in
    /// simulation mode it has already run, with success, when this returns.
    /// </summary>
    public void GameShowRewardVideoAd(string channel, ShowRewardVideoCallback callback)
    {
        _showRewardVideoCallback = callback ?? noRewardVideo;
        if (PelloAppInteraction.IsHostMode)
        {
            PelloAppInteraction.ShowRewardedVideo(channel);
            return;
        }
        NativeShowRewardVideoAd(PelloAppInteraction.CompactJson(w =>
        {
            w.WriteNumber("isSuccess", 1);
            w.WriteString("channel", channel);
        }));
    }

    [ResetStatics]
    internal static void Reset() => instance = null;
}
