using PelloBricks.Game.Core;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>
/// The desktop's keys and the pad on the board: Left and Right, the D-pad's sideways buttons or the left
/// stick move the aim along the aiming slider's path, as dragging its handle does, and Space, Enter, the
/// pad's south button or a trigger fire (at the slider's aim when nothing was aimed yet). Only while the
/// board waits for a shot and no page or dialog covers it; a control pressed through the focus ring
/// that frame takes the key instead.
/// </summary>
public sealed class KeyboardAim : Component
{
    /// <summary>Slider travel per second while an arrow key is held (or the stick pushed all the way): the whole path in about two seconds.</summary>
    public const float Speed = 0.45f;

    protected override void Update()
    {
        var gc = GameControll.instane;
        if (gc is null || Time.TimeScale <= 0 || Covered(gc)) return;
        // Also while the balls fly: a second Space must not press whatever button the focus is on.
        var focus = Engine.Current.Ui.Focus;
        focus.ClaimAimKeys();
        if (gc.slider is not { } slider || !gc.endTurn) return;
        float way = (Input.GetKey(Key.Right) || Input.GetPad(PadButton.Right) ? 1 : 0)
            - (Input.GetKey(Key.Left) || Input.GetPad(PadButton.Left) ? 1 : 0);
        if (way == 0) way = Input.Stick.X;
        if (way != 0)
        {
            focus.Hide();
            if (!gc.shootBySlider) gc.OnPointerDown();
            slider.Value = Math.Clamp(slider.Value + way * Speed * Time.UnscaledDeltaTime, 0f, 1f);
        }
        if (focus.PressedThisFrame) return;
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetPadDown(PadButton.South)
            || Input.GetPadDown(PadButton.RightTrigger) || Input.GetPadDown(PadButton.LeftTrigger))
        {
            focus.Hide();
            if (!gc.shootBySlider) gc.OnPointerDown();
            gc.OnPointerUp();
        }
    }

    private static bool Covered(GameControll gc) =>
        PelloUIController.instance?.uiCanvas?.ActiveSelf == true
        || gc.panelContinue?.ActiveSelf == true
        || SettingPageController.instance?.IsOpen == true;
}
