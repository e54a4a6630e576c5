using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>The gift flyer on the play canvas, its holder and the area of the board that offers it.</summary>
public static class FlyGiftLayout
{
    public static PelloGameController Build(Transform canvas)
    {
        // Below the launch line at the left, beside the aiming slider's left end: it hides no cell of the board
        // and no part of the slider.
        var rt = UiBuilder.Rect("flyGift", canvas, new Vector2(0, 0), new Vector2(72, BannerAreaLayout.Height + 110), new Vector2(134, 150));
        var gift = rt.GameObject.AddComponent<FlyGiftController>();
        UiBuilder.ImageOn(UiBuilder.Rect("Glow", rt, new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(150, 150)), SpriteFactory.HaloGlow(256, new Color(1f, 0.8f, 0.35f), 0.3f));
        var button = UiBuilder.Button("FlyGiftBtn", rt, new Vector2(0.5f, 0.5f), new Vector2(0, 18), new Vector2(104, 104), SpriteFactory.Icon(IconKind.Gift, 160), null, gift.OnClick);
        button.PressedScale = 0.9f;
        var badge = UiBuilder.Rect("Badge", rt, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(134, 40));
        UiBuilder.ImageOn(badge, SpriteFactory.FlatPanel(new Color(1f, 0.45f, 0.2f, 0.95f), new Color(0.8f, 0.2f, 0.3f, 0.95f), 20));
        UiBuilder.Label("Text", badge, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(128, 38), LanguageController.GetString(TextIds.GiftLabel), 26, Color.White, outline: 2);
        // It floats: a gentle bob drawing the eye without moving off its place.
        var anim = rt.GameObject.AddComponent<Animator>();
        anim.AddState("float", new AnimationClip("float", 1.6f).OffsetKey(0, Vector2.Zero).OffsetKey(0.5f, new Vector2(0, 10), Ease.InOutQuad).OffsetKey(1, Vector2.Zero, Ease.InOutQuad), loop: true);
        anim.DefaultState = "float";
        rt.GameObject.SetActive(false);

        var holder = new GameObject("PelloGameController").AddComponent<PelloGameController>();
        holder.flyGift = rt.GameObject;
        ShowFlyGift.Build();
        return holder;
    }
}
