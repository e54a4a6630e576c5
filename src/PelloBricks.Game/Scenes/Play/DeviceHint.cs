using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>
/// The aiming hint under the slider follows the device last used: the finger's words for the mouse, the
/// keys for the keyboard, and for a pad its face buttons with the bottom one lit beside the words.
/// </summary>
public sealed class DeviceHint : Component
{
    public Label? label;

    /// <summary>The pad's face-button picture, shown only for a pad.</summary>
    public GameObject? padGlyph;

    private InputDevice? shown;

    public static int TextFor(InputDevice device) => DeviceWords.For(TextIds.SliderHint, device);

    protected override void OnEnable() => Engine.Current.Ui.TextScaleChanged += Replace;

    protected override void OnDisable() => Engine.Current.Ui.TextScaleChanged -= Replace;

    // The words change size with the text scale: the pad picture is placed beside them again.
    private void Replace() => shown = null;

    protected override void Update()
    {
        var device = Input.LastDevice;
        if (device == shown || label is null) return;
        shown = device;
        label.Text = LanguageController.GetString(TextFor(device));
        if (padGlyph is null) return;
        padGlyph.SetActive(device == InputDevice.Pad);
        // Just left of the centred words, whatever their length in the language shown.
        if (device == InputDevice.Pad && padGlyph.Transform is RectTransform rt)
            rt.AnchoredPosition = new Vector2(-label.ShownSize.X / 2 - 28, 0);
    }

    /// <summary>Four face buttons in a diamond, the south one lit: "the bottom button" on any pad's labels.</summary>
    public static Sprite PadGlyph(Color dim, Color lit) =>
        SpriteFactory.Paint("pad-south", 64, 64, p =>
        {
            var off = new Brush { Color = dim };
            p.Circle(32, 12, 9, off);
            p.Circle(12, 32, 9, off);
            p.Circle(52, 32, 9, off);
            p.Circle(32, 52, 10, new Brush { Color = lit });
        });

    /// <summary>Adds the hint's behaviour and its pad picture (left of the words) to the slider's label.</summary>
    public static void Attach(Label hint, Color colour)
    {
        var glyph = UiBuilder.Rect("PadGlyph", hint.GameObject.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        UiBuilder.ImageOn(glyph, PadGlyph(colour, new Color(0.4f, 0.95f, 0.55f)));
        glyph.GameObject.SetActive(false);
        var d = hint.GameObject.AddComponent<DeviceHint>();
        d.label = hint;
        d.padGlyph = glyph.GameObject;
    }
}
