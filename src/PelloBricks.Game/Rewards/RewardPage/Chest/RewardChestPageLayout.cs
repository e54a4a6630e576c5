/*
 * Builds the widgets of the chest view under the given root and stores on a new RewardChestPage
 * those it must change later. Presses go to the RewardPage passed in, which decides on payment and
 * on what follows, so no reward logic lives here. Labels start empty, and their words are set
 * after the build.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>The chest view of the level reward page: its title, the chest with its rays, the missing-cash tip, the open button and the close control.</summary>
public static class RewardChestPageLayout
{
    public static RewardChestPage Build(RewardPage page, RectTransform root)
    {
        var box = UiBuilder.Fill("boxArea", root);
        var view = box.GameObject.AddComponent<RewardChestPage>();
        view.boxTitle = UiBuilder.Label("Title", box, new Vector2(0.5f, 0.5f), new Vector2(0, 600), new Vector2(900, 130), "", 92, PageColours.Gold, outline: 6);
        view.boxBody = UiBuilder.Label("Body", box, new Vector2(0.5f, 0.5f), new Vector2(0, 470), new Vector2(900, 130), "", 46, PageColours.Ink, bold: false);
        var decor = UiBuilder.Rect("chestAni", box, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(640, 640));
        var rays = UiBuilder.Image("Rays", decor, RewardPageLayout.Rays(new Color(1f, 0.85f, 0.35f)), new Vector2(980, 980));
        UiBuilder.Image("Glow", decor, SpriteFactory.HaloGlow(256, new Color(1f, 0.8f, 0.35f), 0.3f), new Vector2(760, 760));
        var chest = UiBuilder.Image("Chest", decor, SpriteFactory.Icon(IconKind.Chest, 512), new Vector2(520, 520));
        view.chestAni = decor.GameObject.AddComponent<NamedAnimationPlayer>();
        // Offset and scale end on the values they start from, so a repeat joins without a jump.
        view.chestAni.AddAnimation(new AnimationClip("animation", 2.4f)
            .OffsetKey(0, Vector2.Zero).OffsetKey(0.5f, new Vector2(0, 18), Ease.InOutQuad).OffsetKey(1, Vector2.Zero, Ease.InOutQuad)
            .ScaleKey(0, 1).ScaleKey(0.25f, 1.04f, Ease.InOutQuad).ScaleKey(0.5f, 1, Ease.InOutQuad).ScaleKey(0.75f, 1.04f, Ease.InOutQuad).ScaleKey(1, 1, Ease.InOutQuad)
            .Sampler(t =>
            {
                // The chest's shake fades out over the first quarter: at t = 0.0625 the sine is 1
                // and the fade 0.75, giving 1.875; from t = 0.25 on it stays 0.
                rays.Transform.LocalRotation = -t * 30;
                chest.Transform.LocalRotation = MathF.Sin(t * MathF.PI * 8) * 2.5f * MathF.Max(0, 1 - 4 * t);
            }));
        // Stays empty unless SetCashShotTip reads a balance and finds an amount still missing.
        view.boxMoneyTip = UiBuilder.Label("boxMoneyTip", box, new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(900, 90), "", 50, PageColours.Gold, outline: 3);

        // OpenBox itself ignores repeated presses and presses during the slide out, so the button
        // needs no lock.
        var open = RewardPageLayout.VideoButton("openBox", box, new Vector2(0, -520), new Vector2(600, 170), ShellArt.Green(), page.OpenBox, VideoRewardChannel.OPEN_BOX, out view.videoIcon, out view.openText);
        view.openBox = open.GameObject;

        var close = UiBuilder.IconButton("closeBox", box, IconKind.Close, 110, Vector2.Zero, new Color(0.45f, 0.4f, 0.8f));
        // Anchored to the top right corner, so the negative offsets below lead inwards from it.
        close.GameObject.RectTransform.Anchor = new Vector2(1, 1);
        close.GameObject.RectTransform.AnchoredPosition = new Vector2(-90, -150);
        // Leaves through HideReward(false), so no fragment view follows.
        close.OnClick += page.CloseBox;
        close.Method = "CloseBox";
        view.closeBox = close.GameObject;
        return view;
    }
}
