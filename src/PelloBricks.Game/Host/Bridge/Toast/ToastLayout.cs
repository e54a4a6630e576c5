using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Host;

/// <summary>
/// The "Toast" layout: a top-most canvas with an opaque, gold-edged banner in the strip at the foot of the screen
/// that the pages leave free (where a host draws its banner, so above that one), so it neither fades into nor
/// covers what a page shows. It never takes presses.
/// </summary>
public static class ToastLayout
{
    public const int SortingOrder = 5000;
    public const float Height = 130;

    /// <summary>The banner's centre above the bottom of the 1920-unit canvas.</summary>
    public static float CentreY => HostBanner.ReservedHeight + 12 + Height / 2;

    public static readonly Template Template = new("Toast", () =>
    {
        var frame = PageFrame<Toast>.OnCanvas("Toast", SortingOrder, dim: null, new Vector2(0, CentreY - 960), new Vector2(1000, Height),
            SpriteFactory.FlatPanel(new Color(0.04f, 0.04f, 0.08f), new Color(0.02f, 0.02f, 0.05f), 40, new Color(1f, 0.82f, 0.3f)));
        var banner = frame.Panel;
        var group = banner.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var toast = frame.Page;
        toast.canvasGroupImage = group;
        toast.fadeGroup = group;
        toast.textToast = UiBuilder.Label("Text", banner, "", 40, new Vector2(940, Height - 16), Vector2.Zero, Color.White);
        frame.Root.GameObject.SetActive(true);
        return frame.Root.GameObject;
    });
}
