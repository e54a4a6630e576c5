using System.Numerics;
using PelloBricks.Game.Host;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The space the host's banner takes at the bottom of the screen, above every page. Only a host draws a
/// banner; without one the strip never shows and the space is where messages (the toast) appear, over
/// nothing a page shows.
/// </summary>
public static class BannerAreaLayout
{
    public const int SortingOrder = 90;
    public const float Height = HostBanner.Height;

    /// <summary>The height a host's banner takes at the bottom: none without a host.</summary>
    public static float ReservedHeight => HostBanner.ReservedHeight;

    public static BannerArea Build()
    {
        var canvas = Canvas.Create("BannerCanvas", SortingOrder);
        var holder = canvas.GameObject.AddComponent<BannerArea>();
        var strip = UiBuilder.Rect("BannerArea", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0, Height / 2), new Vector2(1080, Height));
        UiBuilder.ImageOn(strip, SpriteFactory.FlatPanel(new Color(0.12f, 0.12f, 0.16f, 0.95f), new Color(0.08f, 0.08f, 0.1f, 0.95f), 8, new Color(1f, 0.85f, 0.3f, 0.6f)));
        holder.area = strip.GameObject;
        strip.GameObject.SetActive(false);
        return holder;
    }
}
