/*
 * Runs the showcase screen as a user would, through pointer input on a headless engine, and checks
 * what its parts then show. The constructor builds the screen and steps one frame, and each test
 * then acts on the returned parts. Tap points mostly come from the laid-out bounds, so moving a
 * control does not break its test.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Tests.UI;

public sealed class ShowcaseTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the engine exists when the
    /// showcase is built.
    /// </summary>
    private readonly HeadlessRunner runner = new();
    private readonly UiShowcase.Parts parts;

    public ShowcaseTests()
    {
        parts = UiShowcase.Build();
        runner.Step();
    }

    public void Dispose() => runner.Dispose();

    private static Vector2 CentreOf(Component c) => UiSystem.CanvasBounds(c.GameObject.RectTransform).Center;

    [Fact]
    public void The_play_button_counts_taps_through_real_pointer_routing()
    {
        runner.Click(CentreOf(parts.PlayButton));
        runner.Click(CentreOf(parts.PlayButton));
        Assert.Equal("Taps: 2", parts.Counter.Text);
    }

    [Fact]
    public void The_slider_drives_the_radial_fill()
    {
        var bounds = UiSystem.CanvasBounds(parts.Slider.GameObject.RectTransform);
        // A click at 80% of the slider's width should set 0.8, which the radial fill then repeats.
        runner.Click(new Vector2(bounds.X + bounds.Width * 0.8f, bounds.Center.Y));
        Assert.Equal(0.8f, parts.RadialFill.FillAmount, 2);
    }

    [Fact]
    public void Dragging_on_the_board_shows_the_aim_line_until_release()
    {
        var from = new Vector2(540, 1350); // open board, between the bricks and the dialog
        // Sent as separate events rather than a finished gesture, because the line has to be
        // checked while the pointer is still down.
        runner.PointerDown(from);
        runner.Step();
        runner.PointerMove(from + new Vector2(100, 50));
        runner.Step();
        Assert.True(parts.AimLine.GameObject.ActiveSelf);
        Assert.Equal(3, parts.AimLine.PositionCount);
        runner.PointerUp(from + new Vector2(100, 50));
        runner.Step();
        Assert.False(parts.AimLine.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_winners_list_recycles_its_rows()
    {
        Assert.Equal(1000, parts.List.Count);
        Assert.True(parts.List.Rows.Count <= parts.List.PoolSize);
        parts.List.ScrollTo(600);
        runner.Step();
        // Requires an active row, since a hidden one would not show that item 600 is in view.
        Assert.Contains(parts.List.Rows, r => r.ActiveSelf && parts.List.IndexOf(r) == 600);
    }
}
