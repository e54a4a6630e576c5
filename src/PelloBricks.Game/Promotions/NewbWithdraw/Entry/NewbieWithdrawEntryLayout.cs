/*
 * Builds the home entry as one tappable pill and puts the NewbieWithdrawEntry behaviour on it,
 * handing over the button, the icon's animation player, the countdown and the debug control. The
 * behaviour then starts one of the three clips made here, chosen by region, so the clip names must
 * match what its AnimationName returns. Everything is a child of the pill and is hidden along with
 * it.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>The newcomer tasks' home entry: a cash pill with the envelope, its name and the countdown, and the debug panel's control beside it.</summary>
public static class NewbieWithdrawEntryLayout
{
    public static readonly Vector2 Size = new(560, 94);

    public static NewbieWithdrawEntry Build(Transform parent, Vector2 position)
    {
        var pill = UiBuilder.Button("newbWithdrawBtn", parent, new Vector2(0.5f, 0.5f), position, Size,
            SpriteFactory.FlatPanel(new Color(0.98f, 0.42f, 0.36f), new Color(0.72f, 0.14f, 0.26f), 48, new Color(1f, 0.82f, 0.45f, 0.9f)), null, () => { });
        // The click handler passed above does nothing: the entry's Awake subscribes OpenTasks to
        // its button. Method carries only the handler's name as text.
        pill.Method = nameof(NewbieWithdrawEntry.OpenTasks);
        var entry = pill.GameObject.AddComponent<NewbieWithdrawEntry>();
        entry.button = pill;

        var icon = UiBuilder.Image("Envelope", pill.Transform, NewbWithdrawArt.Envelope(), new Vector2(64, 78), new Vector2(-215, 0));
        // The icon takes no hits, so a tap on the envelope lands on the pill.
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        entry.spine = Animations(icon.GameObject);

        UiBuilder.Label("Caption", pill.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 20), new Vector2(420, 50),
            LanguageController.GetString(TextIds.NewbTasks), 38, Color.White, outline: 3);
        var countdown = UiBuilder.Label("TimingTxt", pill.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, -21), new Vector2(420, 54), "", 44,
            ShellArt.Gold, outline: 3);
        // Timing gets the label through TimingTxt, which is why the text starts empty. The entry
        // keeps the component to ask in Start whether the time has already stopped.
        var timing = countdown.GameObject.AddComponent<Timing>();
        timing.TimingTxt = countdown;
        entry.timing = timing;

        // 560 / 2 + 150 places the control 430 to the right of the pill's centre, outside the
        // pill. OnEnable shows it only with the debug aids on.
        var dev = UiBuilder.Button("newbDevBtn", pill.Transform, new Vector2(0.5f, 0.5f), new Vector2(Size.X / 2 + 150, 0), new Vector2(220, 90),
            ShellArt.Grey(), LanguageController.GetString(TextIds.NewbDevButton), NewbWithdraw.OnLoadTaskPanelDev, 40);
        dev.Method = nameof(NewbWithdraw.OnLoadTaskPanelDev);
        entry.devButton = dev.GameObject;
        return entry;
    }

    // One looping motion a region: a bob abroad, a swing at home, a beat in India.
    private static NamedAnimationPlayer Animations(GameObject icon)
    {
        var player = icon.AddComponent<NamedAnimationPlayer>();
        // Unscaled time keeps the icon moving when the game's time scale is changed or zero.
        player.UnscaledTime = true;
        // Each clip ends in the pose it starts from (no offset, no rotation, scale 1), so the loop
        // restarts without a jump.
        player.AddAnimation(new AnimationClip("withdrawy", 1.4f)
            .OffsetKey(0, Vector2.Zero).OffsetKey(0.5f, new Vector2(0, 8), Ease.InOutQuad).OffsetKey(1, Vector2.Zero, Ease.InOutQuad));
        player.AddAnimation(new AnimationClip("withdrawz", 1.6f)
            .RotationKey(0, 0).RotationKey(0.25f, 9, Ease.InOutQuad).RotationKey(0.75f, -9, Ease.InOutQuad).RotationKey(1, 0, Ease.InOutQuad));
        player.AddAnimation(new AnimationClip("withdraw2", 1.2f)
            .ScaleKey(0, 1).ScaleKey(0.3f, 1.12f, Ease.OutQuad).ScaleKey(0.6f, 1, Ease.InQuad).ScaleKey(1, 1));
        return player;
    }
}
