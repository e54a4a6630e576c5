using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.UI;

/// <summary>
/// A long vertical list on a <see cref="ScrollRect"/> that builds only the rows that fit in the
/// viewport plus three, and moves them around as the list scrolls, asking each to fill itself for
/// its new index. Row 0 is at the top.
/// </summary>
public sealed class RecyclingList : Component
{
    public const int SpareRows = 3;

    private readonly List<GameObject> rows = new();
    private readonly List<int> rowIndex = new();
    private bool[] present = Array.Empty<bool>();
    private Template? template;
    private Action<GameObject, int>? fill;
    private ScrollRect? scroll;
    private float rowHeight;
    private int count;
    private int windowStart = -1;

    public float RowHeight => rowHeight;

    /// <summary>The rows built so far (active ones show an index, inactive ones are spare).</summary>
    public IReadOnlyList<GameObject> Rows => rows;

    /// <summary>The index a built row currently shows, or -1 when it is hidden.</summary>
    public int IndexOf(GameObject row)
    {
        var i = rows.IndexOf(row);
        return i < 0 ? -1 : rowIndex[i];
    }

    public int Count
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            if (value == count && template is not null) return;
            count = value;
            if (template is null) return;
            Layout(forceRefill: true);
        }
    }

    /// <summary>
    /// Prepares the list: rows are cloned from <paramref name="rowTemplate"/> into the scroll view's
    /// content and <paramref name="fillRow"/> is called whenever a row shows a new index.
    /// </summary>
    public void Initialize(Template rowTemplate, float rowHeight, int count, Action<GameObject, int> fillRow)
    {
        ArgumentNullException.ThrowIfNull(rowTemplate);
        ArgumentNullException.ThrowIfNull(fillRow);
        if (rowHeight <= 0) throw new ArgumentOutOfRangeException(nameof(rowHeight), "Rows need a positive height");
        scroll = GetComponent<ScrollRect>() ?? throw new InvalidOperationException("A recycling list needs a ScrollRect on its object");
        if (scroll.Content is null) throw new InvalidOperationException("The scroll view has no content");
        foreach (var r in rows) Destroy(r);
        rows.Clear();
        rowIndex.Clear();
        template = rowTemplate;
        fill = fillRow;
        this.rowHeight = rowHeight;
        this.count = Math.Max(0, count);
        scroll.Vertical = true;
        scroll.Horizontal = false;
        scroll.OnValueChanged -= OnScrolled;
        scroll.OnValueChanged += OnScrolled;

        var content = scroll.Content;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        Layout(forceRefill: true);
    }

    /// <summary>Fills every visible row again (the data behind them changed).</summary>
    public void Refresh() => Layout(forceRefill: true);

    /// <summary>Scrolls so that row <paramref name="index"/> is at the top (as far as the list allows).</summary>
    public void ScrollTo(int index)
    {
        if (scroll?.Content is null) return;
        var view = ViewportHeight;
        var max = MathF.Max(0, count * rowHeight - view);
        var y = Math.Clamp(index * rowHeight, 0, max);
        scroll.StopMovement();
        scroll.Content.AnchoredPosition = new Vector2(scroll.Content.AnchoredPosition.X, y);
        Layout(forceRefill: false);
    }

    private float ViewportHeight => (scroll!.Viewport ?? scroll.GameObject.RectTransform).Rect.Height;

    /// <summary>How many rows are kept alive: those that fit plus the spares, never more than the list has.</summary>
    public int PoolSize => scroll is null ? 0 : Math.Min(count, (int)MathF.Ceiling(ViewportHeight / rowHeight - 1e-4f) + SpareRows);

    private void OnScrolled(Vector2 _) => Layout(forceRefill: false);

    protected internal override void LateUpdate()
    {
        if (template is not null) Layout(forceRefill: false);
    }

    private void Layout(bool forceRefill)
    {
        if (scroll?.Content is not { } content || template is null || fill is null) return;
        var height = count * rowHeight;
        if (MathF.Abs(content.SizeDelta.Y - height) > 0.01f || content.SizeDelta.X != 0)
            content.SizeDelta = new Vector2(0, height);

        var pool = PoolSize;
        while (rows.Count < pool)
        {
            var row = template.Instantiate(content);
            var rt = row.RectTransform;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            rt.SizeDelta = new Vector2(0, rowHeight);
            rows.Add(row);
            rowIndex.Add(-1);
        }

        // The window starts one row above the first visible one, so a row is ready on either side.
        var scrolled = MathF.Max(0, content.AnchoredPosition.Y);
        var first = (int)MathF.Floor(scrolled / rowHeight) - 1;
        var start = Math.Clamp(first, 0, Math.Max(0, count - pool));
        if (!forceRefill && start == windowStart && AllPlaced(pool)) return;
        windowStart = start;

        if (present.Length < rows.Count) present = new bool[rows.Count];
        Array.Clear(present);
        for (int i = 0; i < rows.Count; i++)
        {
            var idx = rowIndex[i];
            if (i < pool && idx >= start && idx < start + pool && idx < count) present[idx - start] = true;
            else rowIndex[i] = -1;
        }
        int next = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (i >= pool)
            {
                row.SetActive(false);
                continue;
            }
            var refill = forceRefill;
            if (rowIndex[i] < 0)
            {
                while (present[next]) next++;
                present[next] = true;
                rowIndex[i] = start + next;
                refill = true;
            }
            var rt = row.RectTransform;
            var y = -rowIndex[i] * rowHeight;
            if (rt.AnchoredPosition.Y != y || rt.AnchoredPosition.X != 0) rt.AnchoredPosition = new Vector2(0, y);
            row.SetActive(true);
            if (refill) fill(row, rowIndex[i]);
        }
    }

    private bool AllPlaced(int pool)
    {
        for (int i = 0; i < pool && i < rowIndex.Count; i++)
            if (rowIndex[i] < 0) return false;
        return rows.Count >= pool;
    }

    protected internal override void OnDestroy()
    {
        if (scroll is not null) scroll.OnValueChanged -= OnScrolled;
    }
}
