using System.Numerics;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Text;

namespace PelloBricks.Platform.UI;

/// <summary>
/// Routes pointer events to the topmost raycast target and keeps canvases laid out. The pointer is
/// treated as a finger: it hovers only while pressed, and lifting it leaves whatever it was over.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Canvas units the pointer must travel before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sortedCanvases = new();
    private readonly List<LayoutGroup> layouts = new();
    private static readonly Comparison<Canvas> canvasOrder = CompareCanvases;

    internal UiSystem() => Focus = new UiFocus(this);

    /// <summary>The keyboard and pad focus over the controls on screen.</summary>
    public UiFocus Focus { get; }

    public const float MaxTextScale = 2f;

    private float textScale = 1f;

    /// <summary>
    /// How much larger than designed labels draw their text (1 = as designed, up to <see cref="MaxTextScale"/>).
    /// Labels follow a change on their next draw; the pictures of the old size are dropped at once.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set
        {
            if (!(value >= 1f && value <= MaxTextScale))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"the text scale is between 1 and {MaxTextScale}");
            if (value == textScale) return;
            textScale = value;
            // Every label's text changes size: the cached pictures of the old size would only wait to be evicted.
            TextRasterizer.ClearCache();
            TextScaleChanged?.Invoke();
        }
    }

    /// <summary>Raised after <see cref="TextScale"/> changes (for layouts placed around a text's size).</summary>
    public event Action? TextScaleChanged;

    /// <summary>Live root canvases in draw order (lowest sorting order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return sortedCanvases;
        }
    }

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void AddLayout(LayoutGroup g)
    {
        if (!layouts.Contains(g)) layouts.Add(g);
    }

    internal void RemoveLayout(LayoutGroup g) => layouts.Remove(g);

    internal void ProcessInput(InputState input)
    {
        var events = input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: PointerDown(e.Position); break;
                case InputEventKind.PointerMove: PointerMove(e.Position); break;
                case InputEventKind.PointerUp: PointerUp(e.Position); break;
                case InputEventKind.Wheel: Wheel(e.Position, e.Wheel); break;
            }
        }
        Focus.Step(input);
    }

    /// <summary>A press and release at one canvas point, as a finger's tap (the focus presses through it).</summary>
    internal void Tap(Vector2 canvasPoint)
    {
        PointerDown(canvasPoint);
        PointerUp(canvasPoint);
    }

    /// <summary>After LateUpdate: layout groups place their children for this frame's drawing.</summary>
    internal void LateFrame()
    {
        for (int i = 0; i < layouts.Count; i++) layouts[i].RebuildIfChanged();
    }

    private void SortCanvases()
    {
        sortedCanvases.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRootCanvas) sortedCanvases.Add(canvases[i]);
        for (int i = 0; i < sortedCanvases.Count; i++) sortedCanvases[i].OrderTieBreak = i;
        sortedCanvases.Sort(canvasOrder);
    }

    private static int CompareCanvases(Canvas a, Canvas b)
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.OrderTieBreak.CompareTo(b.OrderTieBreak);
    }
}
