using System.Globalization;
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The accessibility dialog of the settings page: the colour-blind-safe board and reduced motion switches
/// and the text size, stored as the player's options the moment they are pressed.
/// </summary>
public sealed class AccessibilityController : PageBase
{
    public static AccessibilityController? instance;

    public Label? title, colourSafeText, colourSafeHint, motionText, motionHint, textSizeText, textSizeHint, textSizeValue;
    public Toggle? colourSafeSwitch, motionSwitch;

    protected override PageMotion Motion => PageMotion.PopIn;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The dialog, built over the current scene on first use.</summary>
    public static AccessibilityController Instance => instance is { IsDestroyed: false } i ? i : AccessibilityLayout.Build();

    // An option changed elsewhere (or a text size that re-lays the page) shows here at once.
    protected override void OnEnable()
    {
        PlayerOptions.Changed += UpdateState;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        PlayerOptions.Changed -= UpdateState;
        base.OnDisable();
    }

    protected override void Redraw()
    {
        Set(title, TextIds.Accessibility);
        Set(colourSafeText, TextIds.ColourSafeBoard);
        Set(colourSafeHint, TextIds.ColourSafeHint);
        Set(motionText, TextIds.ReducedMotion);
        Set(motionHint, TextIds.ReducedMotionHint);
        Set(textSizeText, TextIds.TextSize);
        Set(textSizeHint, TextIds.TextSizeHint);
        if (textSizeValue is not null)
            textSizeValue.Text = LanguageController.Format(TextIds.TextSizeValue, PlayerOptions.TextSize.ToString(CultureInfo.InvariantCulture));
        colourSafeSwitch?.SetIsOnWithoutNotify(PlayerOptions.ColourSafeBoard);
        motionSwitch?.SetIsOnWithoutNotify(PlayerOptions.ReducedMotion);
    }

    private static void Set(Label? label, int id)
    {
        if (label is not null) label.Text = LanguageController.GetString(id);
    }

    public void Show()
    {
        if (!GameObject.ActiveSelf) base.OpenPage();
    }

    public void ButtonClose()
    {
        ControlSound.PlaySoundButton();
        ClosePage();
    }

    public void SwitchColourSafe(bool on)
    {
        ControlSound.PlaySoundButton();
        PlayerOptions.SetColourSafeBoard(on);
    }

    public void SwitchReducedMotion(bool on)
    {
        ControlSound.PlaySoundButton();
        PlayerOptions.SetReducedMotion(on);
    }

    /// <summary>One press steps to the next text size, wrapping after the largest.</summary>
    public void StepTextSize()
    {
        ControlSound.PlaySoundButton();
        PlayerOptions.SetTextSize(PlayerOptions.NextTextSize());
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
