namespace PelloBricks.Platform.Text;

public static partial class TextRasterizer
{
    public const int DefaultCacheCapacity = 512;
    public const long DefaultCacheByteBudget = 64L * 1024 * 1024;

    private static readonly object gate = new();
    private static readonly Dictionary<(string Text, TextStyle Style), Entry> entries = new();

    // Most recently used first; nodes are moved, never reallocated, so a hit allocates nothing.
    private static readonly LinkedList<Entry> order = new();
    private static long bytes;
    private static int fontGeneration = -1;
    private static int capacity = DefaultCacheCapacity;
    private static long byteBudget = DefaultCacheByteBudget;

    /// <summary>Most texts kept (layouts and bitmaps); the least recently used go first.</summary>
    public static int CacheCapacity
    {
        get => capacity;
        set
        {
            lock (gate)
            {
                capacity = Math.Max(1, value);
                Trim();
            }
        }
    }

    /// <summary>Most bitmap bytes kept; the newest text is kept even when it alone is larger.</summary>
    public static long CacheByteBudget
    {
        get => byteBudget;
        set
        {
            lock (gate)
            {
                byteBudget = Math.Max(0, value);
                Trim();
            }
        }
    }

    public static int CachedCount
    {
        get { lock (gate) return entries.Count; }
    }

    public static long CachedBytes
    {
        get { lock (gate) return bytes; }
    }

    /// <summary>Drops every cached text and releases its bitmap.</summary>
    public static void ClearCache()
    {
        lock (gate)
        {
            foreach (var e in order) e.Raster?.Release();
            entries.Clear();
            order.Clear();
            bytes = 0;
        }
    }

    private sealed class Entry
    {
        public Entry((string, TextStyle) key, TextLayout layout)
        {
            Key = key;
            Layout = layout;
            Node = new LinkedListNode<Entry>(this);
        }

        public (string, TextStyle) Key { get; }
        public TextLayout Layout { get; }
        public LinkedListNode<Entry> Node { get; }
        public RasterizedText? Raster { get; set; }
        public long Bytes { get; set; }
    }

    private static Entry Lookup(string text, TextStyle style)
    {
        // Layouts made with fonts that have since been replaced would point at the old faces.
        int generation = FontLibrary.Generation;
        if (generation != fontGeneration)
        {
            ClearCache();
            fontGeneration = generation;
        }

        if (entries.TryGetValue((text, style), out var entry))
        {
            if (order.First != entry.Node)
            {
                order.Remove(entry.Node);
                order.AddFirst(entry.Node);
            }
            return entry;
        }

        var layout = Layout(text, style);
        // Shaping may have loaded other fonts; only the new layout is made with them.
        if (FontLibrary.Generation != fontGeneration)
        {
            ClearCache();
            fontGeneration = FontLibrary.Generation;
        }
        entry = new Entry((text, style), layout);
        entries.Add(entry.Key, entry);
        order.AddFirst(entry.Node);
        Trim();
        return entry;
    }

    private static void Trim()
    {
        while (order.Count > 1 && (order.Count > capacity || bytes > byteBudget))
        {
            var oldest = order.Last!.Value;
            order.RemoveLast();
            entries.Remove(oldest.Key);
            bytes -= oldest.Bytes;
            oldest.Raster?.Release();
        }
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        ClearCache();
        capacity = DefaultCacheCapacity;
        byteBudget = DefaultCacheByteBudget;
    }
}
