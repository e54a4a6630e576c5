using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Levels;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>
/// Every page and dialog driven by the keyboard alone and by the pad alone, through the engine's input:
/// the focus starts on the main button, reaches every control a tap can reach and wraps, and pressing the
/// focused control leaves the game as a tap on it does.
/// </summary>
public class FocusTests
{
    public static TheoryData<string, Device> Pages()
    {
        var data = new TheoryData<string, Device>();
        foreach (var (name, _) in PageScenes.All)
            foreach (var device in new[] { Device.Keyboard, Device.Pad })
                data.Add(name, device);
        return data;
    }

    /// <summary>One fresh game on one page: its own preference file, so what one press stores never reaches the next run.</summary>
    private sealed class Probe : ShellFixture
    {
        public Probe(string scene)
        {
            OpenScene(scene, 5, 5);
            // Past pop-ins and the close controls that show late.
            Runner.StepSeconds(3.5f, Frame);
        }

        public UiFocus Focus => Runner.Engine.Ui.Focus;

        public List<GameObject> Controls() => Focus.Controls().ToList();

        public void Next(Device d) => Runner.Next(d);

        public void Previous(Device d) => Runner.Previous(d);

        public void Press(Device d) => Runner.Press(d);

        public void Tap(GameObject control) => Runner.Click(UiSystem.CanvasBounds(control.RectTransform).Center);

        public void Idle(int frames) => Runner.Step(frames, Frame);

        /// <summary>What the game shows and has done: the objects on screen, the calls to the host, the back-key mode and the clock's pace.</summary>
        public string State()
        {
            // Every backend answer lands on the frame after its request, so both runs see the same order of events.
            for (int i = 0; i < (int)(1.5f / Frame); i++)
            {
                SpinWait.SpinUntil(() => Game.Host.PelloAppApi.InFlight == 0, TimeSpan.FromSeconds(10));
                Runner.Step(1, Frame);
            }
            // Not the message banner: a claim's answer comes back from the backend's thread at no fixed frame.
            var shown = string.Join("\n", UiInspector.ActiveObjects(Runner.Engine.Objects).Select(UiInspector.PathOf)
                .Where(p => !p.StartsWith("Toast", StringComparison.Ordinal))
                // Nor the aiming hint's pad picture: it shows for the pad, as it should.
                .Where(p => !p.EndsWith("/PadGlyph", StringComparison.Ordinal)));
            var calls = string.Join("\n", Sent().Select(c => c.Method + " " + c.Arg));
            return $"{shown}\n--\n{calls}\n--\nmode {BackDeviceGame.status} scale {Time.TimeScale} level {GameControll.levelPlaying}";
        }
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_focus_reaches_every_control_and_pressing_it_does_what_a_tap_does(string scene, Device device)
    {
        List<string> names;
        int main;
        using (var page = new Probe(scene))
        {
            var controls = page.Controls();
            names = controls.Select(UiInspector.PathOf).ToList();
            Assert.False(page.Focus.Visible);
            page.Next(device);
            if (controls.Count == 0)
            {
                Assert.Null(page.Focus.Current);
                return;
            }
            // The first key shows the ring on the page's main button (the one it marks, else the largest); it moves nothing yet.
            Assert.True(page.Focus.Visible);
            var main0 = controls.FirstOrDefault(c => c.GetComponent<MainButton>() is not null)
                ?? controls.MaxBy(c => UiSystem.CanvasBounds(c.RectTransform).Size.X * UiSystem.CanvasBounds(c.RectTransform).Size.Y);
            Assert.Same(main0, page.Focus.Current);
            main = controls.IndexOf(page.Focus.Current!);
            var visited = new List<GameObject>();
            for (int i = 0; i < controls.Count; i++)
            {
                page.Next(device);
                visited.Add(page.Focus.Current!);
                // The ring shows whole on the screen, round a shape no larger than the control.
                var ring = page.Focus.RingBounds!.Value;
                Assert.True(ring.X >= 0 && ring.Y >= 0 && ring.X + ring.Width <= 1080 && ring.Y + ring.Height <= 1920,
                    $"{scene}: the ring round {UiInspector.PathOf(page.Focus.Current!)} {ring} leaves the screen");
                var shape = page.Focus.Ring!.Value.Bounds;
                var bounds = UiSystem.CanvasBounds(page.Focus.Current!.RectTransform);
                Assert.True(shape.Width <= bounds.Width + 0.5f && shape.Height <= bounds.Height + 0.5f);
            }
            // Each control once, in reading order from the main button on, and back to it.
            Assert.Equal(controls.Skip(main + 1).Concat(controls.Take(main + 1)), visited);
            page.Previous(device);
            Assert.Same(controls[(main - 1 + controls.Count) % controls.Count], page.Focus.Current);
        }

        for (int target = 0; target < names.Count; target++)
        {
            int moves = (target - main + names.Count) % names.Count;
            string tapped, pressed;
            using (var page = new Probe(scene))
            {
                // As many frames as the keys below take, so timed things stand where they stood there.
                page.Idle(2 * (moves + 1));
                var control = page.Controls().Single(c => UiInspector.PathOf(c) == names[target] && page.Controls().IndexOf(c) == target);
                page.Tap(control);
                tapped = page.State();
            }
            using (var page = new Probe(scene))
            {
                for (int i = 0; i <= moves; i++) page.Next(device);
                Assert.Equal(names[target], UiInspector.PathOf(page.Focus.Current!));
                page.Press(device);
                pressed = page.State();
            }
            Assert.True(tapped == pressed, $"{scene}: pressing {names[target]} with the {device} left\n{pressed}\n\nbut a tap left\n{tapped}");
        }
    }

    [Theory]
    [InlineData("page-home", "playBtn")]
    [InlineData("daily", "btnNormal")]
    [InlineData("lucky-draw", "drawBtn1")]
    [InlineData("level-list", "Level5")] // the level to play next
    public void The_focus_starts_on_what_the_page_is_for(string scene, string main)
    {
        using var page = new Probe(scene);
        page.Next(Device.Keyboard);
        Assert.Equal(main, page.Focus.Current?.Name);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Pad)]
    public void A_today_tile_pressed_with_the_keys_or_the_pad_says_press_not_tap(Device device)
    {
        using (var page = new Probe("daily"))
        {
            page.Tap(page.Controls().Single(c => c.Name == "Day1"));
            Assert.Equal(LanguageController.GetString(TextIds.DailyReady), Game.Host.Toast.instance!.textToast.Text);
        }
        using (var page = new Probe("daily"))
        {
            page.Next(device);
            while (page.Focus.Current?.Name != "Day1") page.Next(device);
            page.Press(device);
            Assert.Equal(LanguageController.GetString(TextIds.DailyReadyPress), Game.Host.Toast.instance!.textToast.Text);
        }
    }
}
