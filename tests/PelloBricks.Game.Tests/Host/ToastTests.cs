/*
 * Times the toast overlay on a headless engine through its fade-in, hold and fade-out.
 * ToastController.OnShow creates the shared Toast.instance or reuses it, and stepping the runner
 * then moves the animation forward.
 */
using PelloBricks.Game.Host;
using PelloBricks.Platform;

namespace PelloBricks.Game.Tests.Host;

public sealed class ToastTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_message_fades_in_holds_and_fades_out_in_unscaled_time_even_while_paused()
    {
        // With the scale at 0 scaled time stands still, so progress can come only from unscaled
        // time.
        Time.TimeScale = 0;
        ToastController.OnShow("Network error");
        var toast = Toast.instance!;
        var group = toast.canvasGroupImage;
        Assert.Equal("Network error", toast.textToast.Text);
        Assert.True(toast.GameObject.ActiveSelf);
        Assert.Equal(0, group.Alpha);

        // The toast must be opaque at 0.4 s and at 1.7 s, and inactive by 2.35 s.
        runner.StepSeconds(0.35f + 0.05f);
        Assert.Equal(1, group.Alpha, 0.01);
        runner.StepSeconds(1.3f);
        Assert.Equal(1, group.Alpha, 0.01);
        Assert.True(toast.GameObject.ActiveSelf);
        runner.StepSeconds(0.2f + 0.35f + 0.1f);
        Assert.Equal(0, group.Alpha, 0.01);
        Assert.False(toast.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_overlay_is_created_once_and_a_new_message_restarts_it()
    {
        ToastController.OnShow("first");
        var toast = Toast.instance;
        runner.StepSeconds(2.0f);

        ToastController.OnShow("second");
        runner.Step();

        Assert.Same(toast, Toast.instance);
        Assert.Equal("second", toast!.textToast.Text);
        Assert.True(toast.canvasGroupImage.Alpha < 0.2f);
        // This is 3 s after the first message, past its end at 2.35 s, so only a restarted timer
        // keeps the toast active.
        runner.StepSeconds(1.0f);
        Assert.True(toast.GameObject.ActiveSelf);
        Assert.Same(toast.GameObject, runner.Engine.Objects.Find("Toast"));
    }
}
