using PelloBricks.Game.Common;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>
/// Texts that tell the player what to do with the finger, and their wording for the keyboard and for a
/// pad, so a player with a pad in hand never reads "tap" or "drag".
/// </summary>
public static class DeviceWords
{
    /// <summary>The text to show for <paramref name="pointerText"/> when <paramref name="device"/> was used last.</summary>
    public static int For(int pointerText, InputDevice device) => (pointerText, device) switch
    {
        (TextIds.SliderHint, InputDevice.Keyboard) => TextIds.KeysHint,
        (TextIds.SliderHint, InputDevice.Pad) => TextIds.PadHint,
        (TextIds.TutorialHint, InputDevice.Keyboard) => TextIds.TutorialKeys,
        (TextIds.TutorialHint, InputDevice.Pad) => TextIds.TutorialPad,
        (TextIds.HowToPlayFirst, InputDevice.Keyboard) => TextIds.HowToPlayFirstKeys,
        (TextIds.HowToPlayFirst, InputDevice.Pad) => TextIds.HowToPlayFirstPad,
        (TextIds.LevelsEmpty, InputDevice.Keyboard or InputDevice.Pad) => TextIds.LevelsEmptyPress,
        (TextIds.DailyReady, InputDevice.Keyboard or InputDevice.Pad) => TextIds.DailyReadyPress,
        _ => pointerText,
    };

    /// <summary>The text for the device used last.</summary>
    public static string Get(int pointerText) => LanguageController.GetString(For(pointerText, Input.LastDevice));

    /// <summary>Keeps <paramref name="label"/> on <paramref name="pointerText"/>'s wording for the device used last.</summary>
    public static DeviceLabel Follow(Label label, int pointerText)
    {
        var d = label.GameObject.GetComponent<DeviceLabel>() ?? label.GameObject.AddComponent<DeviceLabel>();
        d.label = label;
        d.pointerText = pointerText;
        d.Show();
        return d;
    }
}

/// <summary>A label whose words follow the device used last (see <see cref="DeviceWords"/>).</summary>
public sealed class DeviceLabel : Component
{
    public Label? label;
    public int pointerText;
    private InputDevice? shown;

    /// <summary>Writes the wording for the device used last now.</summary>
    public void Show()
    {
        shown = Input.LastDevice;
        if (label is not null) label.Text = DeviceWords.Get(pointerText);
    }

    protected override void Update()
    {
        if (Input.LastDevice != shown) Show();
    }
}
