using System.Collections;
using System.Text.Json.Nodes;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Routines;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The first scene: it starts the host bridge, waits for the user info and then loads the play scene,
/// once for the whole process, while the bar fills.
/// </summary>
public sealed class Loading : Behaviour
{
    /// <summary>Build index of the play scene.</summary>
    public const int NextSceneIndex = 1;

    /// <summary>How far the bar creeps while the host has not answered yet.</summary>
    public const float WaitingShare = 0.6f;

#pragma warning disable CA2211 // Lives for the whole process: the play scene is requested once.
    public static bool loaded;
#pragma warning restore CA2211

    /// <summary>The simulated user info's country; the host's own answer wins in host mode.</summary>
    public static string deviceCountry = "us";

    public Image? progressFill;
    public Label? progressText;

    private SceneLoad? load;
    private float shown;

    protected override void Start()
    {
        RemoteConfigController.InitRemoteConfig();
        var system = PelloSystem.Create();
        system._onUserInfoUpdated = LoadNextScene;
        system._showRewardWindowCallback = (amount, cashType) =>
        {
            PelloCashManager.UpdateCashBalanceFromServer();
            CommonRewardController.SetBalanceUpdatedCallback(PelloCashManager.UpdateCashBalanceFromServer);
            _ = CommonRewardController.OnShow(amount, true, false);
        };
        system.initialize(new JsonObject { ["isOversea"] = deviceCountry != "cn", ["isFake"] = false, ["deviceCountry"] = deviceCountry });
    }

    public void LoadNextScene()
    {
        if (loaded) return;
        loaded = true;
        StartCoroutine(LoadScene());
    }

    private IEnumerator LoadScene()
    {
        // The simulated host answers with the user info before its device login is done; the home page
        // reads the balance at once, so the play scene is built only after the login. Its load frames
        // pass meanwhile.
        var system = PelloSystem.instance;
        var scene = Engine.Current.Scenes.LoadSceneAsync(NextSceneIndex);
        scene.AllowActivation = false;
        // Checked at the end of each frame, after the login's own routine, so the scene is built in the frame it finishes.
        while (!PelloAppInteraction.IsHostMode && system is { StartupFinished: false }) yield return WaitForEndOfFrame.Instance;
        load = scene;
        scene.AllowActivation = true;
        while (!scene.IsDone) yield return null;
    }

    protected override void Update()
    {
        // Until the host answers the bar creeps towards its waiting share; then it follows the load.
        float target = load is null ? WaitingShare * (1 - MathF.Exp(-(float)Time.UnscaledTime)) : WaitingShare + (1 - WaitingShare) * load.Progress;
        shown = MathF.Max(shown, target);
        if (progressFill is not null) progressFill.FillAmount = shown;
        if (progressText is not null) progressText.Text = LanguageController.Format(TextIds.Loading, (int)(shown * 100));
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        loaded = false;
        deviceCountry = "us";
    }
}
