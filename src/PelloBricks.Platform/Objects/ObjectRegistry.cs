/*
 * Drives the lifecycle of components and keeps the list of root objects. Attaching, enabling,
 * activating and reparenting lead to RefreshComponent, which compares the state a component should
 * have with its live flag and runs OnEnable or OnDisable on a difference, after Awake if that is
 * still due. Going live also puts the component in the call lists for its hooks and queues its
 * Start, so RunStarts must run before it gets its first Update. Destroy calls only fill queues
 * that FlushDestroys empties. While a construction scope is open, refreshes collect in
 * deferredRefresh and run when the outermost scope ends.
 */
using PelloBricks.Platform.Logging;

namespace PelloBricks.Platform.Objects;

/// <summary>
/// Owns every live object of the engine: roots, the per-frame call lists, pending starts and the
/// end-of-frame destroy queue. Structural changes requested during a frame (destroy) wait for its end.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly List<GameObject> roots = new();
    private readonly CallList updates = new(CallKind.Update);
    private readonly CallList fixedUpdates = new(CallKind.Fixed);
    private readonly CallList lateUpdates = new(CallKind.Late);
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startScratch = new();
    private readonly List<object> destroyQueue = new();
    private readonly List<(double time, GameObject go)> delayedDestroys = new();
    private readonly List<Component> deferredRefresh = new();
    /// <summary>
    /// Used as a stack: a nested refresh, started by a hook, appends past the outer call's range
    /// and removes only its own part.
    /// </summary>
    private readonly List<GameObject> activationScratch = new();
    private int constructionDepth;

    /// <summary>Transforms the physics watches that moved since its last sync (see <see cref="Transform.PhysicsWatchers"/>).</summary>
    internal readonly List<Transform> PhysicsMoved = new(256);
    private int hierarchyVersion;

    internal ObjectRegistry() { }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Bumped whenever parenting or sibling order changes (render and raycast order caches).</summary>
    public int HierarchyVersion => hierarchyVersion;

    internal void HierarchyChanged() => hierarchyVersion++;

    internal void AddRoot(GameObject go)
    {
        roots.Add(go);
        hierarchyVersion++;
    }

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>
    /// wasRoot tells the state before the move, so a move between two parents leaves the root list
    /// alone. Activation is refreshed before the notification, so OnTransformParentChanged sees the
    /// new active state.
    /// </summary>
    internal void ParentChanged(GameObject go, bool wasRoot)
    {
        var isRoot = go.Transform.Parent is null;
        if (wasRoot && !isRoot) roots.Remove(go);
        else if (!wasRoot && isRoot) roots.Add(go);
        hierarchyVersion++;
        RefreshHierarchyActivation(go);
        NotifyParentChanged(go);
    }

    private static void NotifyParentChanged(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) comps[i].OnTransformParentChanged();
        foreach (var child in go.Transform.Children) NotifyParentChanged(child.GameObject);
    }

    /// <summary>
    /// Lifecycle calls are held back while a template builds its hierarchy, so that Awake sees
    /// the finished object with all its components, as a cloned template would.
    /// </summary>
    public ConstructionScope BeginConstruction()
    {
        constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        // With two nested scopes, ending the inner one leaves the depth at 1 and runs nothing; the
        // outer one brings it to 0 and runs the batch.
        if (--constructionDepth > 0) return;
        // Awake for everything first, then enable, in creation order.
        var batch = deferredRefresh.ToArray();
        deferredRefresh.Clear();
        // Cleared before any hook runs, so a hook that opens a new scope can queue the component
        // again.
        foreach (var c in batch) c.refreshQueued = false;
        foreach (var c in batch) AwakeIfActive(c);
        foreach (var c in batch) RefreshComponent(c);
    }

    internal void ComponentAdded(Component c) => RefreshComponent(c);

    /// <summary>
    /// Enabled is not tested: a disabled component on an active object still gets Awake, while one
    /// on an inactive object waits for its activation.
    /// </summary>
    private void AwakeIfActive(Component c)
    {
        if (c.awoken || c.destroyed || !c.GameObject.ActiveInHierarchy) return;
        // Set before the hook, so a refresh triggered from inside Awake does not run it again.
        c.awoken = true;
        Safe(c, static x => x.Awake());
    }

    internal void RefreshComponent(Component c)
    {
        if (constructionDepth > 0)
        {
            if (!c.refreshQueued)
            {
                c.refreshQueued = true;
                deferredRefresh.Add(c);
            }
            return;
        }
        var go = c.GameObject;
        AwakeIfActive(c);
        // Computed after Awake, because Awake may disable the component or deactivate its object.
        var shouldBeLive = !c.destroyed && !go.IsDestroyed && c.Enabled && go.ActiveInHierarchy;
        if (shouldBeLive == c.live) return;
        // Set before the hooks, so a hook that disables the component is seen as a new change,
        // while a repeated refresh does nothing.
        c.live = shouldBeLive;
        var flags = c.hooks;
        if (shouldBeLive)
        {
            if ((flags & CallKind.Update) != 0) updates.Add(c);
            if ((flags & CallKind.Fixed) != 0) fixedUpdates.Add(c);
            if ((flags & CallKind.Late) != 0) lateUpdates.Add(c);
            // A component switched off and on again before RunStarts is still marked pending, so
            // it is not queued twice.
            if (!c.started && !c.pendingStart)
            {
                c.pendingStart = true;
                pendingStart.Add(c);
            }
            Safe(c, static x => x.OnEnable());
        }
        else
        {
            updates.Remove(c);
            fixedUpdates.Remove(c);
            lateUpdates.Remove(c);
            Safe(c, static x => x.OnDisable());
        }
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and runs the enable/disable hooks.</summary>
    internal void RefreshHierarchyActivation(GameObject go)
    {
        // Flags for the whole subtree are set first and hooks run second, so a hook does not meet
        // a half-updated tree. A root counts as having an active parent.
        var changed = activationScratch.Count;
        var parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        CollectActivation(go, parentActive);
        var end = activationScratch.Count;
        for (int i = changed; i < end; i++)
        {
            var obj = activationScratch[i];
            if (!obj.ActiveInHierarchy) Engine.Current.Routines.StopAllOn(obj);
            var comps = obj.Components;
            for (int k = 0; k < comps.Count && k < obj.Components.Count; k++) RefreshComponent(comps[k]);
        }
        activationScratch.RemoveRange(changed, end - changed);
    }

    private void CollectActivation(GameObject go, bool parentActive)
    {
        var now = parentActive && go.ActiveSelf && !go.IsDestroyed;
        // Only objects whose value flips are collected. With C under B, switching B on below an
        // active parent flips both; if C is itself switched off, just B.
        if (now != go.ActiveInHierarchy)
        {
            go.SetActiveInHierarchy(now);
            activationScratch.Add(go);
        }
        // By index: an enumerator through the read-only list interface is boxed, once per object with children.
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectActivation(t.GetChild(i).GameObject, now);
    }

    internal void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyQueued) return;
        go.DestroyQueued = true;
        destroyQueue.Add(go);
    }

    internal void Destroy(Component c)
    {
        // A component may be queued more than once; DestroyComponentNow skips it after the first
        // time.
        if (c.destroyed) return;
        destroyQueue.Add(c);
    }

    internal void Destroy(GameObject go, float delaySeconds)
    {
        // A zero or negative delay joins the normal queue. With GameTime 10 and a delay of 2.5,
        // the object goes at the first flush where GameTime has reached 12.5.
        if (delaySeconds <= 0) { Destroy(go); return; }
        delayedDestroys.Add((Time.GameTime + delaySeconds, go));
    }

    public GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var found = FindIn(r, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.Children)
        {
            var found = FindIn(c.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        GameObject? result = null;
        foreach (var r in roots)
        {
            Visit(r);
            if (result is not null) return result;
        }
        return null;

        void Visit(GameObject go)
        {
            if (result is not null || !go.ActiveInHierarchy) return;
            if (go.Tag == tag) { result = go; return; }
            foreach (var c in go.Transform.Children) Visit(c.GameObject);
        }
    }

    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startScratch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startScratch)
        {
            // Cleared even when Start is skipped, so RefreshComponent can queue the component when
            // it goes live again.
            c.pendingStart = false;
            if (c.started || c.destroyed) continue;
            if (!c.live)
            {
                continue; // re-queued when it becomes live
            }
            c.started = true;
            Safe(c, static x => x.Start());
        }
        startScratch.Clear();
    }

    internal void RunUpdates() => updates.Run(static c => c.Update());
    internal void RunFixedUpdates() => fixedUpdates.Run(static c => c.FixedUpdate());
    internal void RunLateUpdates() => lateUpdates.Run(static c => c.LateUpdate());

    /// <summary>Applies queued destroys (end of frame).</summary>
    internal void FlushDestroys()
    {
        // Runs backwards because RemoveAt shifts later entries, and before the queue loop so that
        // due objects go in this same flush.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].time <= Time.GameTime)
            {
                Destroy(delayedDestroys[i].go);
                delayedDestroys.RemoveAt(i);
            }
        }
        // Destroy hooks may queue more destroys; keep going until the queue is empty.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is GameObject go) DestroyNow(go);
                else if (item is Component c) DestroyComponentNow(c);
            }
        }
        updates.Compact();
        fixedUpdates.Compact();
        lateUpdates.Compact();
    }

    private void DestroyNow(GameObject go)
    {
        // The object may already be gone because an ancestor earlier in the queue took it along.
        if (go.IsDestroyed) return;
        // Disable the subtree first (OnDisable), then destroy hooks, children before parents.
        go.SetActive(false);
        DestroyTree(go);
        var parent = go.Transform.Parent;
        if (parent is null) roots.Remove(go);
        else parent.RemoveChildInternal(go.Transform);
        hierarchyVersion++;
    }

    private void DestroyTree(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        Engine.Current.Routines.StopAllOn(go);
        foreach (var c in go.Components.ToArray())
        {
            // SetActive(false) normally ended this already; the branch covers a component still
            // live, for example when an open construction scope deferred the refresh.
            if (c.live) { c.live = false; updates.Remove(c); fixedUpdates.Remove(c); lateUpdates.Remove(c); Safe(c, static x => x.OnDisable()); }
            c.destroyed = true;
            if (c.awoken) Safe(c, static x => x.OnDestroy());
        }
        go.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        // Set first, so re-enabling the component from OnDisable cannot make it live again.
        c.destroyed = true;
        if (c.live)
        {
            c.live = false;
            updates.Remove(c); fixedUpdates.Remove(c); lateUpdates.Remove(c);
            Safe(c, static x => x.OnDisable());
        }
        if (c is Behaviour b) b.StopAllCoroutines();
        if (c.awoken) Safe(c, static x => x.OnDestroy());
        c.GameObject.RemoveComponentInternal(c);
    }

    /// <summary>Destroys every root not kept across scene loads, immediately (scene change).</summary>
    internal void DestroySceneObjects()
    {
        foreach (var r in roots.ToArray())
            if (!r.KeepAcrossScenes) Destroy(r);
        FlushDestroys();
    }

    /// <summary>
    /// Logs what a hook throws and returns normally, so one failing component does not stop the
    /// rest of a batch; state set before the call stays set.
    /// </summary>
    internal static void Safe(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Log.Exception(e, c.ToString()); }
    }

    /// <summary>
    /// Disposing ends one level of construction, so each scope must be disposed exactly once; a
    /// missed one would keep refreshes queued.
    /// </summary>
    public readonly struct ConstructionScope : IDisposable
    {
        private readonly ObjectRegistry owner;
        internal ConstructionScope(ObjectRegistry owner) => this.owner = owner;
        public void Dispose() => owner.EndConstruction();
    }
}
