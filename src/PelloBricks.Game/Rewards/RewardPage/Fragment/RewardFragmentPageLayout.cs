using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>The fragment view of the level reward page: its title and status line, the framed stage the pieces stand and fly from, the tip and the two buttons.</summary>
public static class RewardFragmentPageLayout
{
    public static RewardFragmentPage Build(RewardPage page, RectTransform root)
    {
        var pieces = UiBuilder.Fill("fragmentArea", root);
        var view = pieces.GameObject.AddComponent<RewardFragmentPage>();
        view.fragmentTitle = UiBuilder.Label("Title", pieces, new Vector2(0.5f, 0.5f), new Vector2(0, 600), new Vector2(900, 130), "", 92, PageColours.Gold, outline: 6);
        view.fragmentStatus = UiBuilder.Label("fragmentStatus", pieces, new Vector2(0.5f, 0.5f), new Vector2(0, 470), new Vector2(940, 110), "", 58, Color.White, outline: 4);
        var glow = UiBuilder.Rect("fragmentAni", pieces, new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(700, 700));
        var fragmentRays = UiBuilder.Image("Rays", glow, RewardPageLayout.Rays(new Color(0.55f, 0.85f, 1f)), new Vector2(900, 900));
        UiBuilder.Image("Glow", glow, SpriteFactory.HaloGlow(256, new Color(0.6f, 0.8f, 1f), 0.3f), new Vector2(640, 640));
        UiBuilder.Image("Frame", glow, SpriteFactory.FlatPanel(new Color(0.2f, 0.16f, 0.42f, 0.95f), new Color(0.1f, 0.08f, 0.26f, 0.95f), 60, new Color(0.7f, 0.6f, 1f, 0.9f)), new Vector2(440, 440));
        view.fragmentAni = glow.GameObject.AddComponent<NamedAnimationPlayer>();
        view.fragmentAni.AddAnimation(new AnimationClip("animation", 3f)
            .ScaleKey(0, 1).ScaleKey(0.5f, 1.05f, Ease.InOutQuad).ScaleKey(1, 1, Ease.InOutQuad)
            .Sampler(t => fragmentRays.Transform.LocalRotation = t * 40));

        // The pictures fly out of this stage; it carries the zoom so the holders keep their own scale of 1. The
        // skin's grey whole is centred in the frame, the piece in its corner of it.
        var home = RewardPageLayout.HolderHome;
        var stage = UiBuilder.Rect("Stage", pieces, new Vector2(0.5f, 0.5f), new Vector2(0, 80 - home.Y * RewardPageLayout.FragmentZoom), new Vector2(0, 0));
        stage.LocalScale = new Vector2(RewardPageLayout.FragmentZoom, RewardPageLayout.FragmentZoom);
        view.fragmentShadow = UiBuilder.Image("fragmentShadow", stage, null, new Vector2(400, 400), home);
        view.fragmentShadow.RaycastTarget = false;
        view.fragmentShadow.GameObject.SetActive(false);
        view.fragmentSprite1 = Holder("holder1", "fragmentSprite1", stage);
        view.fragmentSprite2 = Holder("holder2", "fragmentSprite2", stage);

        view.fragmentTip = UiBuilder.Label("fragmentTip", pieces, new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(900, 90), "", 46, PageColours.Ink, outline: 2);
        var big = RewardPageLayout.VideoButton("fragmentBtnBig", pieces, new Vector2(0, -520), new Vector2(640, 170), ShellArt.Orange(), page.FragmentAgainClick, VideoRewardChannel.FRAGMENT_AGAIN, out view.videoIcon, out view.fragmentBtnText);
        view.fragmentBtnBig = big.GameObject;
        var small = UiBuilder.Button("fragmentBtnSmall", pieces, new Vector2(0.5f, 0.5f), new Vector2(0, -700), new Vector2(380, 110), ShellArt.Grey(), null, page.CollectFragment);
        view.smallText = UiBuilder.Label("Caption", small.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(350, 100), "", 46, Color.White, outline: 3);
        view.fragmentBtnSmall = small.GameObject;
        return view;
    }

    // A clipping holder with the whole skin picture inside it; the picture's size and place are set per fragment.
    private static Image Holder(string holderName, string imageName, Transform stage)
    {
        var holder = UiBuilder.Rect(holderName, stage, new Vector2(0.5f, 0.5f), RewardPageLayout.HolderHome, new Vector2(200, 200));
        holder.GameObject.AddComponent<RectMask>();
        return UiBuilder.ImageOn(UiBuilder.Rect(imageName, holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400)), null);
    }
}
