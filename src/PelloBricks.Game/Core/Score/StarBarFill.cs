using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Core;

/// <summary>
/// The star bar's fill, eased each frame towards the score's share of the top score. One per bar, told
/// the new share on every score change: a routine per change allocated on every brick broken.
/// </summary>
public sealed class StarBarFill : Behaviour
{
    public Image? image;
    private float target;
    private bool running;
    private int startFrame;

    /// <summary>Aims at <paramref name="share"/>; starts easing only when <paramref name="start"/> (a running ease follows the new share either way).</summary>
    public void Follow(float share, bool start)
    {
        target = Math.Clamp(share, 0, 1);
        if (running || !start) return;
        running = true;
        startFrame = Time.FrameCount;
        Step();
    }

    protected override void OnDisable() => running = false;

    protected override void Update()
    {
        // The first step was taken when the ease began; one a frame from the next frame on.
        if (running && Time.FrameCount != startFrame) Step();
    }

    private void Step()
    {
        if (image is null || image.FillAmount == target)
        {
            running = false;
            return;
        }
        float fill = image.FillAmount + (target - image.FillAmount) * Math.Clamp(Time.DeltaTime, 0, 1);
        if (Math.Abs(fill - target) < 0.0005f) fill = target;
        image.FillAmount = fill;
    }
}
