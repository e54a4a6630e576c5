using PelloBricks.Game.Core;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>
/// The desktop's keys on the board: Left and Right move the aim along the aiming slider's path, as
/// dragging its handle does, and Space or Enter fires (at the slider's aim when nothing was aimed yet).
/// Only while the board waits for a shot and no page or dialog covers it.
/// </summary>
public sealed class KeyboardAim : Component
{
    /// <summary>Slider travel per second while an arrow key is held: the whole path in about two seconds.</summary>
    public const float Speed = 0.45f;

    protected override void Update()
    {
        var gc = GameControll.instane;
        if (gc?.slider is not { } slider || !gc.endTurn || Time.TimeScale <= 0 || Covered(gc)) return;
        int way = (Input.GetKey(Key.Right) ? 1 : 0) - (Input.GetKey(Key.Left) ? 1 : 0);
        if (way != 0)
        {
            if (!gc.shootBySlider) gc.OnPointerDown();
            slider.Value = Math.Clamp(slider.Value + way * Speed * Time.UnscaledDeltaTime, 0f, 1f);
        }
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter))
        {
            if (!gc.shootBySlider) gc.OnPointerDown();
            gc.OnPointerUp();
        }
    }

    private static bool Covered(GameControll gc) =>
        PelloUIController.instance?.uiCanvas?.ActiveSelf == true
        || gc.panelContinue?.ActiveSelf == true
        || SettingPageController.instance?.IsOpen == true;
}
