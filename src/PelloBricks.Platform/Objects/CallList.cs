using System.Collections.Concurrent;
using System.Reflection;

namespace PelloBricks.Platform.Objects;

[Flags]
internal enum CallKind
{
    None = 0, Update = 1, Fixed = 2, Late = 4,
    CollisionEnter = 8, CollisionExit = 16, TriggerEnter = 32, TriggerExit = 64,
}

/// <summary>Which per-frame and contact hooks a component type overrides, so empty hooks cost nothing.</summary>
internal static class CallFlags
{
    private static readonly ConcurrentDictionary<Type, CallKind> cache = new();

    public static CallKind Of(Type type) => cache.GetOrAdd(type, static t =>
    {
        var kind = CallKind.None;
        if (Overrides(t, nameof(Component.Update))) kind |= CallKind.Update;
        if (Overrides(t, nameof(Component.FixedUpdate))) kind |= CallKind.Fixed;
        if (Overrides(t, nameof(Component.LateUpdate))) kind |= CallKind.Late;
        if (Overrides(t, nameof(Component.OnCollisionEnter2D), typeof(Physics.Collision2D))) kind |= CallKind.CollisionEnter;
        if (Overrides(t, nameof(Component.OnCollisionExit2D), typeof(Physics.Collision2D))) kind |= CallKind.CollisionExit;
        if (Overrides(t, nameof(Component.OnTriggerEnter2D), typeof(Physics.Collider2D))) kind |= CallKind.TriggerEnter;
        if (Overrides(t, nameof(Component.OnTriggerExit2D), typeof(Physics.Collider2D))) kind |= CallKind.TriggerExit;
        return kind;
    });

    private static bool Overrides(Type t, string name, params Type[] parameters)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}

/// <summary>
/// Ordered list of live components for one hook. Removal leaves a hole, so removal during iteration is
/// safe and cheap; the holes are closed at the end of a frame once they are a quarter of the list (balls
/// switched off and on all through a turn would otherwise have the whole list moved every frame).
/// </summary>
internal sealed class CallList
{
    private readonly CallKind kind;
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;

    public CallList(CallKind kind) => this.kind = kind;

    private ref int IndexOf(Component c)
    {
        switch (kind)
        {
            case CallKind.Update: return ref c.updateIndex;
            case CallKind.Fixed: return ref c.fixedIndex;
            default: return ref c.lateIndex;
        }
    }

    public void Add(Component c)
    {
        ref var idx = ref IndexOf(c);
        if (idx >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        idx = count;
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        ref var idx = ref IndexOf(c);
        if (idx < 0) return;
        items[idx] = null;
        idx = -1;
        holes++;
    }

    public void Run(Action<Component> call)
    {
        var n = count; // components added during the pass start next frame
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is null || !c.live || !c.started) continue;
            try { call(c); }
            catch (Exception e) { Logging.Log.Exception(e, c.ToString()); }
        }
    }

    public void Compact()
    {
        if (holes == 0 || holes * 4 < count) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            items[w] = c;
            IndexOf(c) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
