using System.Globalization;
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The nine-page how-to-play viewer of the settings page: a picture, its caption and a page counter, drawn
/// from the page number it is on. It opens on the first page, and while it shows the back key closes it.
/// </summary>
public sealed class HowtoPlay : PageBase
{
    public const int Pages = 9;

    /// <summary>The back-key mode while the viewer shows: the back key closes it.</summary>
    public const int BackKeyMode = 7;

    public static HowtoPlay? instance;

    public Image? imgSlide;
    public Label? text, caption;
    public GameObject? butPrevious, butNext;
    public Sprite?[] tuts = new Sprite?[Pages];

    /// <summary>The page on show, 1 to <see cref="Pages"/>.</summary>
    public int state = 1;

    private InputDevice? captionDevice;

    protected override int? BackKeyStatus => BackKeyMode;

    protected override int? BackKeyStatusOnClose => BackDeviceGame.Handled;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        state = 1;
        base.OnEnable();
    }

    public override void BackKey() => ButClose();

    protected override void Update()
    {
        if (state == 1 && captionDevice != Input.LastDevice) UpdateState();
    }

    public void ButNext()
    {
        ControlSound.PlaySoundButton();
        if (state < Pages) GoTo(state + 1);
    }

    public void ButPrevious()
    {
        ControlSound.PlaySoundButton();
        if (state > 1) GoTo(state - 1);
    }

    public void ButClose()
    {
        ControlSound.PlaySoundButton();
        ClosePage();
    }

    /// <summary>The counter of page <paramref name="page"/>: "1/9" to "9/9".</summary>
    public static string Counter(int page) => LanguageController.Format(TextIds.HowToPlayCounter, page.ToString(CultureInfo.InvariantCulture));

    private void GoTo(int page)
    {
        state = page;
        UpdateState();
    }

    protected override void Redraw()
    {
        int page = Math.Clamp(state, 1, Pages);
        if (imgSlide is not null)
        {
            imgSlide.Sprite = tuts[page - 1];
            // A picture that did not load leaves its frame empty rather than white.
            imgSlide.Enabled = imgSlide.Sprite is not null;
        }
        if (text is not null) text.Text = Counter(page);
        captionDevice = Input.LastDevice;
        // The first caption tells how to aim and fire, in the words of the device in the player's hands.
        if (caption is not null) caption.Text = page == 1 ? DeviceWords.Get(TextIds.HowToPlayFirst) : LanguageController.GetString(TextIds.HowToPlayFirst + page - 1);
        butPrevious?.SetActive(page > 1);
        butNext?.SetActive(page < Pages);
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
