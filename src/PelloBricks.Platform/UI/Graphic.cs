using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.UI;

/// <summary>
/// Base of everything the UI draws inside a rectangle. Colour and alpha setters only store values, so
/// tweens may drive them every frame.
/// </summary>
public abstract class Graphic : Component, IColored, IFadeable
{
    private Color color = Color.White;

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

    /// <summary>Whether the pointer can hit this graphic (transparent graphics still count when true).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>State colour from a button or slider, multiplied with <see cref="Color"/> when drawn.</summary>
    internal Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => GameObject.RectTransform;

    /// <summary>True when a canvas point lies on this graphic.</summary>
    public virtual bool Raycast(Vector2 canvasPoint) =>
        Transform is RectTransform rt && rt.ContainsWorldPoint(canvasPoint);
}
