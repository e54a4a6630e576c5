using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.UI;

/// <summary>
/// A screen-space layer of user interface. On a root object its rectangle is the whole design canvas
/// (1080×1920, origin bottom-left), so UI world positions are canvas units; the window's viewport scales
/// it. Canvases draw after the world, in ascending <see cref="SortingOrder"/>; a canvas inside another
/// one is drawn as part of it.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    /// <summary>Enable order among canvases of equal sorting order (later ones draw on top).</summary>
    internal int OrderTieBreak { get; set; }

    public RectTransform RectTransform => GameObject.RectTransform;

    /// <summary>True when no ancestor carries a canvas (this one is drawn and sorted on its own).</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Creates a root object with a canvas filling the design canvas.</summary>
    public static Canvas Create(string name, int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    protected internal override void Awake() => FitRoot();

    protected internal override void OnEnable()
    {
        FitRoot();
        Engine.Current.Ui.AddCanvas(this);
    }

    protected internal override void OnDisable() => Engine.Current.Ui.RemoveCanvas(this);

    protected internal override void OnTransformParentChanged() => FitRoot();

    private void FitRoot()
    {
        if (Transform.Parent is not null || Transform is not RectTransform rt) return;
        rt.Anchor = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(Camera.CanvasWidth, Camera.CanvasHeight);
        rt.AnchoredPosition = new Vector2(Camera.CanvasWidth / 2, Camera.CanvasHeight / 2);
        rt.LocalScale = Vector2.One;
        rt.LocalRotation = 0;
    }
}
