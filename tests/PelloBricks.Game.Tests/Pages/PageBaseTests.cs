/*
 * Checks what PageBase does when a page opens and closes: its motions, the delayed close control,
 * the back-key mode and the order of the hooks. Build puts a ProbePage on a canvas frame, sets its
 * policies and steps one frame; a test then opens or closes it and advances the runner by parts of
 * the motion's length. ProbePage answers the overrides from plain fields, so a policy can still
 * change after Build, and logs its hooks in steps.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>The motions and policies every page inherits, on a small page made for the test; time is frozen throughout.</summary>
public sealed class PageBaseTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    /// <summary>
    /// A motion on scaled time would stand still at scale 0, so a test that sees one finish also
    /// proves it runs on unscaled time.
    /// </summary>
    public PageBaseTests() => Time.TimeScale = 0;

    public void Dispose() => runner.Dispose();

    private sealed class ProbePage : PageBase
    {
        public PageMotion motion;
        public float closeDelay;
        public int? backKey, backKeyOnClose;
        public int openings;
        public readonly List<string> steps = [];

        protected override PageMotion Motion => motion;
        protected override float CloseDelay => closeDelay;
        protected override int? BackKeyStatus => backKey;
        protected override int? BackKeyStatusOnClose => backKeyOnClose;
        protected override void Redraw() => steps.Add($"redraw with mode {BackKeyMode.status}");

        protected override void OnOpened()
        {
            openings++;
            steps.Add($"opened, close control shown {closeBtn!.ActiveSelf}");
        }

        protected override void OnDisable()
        {
            // The base runs first, so the logged mode is the one in force after PageBase has
            // handled the switch-off.
            base.OnDisable();
            steps.Add($"off with mode {BackKeyMode.status}");
        }
    }

    private static readonly Color Dim = new(0, 0, 0, 0.6f);
    private static readonly Vector2 Home = new(0, 60);

    private ProbePage Build(PageMotion motion, float closeDelay = 0, int? backKey = null)
    {
        var frame = PageFrame<ProbePage>.OnCanvas("Probe", 10, Dim, Home, new Vector2(600, 400), null);
        frame.Page.motion = motion;
        frame.Page.closeDelay = closeDelay;
        frame.Page.backKey = backKey;
        // The close control must exist before the page opens, because OnOpened reads its active
        // state.
        frame.Page.closeBtn = GameObject.CreateUI("closeBtn", frame.Panel);
        runner.Step();
        return frame.Page;
    }

    [Fact]
    public void A_pop_in_grows_the_panel_from_nothing_with_an_overshoot_in_unscaled_time()
    {
        var page = Build(PageMotion.PopIn);
        page.OpenPage();
        Assert.Equal(Vector2.Zero, page.panel!.LocalScale);
        // The stops at 0.6 and 0.6 + 0.5 = 1.1 of PopSeconds fall inside the overshoot and past
        // the end, where the scale has settled at 1.
        runner.StepSeconds(PageBase.PopSeconds * 0.6f);
        Assert.True(page.panel.LocalScale.X > 1, "the back ease overshoots before it settles");
        runner.StepSeconds(PageBase.PopSeconds * 0.5f);
        Assert.Equal(1, page.panel.LocalScale.X, 3);
    }

    [Fact]
    public void A_slide_comes_in_from_the_left_as_the_backdrop_darkens_and_leaves_to_the_right()
    {
        var page = Build(PageMotion.Slide);
        page.OpenPage();
        Assert.Equal(Home.X - PageBase.SlideDistance, page.panel!.AnchoredPosition.X, 1);
        Assert.Equal(0, page.backdrop!.Color.A, 3);
        runner.StepSeconds(PageBase.SlideSeconds / 2);
        // Halfway, the backdrop is near half of Dim's alpha, 0.6 / 2 = 0.3, and the panel is still
        // left of Home.X, which is 0.
        Assert.InRange(page.panel.AnchoredPosition.X, -600, -480);
        Assert.InRange(page.backdrop.Color.A, 0.25f, 0.35f);
        runner.StepSeconds(PageBase.SlideSeconds / 2 + 0.02f);
        Assert.Equal(Home, page.panel.AnchoredPosition);
        Assert.Equal(Dim, page.backdrop.Color);

        int after = 0;
        page.ClosePage(() => after++);
        runner.StepSeconds(PageBase.SlideSeconds / 2);
        Assert.InRange(page.panel.AnchoredPosition.X, 480, 600);
        Assert.True(page.IsOpen);
        runner.StepSeconds(PageBase.SlideSeconds / 2 + 0.05f);
        Assert.False(page.GameObject.ActiveSelf);
        Assert.Equal(1, after);
        // Back in place for the next showing.
        Assert.Equal(Home, page.panel.AnchoredPosition);
        Assert.Equal(Dim, page.backdrop.Color);
    }

    [Fact]
    public void Opening_and_closing_run_in_the_order_the_kit_writes()
    {
        var page = Build(PageMotion.Slide, closeDelay: 1, backKey: 7);
        page.backKeyOnClose = 2;
        BackKeyMode.status = 0;
        page.steps.Clear();

        page.OpenPage();
        runner.StepSeconds(PageBase.SlideSeconds + 0.05f);
        page.ClosePage(() => page.steps.Add($"then, page on {page.GameObject.ActiveSelf}"));
        page.steps.Add($"leaving, page on {page.GameObject.ActiveSelf}");
        runner.StepSeconds(PageBase.SlideSeconds + 0.05f);

        // The opening mode is set before Redraw, and Redraw precedes OnOpened. ClosePage returns
        // while the page is still on and sliding out; the closing mode is in force by OnDisable,
        // and the callback comes last, with the page off.
        Assert.Equal(
        [
            "redraw with mode 7",
            "opened, close control shown False",
            "leaving, page on True",
            "off with mode 2",
            "then, page on False",
        ], page.steps);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void The_close_control_shows_only_after_its_delay(float delay)
    {
        var page = Build(PageMotion.None, closeDelay: delay);
        page.OpenPage();
        Assert.Equal(delay == 0, page.closeBtn!.ActiveSelf);
        // For a delay of 3 the stops are at 2.7 s, still hidden, and 3.05 s, shown. For 0 the
        // control is there as soon as OpenPage returns.
        runner.StepSeconds(delay * 0.9f);
        Assert.Equal(delay == 0, page.closeBtn.ActiveSelf);
        runner.StepSeconds(delay * 0.1f + 0.05f);
        Assert.True(page.closeBtn.ActiveSelf);
    }

    [Fact]
    public void Opening_and_closing_set_the_back_key_mode_and_switching_the_page_on_from_outside_opens_it_too()
    {
        var page = Build(PageMotion.None, backKey: 7);
        page.backKeyOnClose = 2;
        BackDeviceGame.status = 0;
        // SetActive bypasses OpenPage, yet it counts as one opening and sets mode 7. Calling
        // OpenPage on the page that is already on then runs OnOpened again, so the count becomes
        // 2.
        page.GameObject.SetActive(true);
        runner.Step();
        Assert.Equal(7, BackDeviceGame.status);
        Assert.Equal(1, page.openings);
        page.OpenPage();
        Assert.Equal(2, page.openings);
        page.ClosePage();
        Assert.False(page.GameObject.ActiveSelf);
        Assert.Equal(2, BackDeviceGame.status);
    }
}
