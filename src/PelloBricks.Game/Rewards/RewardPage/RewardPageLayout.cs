using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The level reward page on a canvas of its own, above the pages and under the reward dialog that shows its
/// cash: the chest view and the fragment view over one dark backdrop. Each view has its decoration (rays,
/// a glow) played as the animation "animation" of a named-animation player.
/// </summary>
public static class RewardPageLayout
{
    /// <summary>
    /// Ten above StarsPageLayout.SortingOrder (58), so the two canvases never tie; keep it higher
    /// if either value changes.
    /// </summary>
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

        page.chest = RewardChestPageLayout.Build(page, root);
        page.fragment = RewardFragmentPageLayout.Build(page, root);
        page.chest.GameObject.SetActive(false);
        page.fragment.GameObject.SetActive(false);
        page.Created();
        return page;
    }

    // A big button with the video mark on its left and its caption beside it.
    internal static Button VideoButton(string name, Transform parent, Vector2 position, Vector2 size, Sprite face, Action onClick,
        VideoRewardChannel channel, out GameObject videoMark, out Label caption,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(onClick))] string? onClickSource = null)
    {
        var button = UiBuilder.Button(name, parent, new Vector2(0.5f, 0.5f), position, size, face, null, onClick, onClickSource: onClickSource);
        button.GameObject.AddComponent<RewardedVideoButton>().channel = channel;
        var mark = UiBuilder.Image("videoIcon", button.Transform, SpriteFactory.Icon(IconKind.Video, 128), new Vector2(96, 96));
        mark.RectTransform.Anchor = new Vector2(0, 0.5f);
        mark.RectTransform.AnchoredPosition = new Vector2(86, 4);
        mark.RaycastTarget = false;
        videoMark = mark.GameObject;
        caption = UiBuilder.Label("Text", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(RewardPage.CaptionShift, 0), new Vector2(size.X - 190, size.Y - 30), "", 58, Color.White, outline: 4);
        return button;
    }

    // Soft light wedges around the centre, for the decorations to turn.
    internal static Sprite Rays(Color colour) => SpriteFactory.Paint($"rewardrays{colour}", 512, 512, p =>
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
