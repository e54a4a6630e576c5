using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Rendering;

/// <summary>
/// Base of the world-space drawables. Live renderers register themselves so the window's renderer can
/// draw them without searching the scene every frame.
/// </summary>
public abstract class Renderer : Component, IColored, IFadeable
{
    private string sortingLayer = SortingLayers.Default;
    private Color color = Color.White;

    public string SortingLayer
    {
        get => sortingLayer;
        set => sortingLayer = value ?? SortingLayers.Default;
    }

    public int SortingOrder { get; set; }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Alpha
    {
        get => color.A;
        set => color = color with { A = value };
    }

    /// <summary>Position of the object in a depth-first walk of the scene; the last tie-break of draw order.</summary>
    internal int HierarchyIndex { get; set; }

    /// <summary>Place in the live list, -1 while not live.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>The engine's list this renderer is live in, so that it leaves the one it joined.</summary>
    internal RenderRegistry? Registry { get; set; }

    protected internal override void OnEnable() => Engine.Current.Renderers.Add(this);

    protected internal override void OnDisable() => Registry?.Remove(this);
}
