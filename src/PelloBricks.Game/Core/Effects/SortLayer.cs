using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Core;

/// <summary>Puts a renderer on a sorting layer and order, so effects draw above or below the bricks.</summary>
public sealed class SortLayer : Component
{
    public string nameSortLayer = "Default";
    public int orderInLayer;
    public SpriteRenderer? rendererSort;

    protected override void Awake()
    {
        var r = rendererSort ?? GameObject.GetComponent<SpriteRenderer>();
        if (r is null) return;
        r.SortingLayer = nameSortLayer;
        r.SortingOrder = orderInLayer;
    }
}
