using System.Numerics;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The level reward page on a canvas of its own, above the pages and under the reward dialog that shows its
/// cash: the chest view and the fragment view over one dark backdrop. Each view has its decoration (rays,
/// a glow) played as the animation "animation" of a named-animation player.
/// </summary>
public static class RewardPageLayout
{
    public const int SortingOrder = 68;

    /// <summary>How much larger than its picture the fragment is shown.</summary>
    // A whole skin (400 units) fits the 440-unit frame.
    public const float FragmentZoom = 1f;

    /// <summary>Where the holders stand in the stage before a piece is placed: the centre of the skin.</summary>
    public static readonly Vector2 HolderHome = new(0, 200);

    public static RewardPage Build()
    {
        var frame = PageFrame<RewardPage>.OnCanvas("RewardPage", SortingOrder, new Color(0.03f, 0.02f, 0.1f, 1f), Vector2.Zero, new Vector2(1080, 1920), null);
        var page = frame.Page;
        var root = frame.Panel;
        var videos = new List<GameObject>();

        // The chest view.
        var box = UiBuilder.Fill("boxArea", root);
        page.boxArea = box.GameObject;
        page.boxTitle = UiBuilder.Label("Title", box, new Vector2(0.5f, 0.5f), new Vector2(0, 600), new Vector2(900, 130), "", 92, PageColours.Gold, outline: 6);
        page.boxBody = UiBuilder.Label("Body", box, new Vector2(0.5f, 0.5f), new Vector2(0, 470), new Vector2(900, 130), "", 46, PageColours.Ink, bold: false);
        var decor = UiBuilder.Rect("chestAni", box, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(640, 640));
        var rays = UiBuilder.Image("Rays", decor, Rays(new Color(1f, 0.85f, 0.35f)), new Vector2(980, 980));
        UiBuilder.Image("Glow", decor, SpriteFactory.HaloGlow(256, new Color(1f, 0.8f, 0.35f), 0.3f), new Vector2(760, 760));
        var chest = UiBuilder.Image("Chest", decor, SpriteFactory.Icon(IconKind.Chest, 512), new Vector2(520, 520));
        page.chestAni = decor.GameObject.AddComponent<NamedAnimationPlayer>();
        page.chestAni.AddAnimation(new AnimationClip("animation", 2.4f)
            .OffsetKey(0, Vector2.Zero).OffsetKey(0.5f, new Vector2(0, 18), Ease.InOutQuad).OffsetKey(1, Vector2.Zero, Ease.InOutQuad)
            .ScaleKey(0, 1).ScaleKey(0.25f, 1.04f, Ease.InOutQuad).ScaleKey(0.5f, 1, Ease.InOutQuad).ScaleKey(0.75f, 1.04f, Ease.InOutQuad).ScaleKey(1, 1, Ease.InOutQuad)
            .Sampler(t =>
            {
                rays.Transform.LocalRotation = -t * 30;
                chest.Transform.LocalRotation = MathF.Sin(t * MathF.PI * 8) * 2.5f * MathF.Max(0, 1 - 4 * t);
            }));
        page.boxMoneyTip = UiBuilder.Label("boxMoneyTip", box, new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(900, 90), "", 50, PageColours.Gold, outline: 3);

        var open = VideoButton("openBox", box, new Vector2(0, -520), new Vector2(600, 170), ShellArt.Green(), page.OpenBox, VideoRewardChannel.OPEN_BOX, videos, out page.openText);
        page.openBox = open.GameObject;

        var close = UiBuilder.IconButton("closeBox", box, IconKind.Close, 110, Vector2.Zero, new Color(0.45f, 0.4f, 0.8f));
        close.GameObject.RectTransform.Anchor = new Vector2(1, 1);
        close.GameObject.RectTransform.AnchoredPosition = new Vector2(-90, -150);
        close.OnClick += page.CloseBox;
        close.Method = "CloseBox";
        page.closeBox = close.GameObject;

        // The fragment view.
        var pieces = UiBuilder.Fill("fragmentArea", root);
        page.fragmentArea = pieces.GameObject;
        page.fragmentTitle = UiBuilder.Label("Title", pieces, new Vector2(0.5f, 0.5f), new Vector2(0, 600), new Vector2(900, 130), "", 92, PageColours.Gold, outline: 6);
        page.fragmentStatus = UiBuilder.Label("fragmentStatus", pieces, new Vector2(0.5f, 0.5f), new Vector2(0, 470), new Vector2(940, 110), "", 58, Color.White, outline: 4);
        var glow = UiBuilder.Rect("fragmentAni", pieces, new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(700, 700));
        var fragmentRays = UiBuilder.Image("Rays", glow, Rays(new Color(0.55f, 0.85f, 1f)), new Vector2(900, 900));
        UiBuilder.Image("Glow", glow, SpriteFactory.HaloGlow(256, new Color(0.6f, 0.8f, 1f), 0.3f), new Vector2(640, 640));
        UiBuilder.Image("Frame", glow, SpriteFactory.FlatPanel(new Color(0.2f, 0.16f, 0.42f, 0.95f), new Color(0.1f, 0.08f, 0.26f, 0.95f), 60, new Color(0.7f, 0.6f, 1f, 0.9f)), new Vector2(440, 440));
        page.fragmentAni = glow.GameObject.AddComponent<NamedAnimationPlayer>();
        page.fragmentAni.AddAnimation(new AnimationClip("animation", 3f)
            .ScaleKey(0, 1).ScaleKey(0.5f, 1.05f, Ease.InOutQuad).ScaleKey(1, 1, Ease.InOutQuad)
            .Sampler(t => fragmentRays.Transform.LocalRotation = t * 40));

        // The pictures fly out of this stage; it carries the zoom so the holders keep their own scale of 1. The
        // skin's grey whole is centred in the frame, the piece in its corner of it.
        var stage = UiBuilder.Rect("Stage", pieces, new Vector2(0.5f, 0.5f), new Vector2(0, 80 - HolderHome.Y * FragmentZoom), new Vector2(0, 0));
        stage.LocalScale = new Vector2(FragmentZoom, FragmentZoom);
        page.fragmentShadow = UiBuilder.Image("fragmentShadow", stage, null, new Vector2(400, 400), HolderHome);
        page.fragmentShadow.RaycastTarget = false;
        page.fragmentShadow.GameObject.SetActive(false);
        page.fragmentSprite1 = Holder("holder1", "fragmentSprite1", stage);
        page.fragmentSprite2 = Holder("holder2", "fragmentSprite2", stage);

        page.fragmentTip = UiBuilder.Label("fragmentTip", pieces, new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(900, 90), "", 46, PageColours.Ink, outline: 2);
        var big = VideoButton("fragmentBtnBig", pieces, new Vector2(0, -520), new Vector2(640, 170), ShellArt.Orange(), page.FragmentAgainClick, VideoRewardChannel.FRAGMENT_AGAIN, videos, out page.fragmentBtnText);
        page.fragmentBtnBig = big.GameObject;
        var small = UiBuilder.Button("fragmentBtnSmall", pieces, new Vector2(0.5f, 0.5f), new Vector2(0, -700), new Vector2(380, 110), ShellArt.Grey(), null, page.CollectFragment);
        page.smallText = UiBuilder.Label("Caption", small.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(350, 100), "", 46, Color.White, outline: 3);
        page.fragmentBtnSmall = small.GameObject;

        page.videoIcons = videos.ToArray();
        box.GameObject.SetActive(false);
        pieces.GameObject.SetActive(false);
        page.Created();
        return page;
    }

    // A big button with the video mark on its left and its caption beside it.
    private static Button VideoButton(string name, Transform parent, Vector2 position, Vector2 size, Sprite face, Action onClick,
        VideoRewardChannel channel, List<GameObject> videos, out Label caption,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(onClick))] string? onClickSource = null)
    {
        var button = UiBuilder.Button(name, parent, new Vector2(0.5f, 0.5f), position, size, face, null, onClick, onClickSource: onClickSource);
        button.GameObject.AddComponent<RewardedVideoButton>().channel = channel;
        var mark = UiBuilder.Image("videoIcon", button.Transform, SpriteFactory.Icon(IconKind.Video, 128), new Vector2(96, 96));
        mark.RectTransform.Anchor = new Vector2(0, 0.5f);
        mark.RectTransform.AnchoredPosition = new Vector2(86, 4);
        mark.RaycastTarget = false;
        videos.Add(mark.GameObject);
        caption = UiBuilder.Label("Text", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(RewardPage.CaptionShift, 0), new Vector2(size.X - 190, size.Y - 30), "", 58, Color.White, outline: 4);
        return button;
    }

    // A clipping holder with the whole skin picture inside it; the picture's size and place are set per fragment.
    private static Image Holder(string holderName, string imageName, Transform stage)
    {
        var holder = UiBuilder.Rect(holderName, stage, new Vector2(0.5f, 0.5f), HolderHome, new Vector2(200, 200));
        holder.GameObject.AddComponent<RectMask>();
        return UiBuilder.ImageOn(UiBuilder.Rect(imageName, holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400)), null);
    }

    // Soft light wedges around the centre, for the decorations to turn.
    private static Sprite Rays(Color colour) => SpriteFactory.Paint($"rewardrays{colour}", 512, 512, p =>
    {
        const int wedges = 14;
        for (int i = 0; i < wedges; i++)
        {
            float a0 = i * MathF.Tau / wedges, a1 = a0 + MathF.Tau / wedges * 0.45f;
            using var wedge = Shape.Polygon(new Vector2(256, 256),
                new Vector2(256 + 256 * MathF.Cos(a0), 256 + 256 * MathF.Sin(a0)),
                new Vector2(256 + 256 * MathF.Cos(a1), 256 + 256 * MathF.Sin(a1)));
            p.Fill(wedge, new Brush { Gradient = Gradient.Around(new Vector2(256, 256), 256, [colour with { A = 0.55f }, colour with { A = 0 }]) });
        }
    });
}
