/*
 * Checks small screen helpers by driving them through a headless runner. Each test builds its
 * objects, fills in the component's public fields, advances frames or presses a key, and then
 * reads the resulting sprite, position, camera size or quit flag. xUnit creates a new instance for
 * each test case, so each has its own runner, disposed when the case ends. Country, screen size
 * and the more-apps flag are reached through types, not instances, so a test sets the one it
 * depends on before its checks.
 */
using System.Numerics;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.ShellTests;

/// <summary>The small screen helpers: the region picture, the sliding panel, the camera fit and the more-apps back key.</summary>
public sealed class ScreenUtilityTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData("us", "US")]
    [InlineData("in", "US")]
    [InlineData("cn", "CN")]
    [InlineData("CN", "CN")]
    public void The_region_picture_is_the_Chinese_one_only_in_cn(string country, string expected)
    {
        PelloAppEnvironment.country = country;
        var canvas = Canvas.Create("c");
        var go = GameObject.CreateUI("flag", canvas.Transform);
        var image = go.AddComponent<Image>();
        var pictures = go.AddComponent<ImageController>();
        pictures.US = SpriteFactory.Solid(Color.White);
        pictures.CN = SpriteFactory.Solid(Color.Black);
        // The third picture differs from the other two, so the "in" case fails if it is shown:
        // that case expects the US picture.
        pictures.IN = SpriteFactory.Solid(new Color(1, 0, 0));
        runner.Step();
        Assert.Same(expected switch
        {
            "CN" => pictures.CN,
            "US" => pictures.US,
            _ => throw new ArgumentOutOfRangeException(nameof(expected), expected, null),
        }, image.Sprite);
    }

    [Fact]
    public void The_panel_slides_500_left_at_800_a_second_and_on_move_comes_back_and_switches_its_panel_off()
    {
        var holder = new GameObject("holder");
        var panel = new GameObject("panel");
        panel.Transform.LocalPosition = new Vector2(100, 20);
        var move = panel.AddComponent<PanelSettingMove>();
        move.panelSetting = holder;
        runner.Step(15, 1 / 60f); // a quarter second: 200 of the way
        Assert.Equal(-100f, panel.Transform.LocalPosition.X, 1);
        // The remaining 300 units need only 0.375 s, so a full second would overshoot. The exact
        // comparison shows that the panel stops at 100 - 500 = -400 and keeps its Y.
        runner.StepSeconds(1);
        Assert.Equal(new Vector2(-400, 20), panel.Transform.LocalPosition);

        move.Move();
        // A quarter second back from -400 gives -200. The holder must still be on here, since it
        // goes off only once the panel has arrived.
        runner.Step(15, 1 / 60f);
        Assert.Equal(-200f, panel.Transform.LocalPosition.X, 1);
        Assert.True(holder.ActiveSelf);
        runner.StepSeconds(1);
        Assert.Equal(new Vector2(100, 20), panel.Transform.LocalPosition);
        Assert.False(holder.ActiveSelf);
    }

    [Theory]
    [InlineData(1080, 1920, 9.6f)]  // 9:16 stays
    [InlineData(1080, 2400, 12f)]   // a tall screen widens the view
    [InlineData(1200, 1600, 9.6f)]  // a wide one stays
    public void The_camera_widens_only_on_screens_narrower_than_nine_by_sixteen(int width, int height, float size)
    {
        // Orthographic size is half the view's height, so half the width is size × width / height.
        // At 1080×2400 a half width of 5.4 needs 5.4 / 0.45 = 12. At 1200×1600 it needs only 7.2,
        // and the camera keeps its 9.6.
        Screen.Set(width, height);
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        new GameObject("fit").AddComponent<AutoResize>().expectedFieldWidth = 5.4f;
        runner.Step();
        Assert.Equal(size, camera.OrthographicSize, 3);
    }

    [Fact]
    public void The_more_apps_back_key_closes_the_view_first_and_quits_after()
    {
        var view = new GameObject("moreApps");
        var more = new GameObject("back").AddComponent<TestMoreApp>();
        more.moreAppView = view;
        more.ShowMoreApp();
        Assert.True(TestMoreApp.isShowedMoreAppInHome);

        runner.PressKey(Key.Escape);
        Assert.False(view.ActiveSelf);
        Assert.False(Application.IsQuitRequested);
        // With the view already closed, the same key now asks the application to quit.
        runner.PressKey(Key.Escape);
        Assert.True(Application.IsQuitRequested);
    }
}
