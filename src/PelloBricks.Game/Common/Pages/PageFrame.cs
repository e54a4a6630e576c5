using System.Numerics;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Common;

/// <summary>
/// The skeleton every page layout starts from: a page object stretched over its parent, the dim
/// backdrop over all of it and the panel on top, with the page's controller attached and wired to
/// them. The layout then adds its own content to <see cref="Panel"/>.
/// </summary>
public sealed class PageFrame<TPage> where TPage : PageBase, new()
{
    public required TPage Page { get; init; }
    public required RectTransform Root { get; init; }
    public required RectTransform Panel { get; init; }

    /// <summary>Builds the frame under <paramref name="parent"/>; the page starts hidden.</summary>
    /// <param name="dim">Colour of the backdrop when fully shown (it swallows presses meant for what lies below), or null for none.</param>
    /// <param name="panelSprite">The panel's picture, or null for a panel without one.</param>
    public static PageFrame<TPage> Build(Transform parent, string name, Color? dim, Vector2 panelPosition, Vector2 panelSize, Sprite? panelSprite) =>
        On(UiBuilder.Fill(name, parent), dim, panelPosition, panelSize, panelSprite);

    /// <summary>A page that is a canvas of its own (drawn above lower sorting orders): switching the canvas switches the page.</summary>
    public static PageFrame<TPage> OnCanvas(string name, int sortingOrder, Color? dim, Vector2 panelPosition, Vector2 panelSize, Sprite? panelSprite) =>
        On(Canvas.Create(name, sortingOrder).GameObject.RectTransform, dim, panelPosition, panelSize, panelSprite);

    private static PageFrame<TPage> On(RectTransform root, Color? dim, Vector2 panelPosition, Vector2 panelSize, Sprite? panelSprite)
    {
        // The page wakes only once it is wired to its pieces, and then hidden: building it opens nothing.
        using var building = Engine.Current.Objects.BeginConstruction();
        var backdrop = dim is { } d ? UiBuilder.ImageOn(UiBuilder.Fill("Dim", root), null, d, raycast: true) : null;
        var panel = UiBuilder.Rect("Panel", root, new Vector2(0.5f, 0.5f), panelPosition, panelSize);
        if (panelSprite is not null) UiBuilder.ImageOn(panel, panelSprite);
        var page = root.GameObject.AddComponent<TPage>();
        page.backdrop = backdrop;
        page.panel = panel;
        root.GameObject.SetActive(false);
        return new PageFrame<TPage> { Page = page, Root = root, Panel = panel };
    }
}
