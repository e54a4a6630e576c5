using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Notifications;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>The settings page: the music, sound and notification switches, the accessibility dialog, the how-to-play viewer, rating and the privacy page.</summary>
public sealed class SettingPageController : PageBase
{
    public static SettingPageController? instance;

    /// <summary>The how-to-play viewer object.</summary>
    public HowtoPlay? howToPlay;

    public Label? title, accessibilityText, howToPlayText, rateText, privacyText, musicText, soundText, notifyText;
    public Toggle? musicSwitch, soundSwitch, notifySwitch;

    protected override PageMotion Motion => PageMotion.PopIn;

    /// <summary>
    /// SettingPageLayout.Build returns the page without registering it, so this assignment is what
    /// lets Instance find it again.
    /// </summary>
    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A page destroyed after another has registered must not clear the newer one.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The page, built over the current scene on first use.</summary>
    public static SettingPageController Instance => instance is { IsDestroyed: false } i ? i : SettingPageLayout.Build();

    protected override void Redraw()
    {
        Set(title, TextIds.Settings);
        Set(musicText, TextIds.Music);
        Set(soundText, TextIds.Sound);
        Set(notifyText, TextIds.Notifications);
        Set(accessibilityText, TextIds.Accessibility);
        Set(howToPlayText, TextIds.HowToPlay);
        Set(rateText, TextIds.RateUs);
        Set(privacyText, TextIds.Privacy);
        musicSwitch?.SetIsOnWithoutNotify(ArchiveController.GetMusic());
        soundSwitch?.SetIsOnWithoutNotify(ArchiveController.GetSound());
        notifySwitch?.SetIsOnWithoutNotify(ArchiveController.GetNotify());
    }

    private static void Set(Label? label, int id)
    {
        if (label is not null) label.Text = LanguageController.GetString(id);
    }

    public void Show()
    {
        if (!GameObject.ActiveSelf) base.OpenPage();
    }

    public void Hide()
    {
        HideHowToPlay();
        AccessibilityController.instance?.ClosePage();
        if (GameObject.ActiveSelf) base.ClosePage();
    }

    /// <summary>The close control.</summary>
    public void ButtonClose()
    {
        ControlSound.PlaySoundButton();
        Hide();
    }

    /// <summary>The notification switch: stored at once, and what is scheduled follows it.</summary>
    public void SwitchNotify(bool on)
    {
        ControlSound.PlaySoundButton();
        ArchiveController.SetNotify(on);
        NotificationSystem.OnPlayerSwitchChanged();
    }

    /// <summary>The back key closes the how-to-play viewer first, then the page.</summary>
    public override void BackKey()
    {
        if (howToPlay is { } h && h.GameObject.ActiveSelf) h.ButClose();
        else base.BackKey();
    }

    /// <summary>The accessibility options, in their own dialog over the page.</summary>
    public void ShowAccessibility()
    {
        ControlSound.PlaySoundButton();
        AccessibilityController.Instance.Show();
    }

    public void ShowHowToPlay()
    {
        ControlSound.PlaySoundButton();
        // Switching the viewer on runs its OnEnable, which returns it to page 1 and takes over the
        // back key.
        howToPlay?.GameObject.SetActive(true);
    }

    public void HideHowToPlay()
    {
        if (howToPlay is { } h && h.GameObject.ActiveSelf) h.GameObject.SetActive(false);
    }

    public void ShowRate()
    {
        ControlSound.PlaySoundButton();
        PelloAppInteraction.OpenAppPage(APP_PAGE_TYPE.RATE_APP);
        if (PelloAppInteraction.IsHostMode) return;
        Log.Info("模拟: 打开评分页面");
        ToastController.OnShow(LanguageController.GetString(TextIds.RateAway));
    }

    /// <summary>Opens the privacy page in the user's browser, and says so; without a browser, says where the page is.</summary>
    public void ShowPrivacy()
    {
        ControlSound.PlaySoundButton();
        var url = PrivacyUrl;
        ToastController.OnShow(Application.OpenUrl(url)
            ? LanguageController.GetString(TextIds.PrivacyOpening)
            : LanguageController.Format(TextIds.PrivacyNoBrowser, url));
    }

    /// <summary>The privacy page for the player's side of the world.</summary>
    public static string PrivacyUrl => PelloAppEnvironment.isOversea
        ? PelloAppConstant.Settings.PrivacyUrl
        : PelloAppConstant.Settings.PrivacyUrlCn;

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
