using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Rendering;

/// <summary>One engine's live world renderers, and their draw order (layer, then order, then hierarchy).</summary>
internal sealed class RenderRegistry
{
    private readonly List<Renderer> live = new();
    private readonly List<Renderer> sorted = new();
    // A cached delegate: sorting with an IComparer wraps it in a new delegate on every call.
    private readonly Comparison<Renderer> comparison;
    private readonly Dictionary<string, int> layerOrders;
    private bool membershipChanged;
    private int lastHierarchyVersion = -1;
    private int walkCounter;

    /// <param name="layerOrders">The engine's sorting layers.</param>
    public RenderRegistry(Dictionary<string, int> layerOrders)
    {
        this.layerOrders = layerOrders;
        comparison = Compare;
    }

    public IReadOnlyList<Renderer> Live => live;

    public void Add(Renderer r)
    {
        if (r.Registry is not null) return;
        r.Registry = this;
        r.RegistryIndex = live.Count;
        live.Add(r);
        membershipChanged = true;
    }

    /// <summary>
    /// Swaps the last renderer into the removed one's place: lasers and effects switch renderers on and
    /// off many times a step, and a search and shift of the whole list was a fifth of the frame.
    /// </summary>
    public void Remove(Renderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0 || r.Registry != this) return;
        int last = live.Count - 1;
        var moved = live[last];
        live[i] = moved;
        moved.RegistryIndex = i;
        live.RemoveAt(last);
        r.RegistryIndex = -1;
        r.Registry = null;
        membershipChanged = true;
    }

    /// <summary>
    /// The live renderers in draw order. Hierarchy indices are refreshed only when the scene's
    /// structure or the set of renderers changed, so a steady frame neither walks nor allocates.
    /// </summary>
    public List<Renderer> Sorted(ObjectRegistry objects)
    {
        if (membershipChanged || lastHierarchyVersion != objects.HierarchyVersion)
        {
            walkCounter = 0;
            var roots = objects.Roots;
            for (int i = 0; i < roots.Count; i++) Number(roots[i]);
            lastHierarchyVersion = objects.HierarchyVersion;
            membershipChanged = false;
        }
        sorted.Clear();
        sorted.AddRange(live);
        sorted.Sort(comparison);
        return sorted;
    }

    private void Number(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer r) r.HierarchyIndex = walkCounter++;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Number(children[i].GameObject);
    }

    /// <summary>Draw order of two renderers: sorting layer, sorting order, then hierarchy position.</summary>
    public int Compare(Renderer a, Renderer b)
    {
        var c = SortingLayers.OrderOf(layerOrders, a.SortingLayer).CompareTo(SortingLayers.OrderOf(layerOrders, b.SortingLayer));
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.HierarchyIndex.CompareTo(b.HierarchyIndex);
    }
}
