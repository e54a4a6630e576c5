/*
 * Holds an object's components, tag, layer and active state, while the ObjectRegistry taken from
 * the current engine drives the lifecycle. Construction registers the object as a root, so an
 * engine must be current first. AddComponent, SetActive and parent changes alter local state and
 * then call the registry, which recomputes ActiveInHierarchy and runs hooks, often before the call
 * returns. The lookup methods walk the component list and the transform tree directly. Destroy
 * only queues work that the registry applies later.
 */
namespace PelloBricks.Platform.Objects;

/// <summary>
/// A named node of the scene with a transform and components. New objects are roots of the active scene
/// until parented. Activation follows the hierarchy: an object is active in the hierarchy when it and all
/// its ancestors are active-self.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(2);
    private bool activeSelf = true;
    private int layer;

    public GameObject(string name = "GameObject") : this(name, ui: false) { }

    private GameObject(string name, bool ui)
    {
        Name = name;
        Registry = Engine.Current.Objects;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        // A new object is a root with activeSelf true, so this holds without a refresh; no
        // component exists yet that would need a hook.
        ActiveInHierarchy = true;
        Registry.AddRoot(this);
    }

    /// <summary>Creates an object with a <see cref="Objects.RectTransform"/>, for the user interface.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, ui: true);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>Creates a world object under <paramref name="parent"/> at local origin.</summary>
    public static GameObject Create(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    internal ObjectRegistry Registry { get; }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            // The cast turns a negative value into a large one, so one test covers both ends: -1
            // becomes 4294967295 and is rejected.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layer must be 0..31");
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes; colliders refresh their filters.</summary>
    internal event Action<GameObject>? LayerChanged;

    public Transform Transform { get; }
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name} has no RectTransform");

    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// Cached result of ObjectRegistry.CollectActivation; it is false while ActiveSelf is true when
    /// an ancestor is inactive.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    public bool KeepAcrossScenes { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed");
        if (component.GameObject is not null) throw new InvalidOperationException("Component already attached");
        // Owner, hooks and list entry must be in place before ComponentAdded, because that call
        // may run Awake and OnEnable at once, and they may look up this component. Inside a
        // construction scope both wait for the scope's end.
        component.GameObject = this;
        component.hooks = CallFlags.Of(component.GetType());
        components.Add(component);
        Registry.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Components already marked destroyed are skipped, since they stay in the list while their
        // OnDestroy runs.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, so GetComponentsInChildren can gather a whole subtree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree, as its descendants are
        // inactive too.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at this object itself and, unlike the child search, ignores active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        // Under an inactive parent only activeSelf changes: the refresh finds ActiveInHierarchy
        // still false and runs no hooks.
        activeSelf = value;
        Registry.RefreshHierarchyActivation(this);
    }

    /// <summary>Finds an active object by name among all loaded objects (roots first, then depth-first).</summary>
    public static GameObject? Find(string name) => Engine.Current.Objects.Find(name);

    public static GameObject? FindWithTag(string tag) => Engine.Current.Objects.FindWithTag(tag);

    /// <summary>Keeps this root object (and its subtree) when another scene is loaded.</summary>
    public static void KeepAcrossSceneLoads(GameObject go)
    {
        // The scene change tests the flag on roots only, so the object must be a root for it to
        // count.
        if (go.Transform.Parent is not null) go.Transform.SetParent(null);
        go.KeepAcrossScenes = true;
    }

    public static void Destroy(GameObject go) => Engine.Current.Objects.Destroy(go);
    public static void Destroy(Component c) => Engine.Current.Objects.Destroy(c);

    /// <summary>
    /// Stores the flag without running hooks; the registry runs those after the whole subtree has
    /// its new flags.
    /// </summary>
    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    internal void RefreshComponent(Component c) => Registry.RefreshComponent(c);

    internal void OnParentChanged(bool wasRoot)
    {
        Registry.ParentChanged(this, wasRoot);
    }

    public override string ToString() => $"GameObject({Name})";
}
