/*
 * Builds the banner strip on its own canvas and hands it to a BannerArea, whose Update matches the
 * strip's visibility to the banner status.
 */
using System.Numerics;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>The placeholder banner strip at the bottom of the screen, above every page.</summary>
public static class BannerAreaLayout
{
    public const int SortingOrder = 90;
    public const float Height = 150;

    public static BannerArea Build()
    {
        var canvas = Canvas.Create("BannerCanvas", SortingOrder);
        var holder = canvas.GameObject.AddComponent<BannerArea>();
        // Half the height lifts the centre to 75, so the strip covers 0 to 150 from the bottom
        // edge.
        var strip = UiBuilder.Rect("BannerArea", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0, Height / 2), new Vector2(1080, Height));
        UiBuilder.ImageOn(strip, SpriteFactory.FlatPanel(new Color(0.12f, 0.12f, 0.16f, 0.95f), new Color(0.08f, 0.08f, 0.1f, 0.95f), 8, new Color(1f, 0.85f, 0.3f, 0.6f)));
        UiBuilder.Label("Caption", strip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 70), LanguageController.GetString(TextIds.BannerArea), 40, new Color(1f, 0.85f, 0.3f, 0.8f), bold: false);
        holder.area = strip.GameObject;
        // Only the strip is switched off: the holder sits on the canvas object, so its Update can
        // still run and show the strip.
        strip.GameObject.SetActive(false);
        return holder;
    }
}
