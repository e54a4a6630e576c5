using PelloBricks.Platform.Physics;

namespace PelloBricks.Platform.Objects;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>.
/// Hook order for one component:
/// Awake (once, at the first activation of its object) → OnEnable → Start (before its first Update)
/// → FixedUpdate (every physics step) / Update / LateUpdate (every frame) → OnDisable (every time it stops being live)
/// → OnDestroy (once, at the end of the frame in which Destroy was called, only if it was awoken).
/// A component is "live" while it is enabled and its object is active in the hierarchy.
/// Physics callbacks arrive after the physics step, never inside it.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool live;
    internal bool destroyed;
    internal bool pendingStart;
    internal bool refreshQueued;
    internal int updateIndex = -1;
    internal int fixedIndex = -1;
    internal int lateIndex = -1;
    /// <summary>The hooks its type overrides (<see cref="CallFlags"/>), set when it is attached.</summary>
    internal CallKind hooks;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>True once the component or its object was destroyed (at the end of the frame of the Destroy call).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject?.RefreshComponent(this);
        }
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The transform or one of its ancestors changed parent; colliders and canvases re-resolve.</summary>
    protected internal virtual void OnTransformParentChanged() { }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    public static void Destroy(Component component) => Engine.Current.Objects.Destroy(component);
    public static void Destroy(GameObject gameObject) => Engine.Current.Objects.Destroy(gameObject);
    public static void Destroy(GameObject gameObject, float delaySeconds) => Engine.Current.Objects.Destroy(gameObject, delaySeconds);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
