/*
 * Drives small SDK helpers (page fade, safe-area shift, archive keys, region variants, numbered
 * texts) on a headless engine. Each test builds its own objects, sets the static screen,
 * environment or text source it depends on, and then steps frames or activates the object before
 * reading the result. Components that need their fields filled first are added to an inactive
 * object, which is switched on only when they are complete. xUnit creates a new instance per test,
 * so each test has its own runner.
 */
using System.Numerics;
using PELLO;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Host;

public sealed class SdkUtilityTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void The_page_fade_in_takes_twenty_frames_whatever_their_length()
    {
        var page = GameObject.CreateUI("Page");
        var group = page.AddComponent<CanvasGroup>();
        var ani = GameObject.CreateUI("Ani", page.Transform).AddComponent<PageShowAni>();
        runner.Step();

        ani.OnShow();
        Assert.Equal(0, group.Alpha);
        // Ten frames of 0.5 s and ten of 0.001 s each add half of the alpha, so a frame is worth
        // 1/20 whatever its length. A fade driven by time would fail at one of the two checks.
        runner.Step(10, frameSeconds: 0.5f);
        Assert.Equal(0.5f, group.Alpha, 3);
        runner.Step(10, frameSeconds: 0.001f);
        Assert.Equal(1f, group.Alpha);
        // Further frames must not push the alpha past 1 or start the fade again.
        runner.Step(5);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_page_without_a_canvas_group_on_its_parent_is_not_faded()
    {
        var page = GameObject.CreateUI("Page");
        var own = GameObject.CreateUI("Ani", page.Transform);
        // The group sits on the component's own object and not on the parent, so the lookup finds
        // nothing and this alpha stays at 1.
        var group = own.AddComponent<CanvasGroup>();
        var ani = own.AddComponent<PageShowAni>();
        runner.Step();

        ani.OnShow();
        runner.Step(3);

        Assert.Null(ani.canvas);
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// The element starts at y = 7. The safe-area flag alone gives -102 on the tall screen, and a
    /// bottom inset of 60 units lowers that to -162. With both flags set the result is again -102,
    /// so the safe area takes precedence; the banner flag alone gives 160, and no flag leaves 7.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f, true, false, -102f)]
    [InlineData(1080, 1920, 0f, true, false, -40f)]
    [InlineData(1080, 2340, 60f, true, false, -162f)]
    [InlineData(1080, 2340, 0f, true, true, -102f)]
    [InlineData(1080, 1920, 0f, false, true, 160f)]
    [InlineData(1080, 1920, 0f, false, false, 7f)]
    public void The_safe_area_adjuster_moves_the_element_once_by_its_flags(int width, int height, float safeBottomUnits, bool safe, bool banner, float y)
    {
        // The rectangle starts higher and loses the same amount of height, so only the bottom edge
        // is inset.
        Screen.Set(width, height, new RectF(0, safeBottomUnits, Camera.CanvasWidth, Camera.CanvasHeight - safeBottomUnits));
        var rect = GameObject.CreateUI("Bar").RectTransform;
        rect.AnchoredPosition = new Vector2(33, 7);
        var adjust = rect.GameObject.AddComponent<AdjustRectTransformForSafeArea>();
        adjust.adjustForSafeArea = safe;
        adjust.adjustForAdBanner = banner;

        runner.Step();

        Assert.Equal(new Vector2(33, y), rect.AnchoredPosition);
    }

    [Fact]
    public void The_sdk_archive_shares_its_keys_with_the_game_archive()
    {
        Assert.Equal(0, PelloArchiveController.GetSpeedTimes());
        Assert.Equal("", PelloArchiveController.GetLastLoginDate());

        PelloArchiveController.SetSpeedTimes(4);
        PelloArchiveController.SetLastLoginData("2026-03-01");
        PelloArchiveController.SetLoginTimes(2);
        PelloArchiveController.SetDailyRewardGetTimes(3);

        // Reading through Prefs by literal key pins the stored names: renaming one inside the
        // controller would cut it off from the game archive and fail here. SetLastLoginData writes
        // the key LastLoginDate.
        Assert.Equal((4, "2026-03-01", 2, 3),
            (Prefs.GetInt("SpeedTimes"), Prefs.GetString("LastLoginDate"), Prefs.GetInt("LoginTimes"), Prefs.GetInt("DailyRewardGetTimes")));
    }

    /// <summary>
    /// In the last row the country is "in", yet a fake user sees all three variants.
    /// </summary>
    [Theory]
    [InlineData(false, "cn", true, false, false)]
    [InlineData(false, "us", false, true, false)]
    [InlineData(false, "in", false, false, true)]
    [InlineData(true, "in", true, true, true)]
    public void The_region_variant_shows_for_the_region_unless_the_user_is_fake(bool fake, string country, bool cn, bool us, bool ind)
    {
        PelloAppEnvironment.isFake = fake;
        PelloAppEnvironment.country = country;
        var root = GameObject.CreateUI("Root");
        // Kept inactive while the three fields are assigned, so the component first becomes active
        // with them filled.
        root.SetActive(false);
        var region = root.AddComponent<PelloRegionController>();
        region.cn = GameObject.CreateUI("cn", root.Transform);
        region.us = GameObject.CreateUI("us", root.Transform);
        region.ind = GameObject.CreateUI("ind", root.Transform);

        root.SetActive(true);
        runner.Step();

        Assert.Equal((cn, us, ind), (region.cn.ActiveSelf, region.us.ActiveSelf, region.ind.ActiveSelf));
    }

    [Theory]
    [InlineData("us", true)]
    [InlineData("in", true)]
    [InlineData("cn", false)]
    public void One_object_for_both_oversea_regions_shows_for_either(string country, bool shown)
    {
        PelloAppEnvironment.isFake = false;
        PelloAppEnvironment.country = country;
        var root = GameObject.CreateUI("Root");
        root.SetActive(false);
        var region = root.AddComponent<PelloRegionController>();
        var oversea = GameObject.CreateUI("oversea", root.Transform);
        // Both fields point at one object. Switching each field by itself could show it for "us"
        // and then hide it again for "in".
        region.us = region.ind = oversea;

        root.SetActive(true);

        Assert.Equal(shown, oversea.ActiveSelf);
    }

    [Fact]
    public void A_text_element_takes_its_numbered_text_once_when_it_first_shows()
    {
        // Each line is a number, a colon and the text. Number 3 stands on the second line, so the
        // lookup must go by number and not by position.
        HostText.Override = _ => "26:Balance $\n3:Withdraw";
        PelloAppEnvironment.country = "us";
        var go = GameObject.CreateUI("Text");
        go.SetActive(false);
        var label = go.AddComponent<Label>();
        go.AddComponent<PelloLanguageController>().stringNumber = 3;

        go.SetActive(true);
        Assert.Equal("Withdraw", label.Text);
        // A text set later must survive hiding and showing; looking it up on every activation
        // would bring "Withdraw" back.
        label.Text = "changed";
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("changed", label.Text);
    }
}
