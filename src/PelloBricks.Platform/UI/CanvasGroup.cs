using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.UI;

/// <summary>Fades, disables or makes click-through a whole subtree of UI at once (dialog fade-ins).</summary>
public sealed class CanvasGroup : Component, IFadeable
{
    public float Alpha { get; set; } = 1f;

    /// <summary>Buttons and sliders below stop reacting when false.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below are ignored by pointer raycasts when false.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start a fresh chain here instead of multiplying with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when any live group on the object or above it turns interaction off.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
