/*
 * Drives the accessibility dialog through its scene and simulated clicks, comparing what its
 * controls show with what PlayerOptions holds. OpenAlone prepares a level and opens a scene, Tap
 * presses a control by name, and Shown reads the dialog's three values back. The tests cover both
 * directions, from stored options to the dialog and from its buttons to the options, then a
 * restart and the way the dialog closes together with or ahead of the settings page.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>The accessibility dialog of the settings page, opened as --scene opens it and pressed through the pointer.</summary>
public class AccessibilityTests : PlayFixture
{
    private AccessibilityController OpenDialog()
    {
        OpenAlone("accessibility");
        return AccessibilityController.instance!;
    }

    /// <summary>
    /// The map, the unlocked level and the level being played all name level 3 and are set before
    /// the scene opens. The steps afterwards outlast the pop-in by 0.1 s, so controls have reached
    /// their final place when Tap works out where to click.
    /// </summary>
    private void OpenAlone(string scene)
    {
        WriteResource("mapdata3", Map(". . . . 1:5 . . . ."));
        Prefs.SetInt(Game.Core.DataString.levelUnlock, 3);
        Game.Core.GameControll.levelPlaying = 3;
        Assert.True(GameScenes.Open(Runner.Engine.Scenes, scene));
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
    }

    private void Tap(string name)
    {
        var go = Runner.Engine.Objects.Find(name) ?? throw new InvalidOperationException("nothing named " + name);
        // A click goes to a position, not to an object, so a hidden control would make the tap
        // miss without saying why.
        Assert.True(go.ActiveInHierarchy, name + " is hidden");
        Runner.Click(UiSystem.CanvasBounds(go.RectTransform).Center);
        Runner.Step(1, Frame);
    }

    /// <summary>
    /// Reads the dialog's own controls rather than PlayerOptions, so a dialog that failed to
    /// refresh is caught even when the option was stored.
    /// </summary>
    private static (bool ColourSafe, bool Motion, string Size) Shown(AccessibilityController d) =>
        (d.colourSafeSwitch!.IsOn, d.motionSwitch!.IsOn, d.textSizeValue!.Text);

    [Theory]
    [InlineData("us", "Accessibility", "Colour-blind-safe board", "Reduced motion", "Text size")]
    [InlineData("in", "सुगम्यता", "रंग-अंधता अनुकूल बोर्ड", "कम हलचल", "अक्षरों का आकार")]
    [InlineData("cn", "辅助功能", "色盲友好棋盘", "减少动效", "文字大小")]
    public void The_dialog_shows_its_texts_in_the_region_language_and_the_options_as_stored(string region, string title, string colour, string motion, string size)
    {
        Region = region;
        Restart(stayHome: true);
        // Set after the restart and before the dialog opens, so the dialog has to pick up values
        // that differ from the defaults; the colour-safe option is left off as the contrast.
        PlayerOptions.SetReducedMotion(true);
        PlayerOptions.SetTextSize(125);
        var d = OpenDialog();
        Assert.True(d.IsOpen);
        Assert.Equal((title, colour, motion, size), (d.title!.Text, d.colourSafeText!.Text, d.motionText!.Text, d.textSizeText!.Text));
        Assert.All(new[] { d.colourSafeHint!, d.motionHint!, d.textSizeHint! }, h => Assert.False(string.IsNullOrWhiteSpace(h.Text)));
        Assert.Equal((false, true, "125%"), Shown(d));
    }

    [Fact]
    public void Its_buttons_store_the_options_and_the_dialog_shows_them()
    {
        var d = OpenDialog();
        int changes = 0;
        PlayerOptions.Changed += () => changes++;

        Tap("colourSafeSwitch");
        Assert.True(PlayerOptions.ColourSafeBoard);
        Tap("reducedMotionSwitch");
        Assert.True(PlayerOptions.ReducedMotion);
        Assert.Equal((true, true, "100%"), Shown(d));
        Assert.True(ControlSound.Instance.soundButton!.IsPlaying);

        // The size steps through the three and wraps.
        var sizes = new List<(int, string)>();
        for (int i = 0; i < 3; i++)
        {
            Tap("textSizeBtn");
            sizes.Add((PlayerOptions.TextSize, d.textSizeValue!.Text));
        }
        Assert.Equal([(125, "125%"), (150, "150%"), (100, "100%")], sizes);

        Tap("colourSafeSwitch");
        Assert.False(PlayerOptions.ColourSafeBoard);
        // One change for each tap so far: two switches on, three size steps and one switch off.
        Assert.Equal(6, changes);

        // Kept for the next start.
        Tap("reducedMotionSwitch");
        // The pair turns reduced motion off and on again, and the size goes from 100 to 125. With
        // the colour-safe option already off, the reopened dialog must show off, on and 125%.
        Tap("reducedMotionSwitch");
        Tap("textSizeBtn");
        Restart(stayHome: true);
        d = OpenDialog();
        Assert.Equal((false, true, "125%"), Shown(d));
    }

    [Fact]
    public void An_option_changed_elsewhere_shows_while_the_dialog_is_open()
    {
        var d = OpenDialog();
        PlayerOptions.SetColourSafeBoard(true);
        PlayerOptions.SetTextSize(150);
        // No frame is stepped after the setters, so the dialog has to refresh within the change
        // itself, not on a later update.
        Assert.Equal((true, false, "150%"), Shown(d));
    }

    [Fact]
    public void The_settings_entry_opens_it_and_the_back_key_closes_it_before_the_page()
    {
        OpenAlone("settings");
        var settings = SettingPageController.instance!;
        Assert.Equal("Accessibility", settings.accessibilityText!.Text);

        Tap("accessibilityBtn");
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        var d = AccessibilityController.instance!;
        Assert.True(d.IsOpen);
        Assert.Same(d, BackDeviceGame.TopPage(Runner.Engine.Objects));

        Runner.PressKey(Key.Escape);
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Assert.False(d.IsOpen);
        Assert.True(settings.IsOpen);

        // Closing the settings page takes the dialog with it.
        Tap("accessibilityBtn");
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        // Hide is called directly because the back key would close the dialog on top first.
        settings.Hide();
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Assert.False(d.IsOpen);
    }
}
