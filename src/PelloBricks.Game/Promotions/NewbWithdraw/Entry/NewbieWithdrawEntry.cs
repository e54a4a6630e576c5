using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The home page's entry to the newcomer tasks with the countdown to the end of the period. It hides for
/// good when the time is up or the withdrawal is made, and is not there for a fake user.
/// </summary>
public sealed class NewbieWithdrawEntry : Behaviour
{
    /// <summary>How far the entry moves left in the "debug" environment, making room for the task panel's control.</summary>
    public const float DebugShift = 150;

    public static NewbieWithdrawEntry? instance;

    public Button? button;
    public NamedAnimationPlayer? spine;
    public Timing? timing;

    /// <summary>The control that opens the debug task panel, shown only in the "debug" environment.</summary>
    public GameObject? devButton;

    private bool shifted;

    protected override void Awake()
    {
        instance = this;
        if (button is not null) button.OnClick += OpenTasks;
        NewbWithdraw.newbWithdrawClickTaskButtonCallback = (_, _) => MiddlePageController.instance?.StartPlay();
        Timing.timingUpdateStatusCallback = () => GameObject.SetActive(false);
        spine?.SetAnimation(0, AnimationName(PelloAppEnvironment.country), true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        bool debug = PelloAppEnvironment.DebugAids;
        devButton?.SetActive(debug);
        if (debug && !shifted)
        {
            shifted = true;
            Transform.LocalPosition -= new Vector2(DebugShift, 0);
        }
    }

    protected override void Start()
    {
        if (PelloAppEnvironment.isFake || NewbWithdraw.IsWithdrawed || timing is { IsStopTiming: true }) GameObject.SetActive(false);
    }

    /// <summary>The looping animation of the region's entry.</summary>
    public static string AnimationName(string country) => country switch
    {
        PelloAppConstant.COUNTRY_CN => "withdrawz",
        PelloAppConstant.COUNTRY_IN => "withdraw2",
        _ => "withdrawy",
    };

    public void OpenTasks()
    {
        ControlSound.PlaySoundButton();
        NewbWithdraw.OnShow();
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
