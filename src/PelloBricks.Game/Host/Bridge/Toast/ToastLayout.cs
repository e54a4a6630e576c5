/*
 * Builds the banner that ToastController instantiates when no live Toast exists; later messages
 * reuse that object.
 */
using System.Numerics;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Host;

/// <summary>The "Toast" layout: a top-most canvas with a rounded dark banner in the lower third that never takes presses.</summary>
public static class ToastLayout
{
    public const int SortingOrder = 5000;

    public static readonly Template Template = new("Toast", () =>
    {
        var frame = PageFrame<Toast>.OnCanvas("Toast", SortingOrder, dim: null, new Vector2(0, -400), new Vector2(920, 150),
            SpriteFactory.Panel(new Color(0.08f, 0.08f, 0.14f, 0.92f), new Color(0.04f, 0.04f, 0.09f, 0.92f)));
        var banner = frame.Panel;
        var group = banner.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var toast = frame.Page;
        // One group serves both fields, so the page's fade acts on the same banner that lets
        // presses through.
        toast.canvasGroupImage = group;
        toast.fadeGroup = group;
        // Starts empty because Toast.Redraw fills in the message.
        toast.textToast = UiBuilder.Label("Text", banner, "", 44, new Vector2(860, 120), Vector2.Zero, Color.White);
        // ToastController reads Toast.instance right after instantiating, so Awake must have run
        // by then.
        frame.Root.GameObject.SetActive(true);
        return frame.Root.GameObject;
    });
}
