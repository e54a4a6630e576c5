/*
 * Tests the settings page with its how-to-play viewer, then pages in the regions "us", "in" and
 * "cn", and last the viewer's pictures. SettingPageTests opens the page through OpenSettings,
 * clicks through Tap and compares the switches with what ArchiveController stores and what sound,
 * notifications and the host then do. RegionPageTests sets the player's environment before it
 * opens a scene, then reads the active labels for missing, stray or wrong-script texts and
 * measures whether a toast covers anything. HowToPlayPictureTests loads the pictures from the
 * assets directory with a runner of its own.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Notifications;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>The settings page and its how-to-play viewer, opened as --scene opens them and pressed through the pointer.</summary>
public class SettingPageTests : PlayFixture
{
    /// <summary>
    /// Level 3 gets a map and becomes both the unlocked and the played level before the scene
    /// opens. The wait runs 0.1 s past PopSeconds, so Tap measures buttons on a panel at its full
    /// size.
    /// </summary>
    private SettingPageController OpenSettings()
    {
        WriteResource("mapdata3", Map(". . . . 1:5 . . . ."));
        Prefs.SetInt(Game.Core.DataString.levelUnlock, 3);
        Game.Core.GameControll.levelPlaying = 3;
        Assert.True(GameScenes.Open(Runner.Engine.Scenes, "settings"));
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame); // the panel has popped in
        return SettingPageController.instance!;
    }

    /// <summary>
    /// Looked up through the page's instance on each use, so it follows whichever page is current.
    /// </summary>
    private static HowtoPlay Viewer => SettingPageController.instance!.howToPlay!;

    /// <summary>
    /// Clicks the centre of the object's canvas bounds through the pointer instead of calling its
    /// handler, then runs one frame. A missing name throws and a hidden object fails the assertion,
    /// so a click can't silently miss its target.
    /// </summary>
    private void Tap(string name)
    {
        var go = Runner.Engine.Objects.Find(name) ?? throw new InvalidOperationException("nothing named " + name);
        Assert.True(go.ActiveInHierarchy, name + " is hidden");
        Runner.Click(UiSystem.CanvasBounds(go.RectTransform).Center);
        Runner.Step(1, Frame);
    }

    /// <summary>
    /// Gathers what must change together when the viewer turns a page. Page one reads (1, "1/9",
    /// false, true): state counts from 1, and there is no way back.
    /// </summary>
    private (int State, string Counter, bool Previous, bool Next) ViewerState =>
        (Viewer.state, Viewer.text!.Text, Viewer.butPrevious!.ActiveSelf, Viewer.butNext!.ActiveSelf);

    [Fact]
    public void The_page_shows_its_texts_and_the_switches_as_stored()
    {
        // Stored before the page opens, to show that the switches are set from the store. Music
        // and notifications are left alone and read as on.
        ArchiveController.SetSound(false);
        var page = OpenSettings();
        Assert.True(page.IsOpen);
        Assert.Equal(("Settings", "Music", "Sound", "Notifications", "How to play", "Rate us", "Privacy policy"),
            (page.title!.Text, page.musicText!.Text, page.soundText!.Text, page.notifyText!.Text, page.howToPlayText!.Text, page.rateText!.Text, page.privacyText!.Text));
        Assert.True(page.musicSwitch!.IsOn);
        Assert.False(page.soundSwitch!.IsOn);
        Assert.True(page.notifySwitch!.IsOn);
        Assert.False(Viewer.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_switches_flip_the_stored_music_and_sound_and_the_player_follows()
    {
        var page = OpenSettings();
        AudioController.Init();
        // The music switch is checked in the store and on the page; for sound the mute flag of
        // each effect is checked too, first set and then cleared by the second tap.
        Tap("musicSwitch");
        Assert.False(ArchiveController.GetMusic());
        Assert.False(page.musicSwitch!.IsOn);
        Tap("soundSwitch");
        Assert.False(ArchiveController.GetSound());
        Assert.All(ControlSound.Instance.Effects, s => Assert.True(s!.Mute));

        Tap("soundSwitch");
        Assert.True(ArchiveController.GetSound());
        Assert.All(ControlSound.Instance.Effects, s => Assert.False(s!.Mute));
    }

    [Fact]
    public void The_notification_switch_is_stored_and_withdraws_or_schedules_the_reminders()
    {
        var page = OpenSettings();
        var platform = Assert.IsType<InMemoryNotification>(NotificationSystem.instance!.notification);
        int reminders = platform.Pending.Count;
        // There must be reminders to begin with, or both the empty list after switching off and
        // the equal count after switching on again would hold trivially.
        Assert.True(reminders > 0);

        Tap("notifySwitch");
        Assert.False(ArchiveController.GetNotify());
        Assert.False(page.notifySwitch!.IsOn);
        Assert.Empty(platform.Pending);
        Assert.True(ControlSound.Instance.soundButton!.IsPlaying);

        Tap("notifySwitch");
        Assert.True(ArchiveController.GetNotify());
        Assert.Equal(reminders, platform.Pending.Count);

        // Off is kept for the next start, which then schedules nothing.
        Tap("notifySwitch");
        // The third tap left the switch off. After the restart the page and the notification
        // system are fetched again through their instances, because the variables above still hold
        // the objects from before it.
        Restart();
        Assert.True(GameScenes.Open(Runner.Engine.Scenes, "settings"));
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Assert.False(SettingPageController.instance!.notifySwitch!.IsOn);
        Assert.Empty(Assert.IsType<InMemoryNotification>(NotificationSystem.instance!.notification).Pending);
    }

    [Fact]
    public void The_viewer_walks_the_nine_pages_and_the_ends_only_click()
    {
        OpenSettings();
        Tap("howToPlayBtn");
        Assert.True(Viewer.GameObject.ActiveInHierarchy);
        Assert.Equal(HowtoPlay.BackKeyMode, BackDeviceGame.status);
        Assert.Equal((1, "1/9", false, true), ViewerState);
        Assert.Equal("Drag on the board to aim and let go to fire", Viewer.caption!.Text);

        Tap("butNext");
        Assert.Equal((2, "2/9", true, true), ViewerState);
        // The first tap led to page 2, so the seven taps for k = 3 to 9 end on page 9. Sprites are
        // indexed from 0, which makes page 9 tuts[8].
        for (int k = 3; k <= 9; k++) Tap("butNext");
        Assert.Equal((9, "9/9", true, false), ViewerState);
        Assert.Same(Viewer.tuts[8], Viewer.imgSlide!.Sprite);

        // Next is hidden on the last page; the operation itself only clicks.
        Viewer.ButNext();
        Assert.Equal((9, "9/9", true, false), ViewerState);
        Assert.True(ControlSound.Instance.soundButton!.IsPlaying);

        Tap("butPrevious");
        Assert.Equal((8, "8/9", true, true), ViewerState);
        // Seven taps, k = 7 down to 1, lead from page 8 back to page 1. Previous is hidden there,
        // and Tap would fail on it, so the method is called directly.
        for (int k = 7; k >= 1; k--) Tap("butPrevious");
        Assert.Equal((1, "1/9", false, true), ViewerState);
        Viewer.ButPrevious();
        Assert.Equal(1, Viewer.state);
    }

    /// <summary>
    /// The viewer is closed from page 3, so that opening it again at page 1 shows a reset and not a
    /// position that never moved. Closing it sets the back-key status to 2 and leaves the settings
    /// page open.
    /// </summary>
    [Fact]
    public void Closing_the_viewer_hands_the_back_key_back_and_showing_it_again_starts_at_page_one()
    {
        var page = OpenSettings();
        Tap("howToPlayBtn");
        Tap("butNext");
        Tap("butNext");
        Viewer.ButClose();
        Assert.False(Viewer.GameObject.ActiveSelf);
        Assert.Equal(2, BackDeviceGame.status);
        Assert.True(page.IsOpen);

        Tap("howToPlayBtn");
        Assert.Equal((1, "1/9", false, true), ViewerState);
    }

    /// <summary>
    /// Show on an open page and Hide on a closed one must leave it as it is. The page is hidden
    /// with the viewer still open, so the later SettingsPage.Show also proves that the viewer does
    /// not come back with it.
    /// </summary>
    [Fact]
    public void Hiding_the_page_also_hides_the_viewer_and_a_second_show_or_hide_changes_nothing()
    {
        var page = OpenSettings();
        page.Show();
        Assert.True(page.IsOpen);
        Tap("howToPlayBtn");
        page.Hide();
        Runner.Step(30, Frame);
        Assert.False(page.IsOpen);
        Assert.False(Viewer.GameObject.ActiveSelf);
        page.Hide();
        Assert.False(page.IsOpen);
        SettingsPage.Show();
        Runner.Step(2, Frame);
        Assert.True(page.IsOpen);
        Assert.False(Viewer.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "https://pellobricks.example/privacy.html")]
    [InlineData(false, "https://pellobricks.example/terms/brivo/privacy.html")]
    public void Privacy_opens_the_page_for_the_players_side_of_the_world(bool oversea, string url)
    {
        OpenSettings();
        // Set after the page has opened, so the address has to be chosen at the tap and not when
        // the page is built. The toast reads the same for both addresses.
        PelloAppEnvironment.isOversea = oversea;
        Tap("privacyBtn");
        Assert.Equal([url], Application.OpenedUrls);
        Assert.Equal("The privacy policy opens in your browser", Toast.instance!.textToast.Text);
    }

    [Fact]
    public void The_privacy_addresses_are_settings_and_an_address_that_is_not_http_is_refused()
    {
        // The two settings get different addresses, so mixing them up would show. With neither
        // given, PrivacyUrl falls back to its default; an address with the file scheme makes Load
        // throw a FormatException.
        var s = PelloSettings.Load(null, null, ["PRIVACY_URL=https://a.test/privacy.html", "PRIVACY_URL_CN=https://b.test/terms/brivo/privacy.html"]);
        Assert.Equal(("https://a.test/privacy.html", "https://b.test/terms/brivo/privacy.html"), (s.PrivacyUrl, s.PrivacyUrlCn));
        Assert.Equal(PelloSettings.DefaultPrivacyUrl, PelloSettings.Load(null).PrivacyUrl);
        Assert.Throws<FormatException>(() => PelloSettings.Load(null, null, ["PRIVACY_URL=file:///etc/passwd"]));
    }

    /// <summary>
    /// Runs the same tap twice, first with no host, which logs and shows a toast, then with a host,
    /// which receives the call instead.
    /// </summary>
    [Fact]
    public void Rate_asks_the_host_for_its_rating_page_and_without_a_host_says_why_there_is_none()
    {
        OpenSettings();
        using var log = Platform.Logging.Log.Capture();
        Tap("rateBtn");
        Assert.True(log.Contains(Platform.Logging.LogLevel.Info, "评分"));
        Assert.Equal("Rating opens the phone app's store page. There is no store on this computer", Toast.instance!.textToast.Text);

        using var host = new Host.TestHost();
        PelloAppInteraction.AttachHost(host);
        try
        {
            // Emptied so that a text left from the first tap can't be mistaken for a new one; it
            // must still be empty after the host has been asked.
            Toast.instance.textToast.Text = "";
            Tap("rateBtn");
            host.Flush();
            Assert.Contains(host.Calls, c => c.Method == "gameOpenAppPage" && c.Args.Contains("rate_app"));
            // The host is attached statically, so the finally block detaches it even when an
            // assertion fails; otherwise later tests would run with it.
            Assert.Equal("", Toast.instance.textToast.Text);
        }
        finally { PelloAppInteraction.AttachHost(null); }
    }

    [Fact]
    public void The_close_control_hides_the_page()
    {
        var page = OpenSettings();
        Tap("closeBtn");
        Runner.Step(30, Frame);
        Assert.False(page.IsOpen);
    }
}

/// <summary>Every page in every region: no text is missing from its table and none is written in code.</summary>
public class RegionPageTests : PlayFixture
{
    /// <summary>
    /// Pairs each of the three regions with each page, so a page added to PageScenes.All adds three
    /// cases.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var region in new[] { "us", "in", "cn" })
            foreach (var (name, _) in PageScenes.All)
                data.Add(region, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_page_shows_a_missing_text_in_any_region(string region, string page)
    {
        OpenAsPlayer(region, page, 7);
        Runner.Step(2, Frame);
        // The viewer's later pages too.
        if (HowtoPlay.instance is { } v && v.GameObject.ActiveInHierarchy)
            for (int k = 1; k < HowtoPlay.Pages; k++)
            {
                // Checks the page on show before turning it. With 9 pages the loop checks 1 to 8,
                // and the call after it checks the ninth; the checks for stray texts and script
                // run once, on what is showing at the end.
                AssertNoMissing();
                v.ButNext();
            }
        AssertNoMissing();
        Assert.Empty(TableTexts.Strays(Runner.Engine.Objects));
        AssertInRegionsScript(region);
    }

    public static TheoryData<string> Pages() => new(PageScenes.All.Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_message_shows_at_the_foot_of_every_page_over_none_of_its_texts_or_buttons(string page)
    {
        OpenAsPlayer("us", page, 7);
        // The page gets 40 frames to come to rest before the message is shown, so the bounds are
        // compared where its content stays.
        Runner.Step(40, Frame);
        ToastController.OnShow("A message");
        Runner.Step(2, Frame);
        var toast = Toast.instance!;
        // The banner is the parent of the toast's label, so the whole strip counts and not just
        // the words.
        var banner = UiSystem.CanvasBounds(toast.textToast.Transform.Parent!.GameObject.RectTransform);
        // Keeps objects outside the toast that carry an enabled label with text or an enabled
        // button and whose visible part overlaps the banner. A visible part of at least 1080 by
        // 1920 is left out as a backdrop. The paths that remain name the covered objects in the
        // failure message.
        var covered = UiInspector.ActiveObjects(Runner.Engine.Objects)
            .Where(g => !UiInspector.PathOf(g).StartsWith("Toast", StringComparison.Ordinal) && g.Transform is Platform.Objects.RectTransform)
            .Where(g => g.GetComponent<Label>() is { IsActiveAndEnabled: true, Text.Length: > 0 } || g.GetComponent<Button>() is { IsActiveAndEnabled: true })
            .Where(g => Visible(g) is { } shown && shown.Overlaps(banner) && !(shown.Width >= 1080 && shown.Height >= 1920))
            .Select(UiInspector.PathOf).ToList();
        Assert.True(covered.Count == 0, "the message covers " + string.Join(", ", covered));
    }

    // What of an object shows: its bounds clipped by the masks above it (a scrolled list's rows), or null when nothing does.
    // A backdrop that fills the whole canvas counts as no content.
    private static Platform.Objects.RectF? Visible(Platform.Objects.GameObject go)
    {
        var r = UiSystem.CanvasBounds(go.RectTransform);
        // Walks up from the parent and cuts the rectangle down at each RectMask, so nested masks
        // narrow it step by step. A row from y 100 to 180 under a mask from 150 to 400 keeps y =
        // 150 and h = 180 - 150 = 30. One that only touches the mask's edge has size 0 and counts
        // as hidden.
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is null || t is not Platform.Objects.RectTransform mask) continue;
            var m = UiSystem.CanvasBounds(mask);
            float x = MathF.Max(r.X, m.X), y = MathF.Max(r.Y, m.Y);
            float w = MathF.Min(r.Max.X, m.Max.X) - x, h = MathF.Min(r.Max.Y, m.Max.Y) - y;
            if (w <= 0 || h <= 0) return null;
            r = new Platform.Objects.RectF(x, y, w, h);
        }
        return r;
    }

    /// <summary>
    /// At LastLevel there is no next level to offer, so the main button's caption must still differ
    /// from that of the replay button. The count of 2 makes sure both buttons are on show before
    /// their captions are compared.
    /// </summary>
    [Theory]
    [InlineData("us")]
    [InlineData("in")]
    [InlineData("cn")]
    public void After_the_last_level_the_win_pages_two_buttons_do_not_read_alike(string region)
    {
        OpenAsPlayer(region, "page-win", PelloUIController.LastLevel);
        Runner.Step(2, Frame);
        var captions = UiInspector.ActiveObjects(Runner.Engine.Objects)
            .Where(g => g.Name is "playBtn" or "replayBtn")
            .Select(g => g.GetComponentInChildren<Label>()!.Text).ToList();
        Assert.Equal(2, captions.Count);
        Assert.NotEqual(captions[0], captions[1]);
    }

    // A page opened on its own, as a player in the region sees it: the debug aids keep the labels their
    // environment gives them, so they are off.
    private void OpenAsPlayer(string region, string page, int level)
    {
        // The environment is set before the scene opens, so the page is built with it. Only the
        // country tells "in" from "us": both are oversea and both use LANGUAGE_EN.
        PelloAppEnvironment.country = region;
        PelloAppEnvironment.isOversea = region != "cn";
        PelloAppEnvironment.language = region == "cn" ? PelloAppConstant.LANGUAGE_CN : PelloAppConstant.LANGUAGE_EN;
        PelloAppEnvironment.debugAidsAllowed = false;
        WriteResource("mapdata" + level, Map(". . . . 1:5 . . . ."));
        Prefs.SetInt(Game.Core.DataString.levelUnlock, level);
        Game.Core.GameControll.levelPlaying = level;
        Assert.True(GameScenes.Open(Runner.Engine.Scenes, page));
    }

    private List<string> Texts() =>
        UiInspector.ActiveObjects(Runner.Engine.Objects).Select(g => g.GetComponent<Label>()).Where(l => l is { IsActiveAndEnabled: true })
            .Select(l => l!.Text).ToList();

    /// <summary>
    /// A page with no active label would pass the search for the missing-text marker, so the list
    /// must not be empty.
    /// </summary>
    private void AssertNoMissing()
    {
        var texts = Texts();
        Assert.NotEmpty(texts);
        Assert.DoesNotContain(texts, t => t.Contains("没有这个值"));
    }

    // A page in India reads Hindi (the prizes keep their makers' names, "x2" its letter); one in the US has
    // nothing in another script, not even a made-up winner's name.
    private void AssertInRegionsScript(string region)
    {
        var prizes = Game.Promotions.PelloAppLuckyDrawActivityConstant.Prizes.Select(p => p.Name(PelloAppEnvironment.language)).ToList();
        foreach (var text in Texts())
        {
            // Takes out "x2" and then each prize name in the current language, so what is left is
            // the page's own wording. Digits and punctuation pass for "in", where only ASCII
            // letters fail; for "us" a character above U+1EFF fails, such as a Chinese one.
            var words = prizes.Aggregate(text.Replace("x2", "", StringComparison.Ordinal), (t, prize) => t.Replace(prize, "", StringComparison.Ordinal));
            if (region == "in") Assert.False(words.Any(char.IsAsciiLetter), $"English on a Hindi page: {text}");
            if (region == "us") Assert.False(words.Any(c => c > '\u1EFF'), $"another script on an English page: {text}");
        }
    }
}

/// <summary>The viewer's nine pictures ship with the game and load as sprites of the board's shape.</summary>
public sealed class HowToPlayPictureTests : IDisposable
{
    /// <summary>
    /// This runner is given the resolved assets directory, so the sprites come from the real
    /// picture files.
    /// </summary>
    private readonly HeadlessRunner runner = new(new EngineOptions { AssetsDirectory = Platform.Text.FontLibrary.ResolveAssetsDirectory() });

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Every_page_has_its_picture()
    {
        // Pictures are numbered from 1, like the viewer's state, so the paths end in 1 up to
        // HowtoPlay.Pages.
        for (int k = 1; k <= HowtoPlay.Pages; k++)
        {
            var sprite = Resources.LoadSprite(SettingPageLayout.PicturePath + k);
            Assert.NotNull(sprite);
            // The board between the controls and the top bar: about as wide as it is high.
            Assert.InRange(sprite.Rect.Width / sprite.Rect.Height, 0.85f, 1.1f);
        }
    }
}
