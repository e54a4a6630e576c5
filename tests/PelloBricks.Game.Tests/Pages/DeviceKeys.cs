using PelloBricks.Platform;
using PelloBricks.Platform.Input;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>The keyboard alone or the pad alone, each pressed through the engine's input as the device sends it.</summary>
public enum Device { Keyboard, Pad }

internal static class DeviceKeys
{
    /// <summary>Tab or D-pad down: the focus to the next control.</summary>
    public static void Next(this HeadlessRunner runner, Device d)
    {
        if (d == Device.Keyboard) runner.PressKey(Key.Tab);
        else runner.PressPad(PadButton.Down);
    }

    /// <summary>Shift+Tab or D-pad up; three frames on the keyboard (the Shift key's own release).</summary>
    public static void Previous(this HeadlessRunner runner, Device d)
    {
        if (d == Device.Keyboard) runner.PressShifted(Key.Tab);
        else runner.PressPad(PadButton.Up);
    }

    /// <summary>Enter or south: the focused control pressed.</summary>
    public static void Press(this HeadlessRunner runner, Device d)
    {
        if (d == Device.Keyboard) runner.PressKey(Key.Enter);
        else runner.PressPad(PadButton.South);
    }
}
