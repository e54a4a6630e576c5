using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Host;

/// <summary>
/// The short message banner: fades in, holds and fades out in unscaled time, so it also shows while the
/// game is paused. One overlay, reused for every message.
/// </summary>
public sealed class Toast : PageBase
{
    public const float HoldSeconds = 1.5f;

    public static Toast? instance;

    public CanvasGroup canvasGroupImage = null!;
    public Label textToast = null!;

    private string content = "";
    private bool showing;

    protected override PageMotion Motion => PageMotion.Fade;
    protected override float ShowSeconds => HoldSeconds;

    protected override void Awake()
    {
        instance = this;
        GameObject.KeepAcrossSceneLoads(GameObject);
    }

    protected override void Start()
    {
        // Hidden until the first message; a message shown before Start already activated it.
        if (!showing) GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        showing = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnShow(string content)
    {
        this.content = content ?? "";
        showing = true;
        OpenPage();
    }

    protected override void Redraw() => textToast.Text = content;

    [ResetStatics]
    internal static void Reset() => instance = null;
}
