using PelloBricks.Game.Host;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>
/// Debug button that flips the fake status, to play with or without the cash layer. Objects that already
/// chose their state keep it until they start again, hence the toast.
/// </summary>
public sealed class TurnToFakeBtn : Component
{
    public const string LabelFake = "网赚 OFF";
    public const string LabelReal = "网赚 ON";
    public const string RestartHint = "重新开始关卡生效";

    public Label? textStatus;

    protected override void Awake() => GameObject.SetActive(PelloAppEnvironment.DebugAids);

    // The label is wired after the component is added, so it is written before the first frame.
    protected override void Start() => UpdateLabel();

    /// <summary>The button's tap.</summary>
    public void Switch()
    {
        PelloAppEnvironment.isFake = !PelloAppEnvironment.isFake;
        UpdateLabel();
        ToastController.OnShow(RestartHint);
    }

    private void UpdateLabel()
    {
        if (textStatus is not null) textStatus.Text = PelloAppEnvironment.isFake ? LabelFake : LabelReal;
    }
}
