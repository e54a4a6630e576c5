using System.Numerics;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Host;

/// <summary>
/// The short message banner: fades in, holds and fades out in unscaled time, so it also shows while the
/// game is paused. One overlay, reused for every message.
/// </summary>
public sealed class Toast : Behaviour
{
    public const float FadeSeconds = 0.35f;
    public const float HoldSeconds = 1.5f;

#pragma warning disable CA2211 // Reached by other parts as a static field.
    public static Toast? instance;
#pragma warning restore CA2211

    public CanvasGroup canvasGroupImage = null!;
    public Label textToast = null!;

    /// <summary>The "Toast" layout: a top-most canvas with a rounded dark banner in the lower third.</summary>
    public static readonly Template Template = new("Toast", () =>
    {
        var canvas = Canvas.Create("Toast", sortingOrder: 5000);
        var banner = UiBuilder.Panel("Banner", canvas.Transform, new Vector2(920, 150), new Vector2(0, -400),
            new Color(0.08f, 0.08f, 0.14f, 0.92f), new Color(0.04f, 0.04f, 0.09f, 0.92f));
        banner.RaycastTarget = false;
        var group = banner.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var label = UiBuilder.Label("Text", banner.Transform, "", 44, new Vector2(860, 120), Vector2.Zero, Color.White);
        var toast = canvas.GameObject.AddComponent<Toast>();
        toast.canvasGroupImage = group;
        toast.textToast = label;
        return canvas.GameObject;
    });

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

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private bool showing;

    public void OnShow(string content)
    {
        showing = true;
        GameObject.SetActive(true);
        textToast.Text = content ?? "";
        Tweens.Kill(this);
        canvasGroupImage.Alpha = 0;
        Tweens.Sequence()
            .Append(canvasGroupImage.FadeTo(1, FadeSeconds))
            .AppendInterval(HoldSeconds)
            .Append(canvasGroupImage.FadeTo(0, FadeSeconds))
            .AppendCallback(() =>
            {
                showing = false;
                GameObject.SetActive(false);
            })
            .SetUpdate(true)
            .SetTarget(this);
    }

    [ResetStatics]
    internal static void Reset() => instance = null;
}
