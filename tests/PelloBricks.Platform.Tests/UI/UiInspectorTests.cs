/*
 * Checks the inspector that finds buttons by name or by the method they run, and that dumps the
 * visible UI as JSON. The tests build small pages with UiBuilder, step a frame and query the
 * engine's objects. A selector starting with "@" names a method, and any other is an object name.
 */
using System.Numerics;
using System.Text.Json;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Tests.UI;

public sealed class UiInspectorTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    private static void Noop() { }

    /// <summary>
    /// Does nothing with its argument. It exists so that two buttons can run the same method with
    /// different values.
    /// </summary>
    private static void Hide(bool run) => _ = run;

    /// <summary>
    /// The lambda arrow and the receiver are dropped, and so are empty parentheses. Arguments are
    /// kept without their spaces, so "Hide( true, 3 )" becomes "Hide(true,3)" and selectors can
    /// match on them.
    /// </summary>
    [Theory]
    [InlineData("page.StartPlay", "StartPlay")]
    [InlineData("StartPlay", "StartPlay")]
    [InlineData("() => gc.ButtonPause()", "ButtonPause")]
    [InlineData("() => HideDoubleBallDialog(true)", "HideDoubleBallDialog(true)")]
    [InlineData("() => dialog.Hide( true, 3 )", "Hide(true,3)")]
    public void A_handler_is_described_by_the_method_it_calls(string source, string expected) =>
        Assert.Equal(expected, Button.DescribeHandler(source));

    [Fact]
    public void A_method_selector_finds_the_first_visible_interactable_button_that_runs_it()
    {
        var canvas = Canvas.Create("Page", 1).Transform;
        var sprite = SpriteFactory.White;
        // Locked, faded and open all run Noop. The first two are created earlier, so a search that
        // ignored their state would return one of them.
        var locked = UiBuilder.Button("locked", canvas, new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(200, 100), sprite, null, Noop);
        locked.Interactable = false;
        var faded = UiBuilder.Button("faded", canvas, new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(200, 100), sprite, null, Noop);
        // An alpha of 0 on the group makes the button invisible while it stays active and
        // interactable.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        var open = UiBuilder.Button("open", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), sprite, "Go", Noop);
        var yes = UiBuilder.Button("yes", canvas, new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(200, 100), sprite, null, () => Hide(true));
        var no = UiBuilder.Button("no", canvas, new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(200, 100), sprite, null, () => Hide(false));
        runner.Step();

        var objects = runner.Engine.Objects;
        Assert.Same(open.GameObject, UiInspector.Find(objects, "@Noop"));
        // Without arguments the selector matches any call of Hide, and "yes" comes first. With
        // "(false)" it picks out the second button.
        Assert.Same(yes.GameObject, UiInspector.Find(objects, "@Hide"));
        Assert.Same(no.GameObject, UiInspector.Find(objects, "@Hide(false)"));
        // Lookup by name skips the interactable check that the method selector makes.
        Assert.Same(locked.GameObject, UiInspector.Find(objects, "locked"));
        Assert.Null(UiInspector.Find(objects, "@Show"));
        Assert.Null(UiInspector.Find(objects, "missing"));
        Assert.Equal(new Vector2(540, 960), UiInspector.TapPoint(open.GameObject));
    }

    [Fact]
    public void A_dump_lists_what_is_on_screen_with_rectangles_texts_and_methods()
    {
        var canvas = Canvas.Create("Page", 1).Transform;
        UiBuilder.Button("go", canvas, new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(200, 100), SpriteFactory.White, "Go", Noop);
        UiBuilder.Label("hidden", canvas, "nope", 30, new Vector2(100, 40)).GameObject.SetActive(false);
        runner.Step();

        // The JSON elements collected below read from this document, so it must stay undisposed
        // until the last assertion.
        using var doc = JsonDocument.Parse(UiInspector.Dump(runner.Engine.Objects));
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToList();
        // Single also fails on duplicates, so each path has to appear exactly once.
        var button = objects.Single(o => o.GetProperty("path").GetString() == "Page/go");
        Assert.Equal("Noop", button.GetProperty("method").GetString());
        Assert.True(button.GetProperty("interactable").GetBoolean());
        var rect = button.GetProperty("rect");
        // The button's centre is at (540, 960 + 100). Taking off half of 200 by 100 gives 440 and
        // 1010, so x and y name the lower left corner with y pointing up.
        Assert.Equal((440.0, 1010.0, 200.0, 100.0),
            (rect.GetProperty("x").GetDouble(), rect.GetProperty("y").GetDouble(), rect.GetProperty("width").GetDouble(), rect.GetProperty("height").GetDouble()));
        Assert.Equal("Go", objects.Single(o => o.GetProperty("path").GetString() == "Page/go/Caption").GetProperty("text").GetString());
        // The label was switched off before the frame, and inactive objects are left out of the
        // dump.
        Assert.DoesNotContain(objects, o => o.GetProperty("name").GetString() == "hidden");
    }
}
