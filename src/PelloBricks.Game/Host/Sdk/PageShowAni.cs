using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Host;

/// <summary>Fades a page in by a fixed step per frame, so it is fully shown after 20 frames at any frame rate.</summary>
public sealed class PageShowAni : Component
{
    public const float StepPerFrame = 0.05f;

    public CanvasGroup? canvas;

    /// <summary>Takes the parent's canvas group and starts it from transparent; a page without one is left as it is.</summary>
    public void OnShow()
    {
        canvas = Transform.Parent?.GameObject.GetComponent<CanvasGroup>();
        if (canvas is not null) canvas.Alpha = 0;
    }

    protected override void Update()
    {
        if (canvas is not null && canvas.Alpha < 1) canvas.Alpha = MathF.Min(1, canvas.Alpha + StepPerFrame);
    }
}
