/*
 * Drives buttons, sliders and toggles with simulated pointer input and checks the events and
 * visuals that follow. Each test builds its control under the fixture's canvas, sends taps, drags
 * or single pointer calls at points given relative to the canvas centre, and steps the runner
 * where the control needs frames to react. Slider events are gathered as text in one log, so that
 * their order is checked along with their values.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Tests.UI;

public sealed class ButtonTests : UiFixture
{
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]  // button switched off
    [InlineData(true, false, 0)]  // a canvas group above switched interaction off
    public void Click_raises_OnClick_only_while_interactable(bool buttonOn, bool groupOn, int expected)
    {
        var panel = GameObject.CreateUI("panel", Canvas.Transform);
        // The group sits on the parent panel, so the button has to look up its ancestors and not
        // only at its own flag.
        panel.AddComponent<CanvasGroup>().Interactable = groupOn;
        var img = Box("button", panel.Transform, 300, 120);
        var button = img.GameObject.AddComponent<Button>();
        button.Interactable = buttonOn;
        var clicks = 0;
        button.OnClick += () => clicks++;

        Tap(At(0, 0));

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Pressing_tints_and_dips_the_button_and_release_restores_it()
    {
        var img = Box("button", Canvas.Transform, 300, 120);
        img.Transform.LocalScale = new Vector2(2, 2); // a scale set by a pop-in stays the rest scale
        var button = img.GameObject.AddComponent<Button>();

        Runner.PointerDown(At(0, 0));
        // The tint and scale are read only after 0.3 s, when the change must have settled.
        Runner.StepSeconds(0.3f);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, img.Tint);
        // The dip multiplies the rest scale of 2, it does not replace it.
        Assert.Equal(2 * button.PressedScale, img.Transform.LocalScale.X, 3);

        // At scale 2 the 300 wide button reaches 300 to either side of the centre, so x = 400 lies
        // outside it.
        Runner.PointerMove(At(400, 0)); // finger slides off: no longer pressed
        Runner.StepSeconds(0.3f);
        Assert.False(button.IsPressed);
        Assert.Equal(2f, img.Transform.LocalScale.X, 3);

        Runner.PointerUp(At(400, 0));
        Runner.StepSeconds(0.3f);
        Assert.Equal(button.NormalColor, img.Tint);
        Assert.Equal(2f, img.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_button_inside_a_scroll_view_loses_its_click_when_the_finger_scrolls()
    {
        var scroll = UiBuilder.ScrollView("list", Canvas.Transform, new Vector2(600, 400));
        scroll.Content!.SizeDelta = new Vector2(0, 2000);
        // Without inertia the content stays where the finger left it, so its offset is exactly the
        // drag distance, 50 - (-100) = 150.
        scroll.Inertia = false;
        var button = UiBuilder.Button("row button", scroll.Content, "Go", new Vector2(400, 120));
        var rt = button.GameObject.RectTransform;
        rt.Anchor = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, -300); // centre 100 below the viewport's middle
        var clicks = 0;
        button.OnClick += () => clicks++;

        Drag(At(0, -100), At(0, 50));
        Assert.Equal(0, clicks);
        Assert.Equal(150f, scroll.Content.AnchoredPosition.Y, 2);

        Runner.StepSeconds(0.5f);
        // The row has moved up with the content, so the tap has to aim at its present bounds and
        // not at the old point.
        Tap(UiSystem.CanvasBounds(rt).Center);
        Assert.Equal(1, clicks);
    }
}

public sealed class SliderTests : UiFixture
{
    private readonly List<string> log = new();

    private Slider Make(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var slider = UiBuilder.Slider("slider", Canvas.Transform, vertical ? new Vector2(60, 800) : new Vector2(800, 60), vertical: vertical);
        slider.Direction = direction;
        // Set silently and before the handlers are attached, so every test starts at 0.5 with an
        // empty log.
        slider.SetValueWithoutNotify(0.5f);
        slider.OnPressed += () => log.Add("pressed");
        slider.OnValueChanged += v => log.Add($"changed {v:0.00}");
        slider.OnReleased += () => log.Add("released");
        return slider;
    }

    [Fact]
    public void Value_follows_the_pointer_between_press_and_release()
    {
        var slider = Make();

        // The track spans x = -400 … 400 around the centre.
        Runner.PointerDown(At(-200, 0));
        // A step after each pointer call gives each position a frame of its own, and so an entry
        // of its own in the log.
        Runner.Step();
        Runner.PointerMove(At(200, 5));
        Runner.Step();
        Runner.PointerMove(At(900, 5)); // beyond the end: clamped
        Runner.Step();
        Runner.PointerUp(At(900, 5));
        Runner.Step();

        // The value is (x + 400) / 800, so -200 gives 0.25 and 200 gives 0.75. The press itself
        // already moves the value, and it is reported before that change.
        Assert.Equal(new[] { "pressed", "changed 0.25", "changed 0.75", "changed 1.00", "released" }, log);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X);
    }

    /// <summary>
    /// Along the 800 long track a press at -200 lies at 0.25 from the left, and one at 200 lies at
    /// 0.75 from the bottom. The two reversed directions give one minus that share.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, -200, 0, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, -200, 0, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 0, 200, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 0, 200, 0.25f)]
    public void Direction_maps_the_press_point_to_the_value(SliderDirection direction, float x, float y, float expected)
    {
        var slider = Make(direction);
        Tap(At(x, y));
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_make_it_jump()
    {
        var slider = Make();
        // The handle sits at the middle; grab it 20 units right of its centre and move 80 right.
        Runner.PointerDown(At(20, 0));
        Runner.Step();
        // Taken as a plain track press, x = 20 would give 0.525. The grab keeps its offset of 20
        // instead, so moving to 100 puts the handle centre at 80, and 480 / 800 = 0.6.
        Assert.Equal(0.5f, slider.Value, 3);
        Runner.PointerMove(At(100, 0));
        Runner.Step();
        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void Setting_the_value_from_code_notifies_unless_told_not_to()
    {
        var slider = Make();
        slider.Value = 0.5f;   // unchanged: no event
        slider.Value = 0.9f;
        slider.SetValueWithoutNotify(0.1f);
        // NaN is stored as 0. The silent call before it had left 0.1, so this counts as a change
        // and is reported.
        slider.Value = float.NaN;
        Assert.Equal(new[] { "changed 0.90", "changed 0.00" }, log);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_disabled_slider_ignores_the_pointer()
    {
        var slider = Make();
        slider.Interactable = false;
        // On an enabled slider this press would give 0.125.
        Tap(At(-300, 0));
        Assert.Empty(log);
        Assert.Equal(0.5f, slider.Value);
    }
}

public sealed class ToggleTests : UiFixture
{
    [Fact]
    public void A_tap_flips_the_switch_shows_the_matching_graphic_and_notifies()
    {
        var toggle = UiBuilder.Switch("music", Canvas.Transform, new Vector2(160, 80), isOn: true);
        var seen = new List<bool>();
        toggle.OnValueChanged += seen.Add;

        Tap(At(0, 0));
        Assert.False(toggle.IsOn);
        Assert.False(toggle.OnGraphic!.ActiveSelf);
        Assert.True(toggle.OffGraphic!.ActiveSelf);

        Tap(At(0, 0));
        toggle.SetIsOnWithoutNotify(false);
        toggle.Interactable = false;
        // Neither the silent change nor this tap on a disabled toggle may add an entry, so only
        // the first two taps appear in the list.
        Tap(At(0, 0));

        Assert.Equal(new[] { false, true }, seen);
        Assert.False(toggle.IsOn);
    }
}
