using System.Numerics;

namespace PelloBricks.Platform.Objects;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale of an object relative to its parent.
/// The world matrix is cached and invalidated down the hierarchy on any change.
/// </summary>
public class Transform
{
    /// <summary>Made with the first child: most transforms (balls, bricks, shards) never have one, and a move need not look.</summary>
    private List<Transform>? children;
    /// <summary>The world's registry, whose list a move by code joins for the physics (kept here: the object is not at hand then).</summary>
    private readonly ObjectRegistry registry;
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;
    private Matrix3x2 localToWorld = Matrix3x2.Identity;
    private Matrix3x2 worldToLocal = Matrix3x2.Identity;
    private bool worldDirty;
    /// <summary>
    /// Moved by a physics pose write and not read since: the world matrix is made when something asks.
    /// Unlike <see cref="worldDirty"/> it does not stop a parent's move from reaching this transform.
    /// </summary>
    private bool placedSinceRead;
    private bool inverseDirty = true;
    /// <summary>Scale times rotation, kept while only the position changes: most moves (balls, tweens) leave both alone.</summary>
    private Matrix3x2 scaleRotation = Matrix3x2.Identity;
    private bool scaleRotationDirty;

    /// <summary>Keeps its position itself (not a layout subclass): the physics' write-back may skip the overridable calls.</summary>
    private readonly bool plain;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
        registry = owner.Registry;
        plain = GetType() == typeof(Transform);
    }

    public GameObject GameObject { get; }
    public string Name => GameObject.Name;
    public Transform? Parent { get; private set; }
    public int ChildCount => children?.Count ?? 0;
    public IReadOnlyList<Transform> Children => (IReadOnlyList<Transform>?)children ?? Array.Empty<Transform>();

    /// <summary>Bumped every time the world placement of this transform changes (for physics sync).</summary>
    public int WorldVersion { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Vector2 LocalPosition
    {
        get => GetLocalPosition();
        set => SetLocalPosition(value);
    }

    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            scaleRotationDirty = true;
            Invalidate();
        }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            scaleRotationDirty = true;
            Invalidate();
        }
    }

    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, LocalToWorld);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World z rotation in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation + localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    public Vector2 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (scaleRotationDirty)
            {
                scaleRotation = Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f));
                scaleRotationDirty = false;
            }
            // The same as multiplying by a translation: its linear part is the identity.
            var m = scaleRotation;
            m.Translation = GetLocalPosition();
            return m;
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (worldDirty || placedSinceRead)
            {
                localToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                worldDirty = false;
                placedSinceRead = false;
            }
            return localToWorld;
        }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            if (inverseDirty || worldDirty || placedSinceRead)
            {
                Matrix3x2.Invert(LocalToWorld, out worldToLocal);
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);
    public Vector2 TransformDirection(Vector2 local) => Vector2.TransformNormal(local, LocalToWorld);

    public void Translate(Vector2 delta) => Position += delta;

    /// <summary>
    /// Moves to a world position for the physics' pose write, which does not list the move for its next
    /// sync. Balls are written every step and drawn once a frame: a childless transform makes its world
    /// matrix when it is read, and stays open to a later move of its parent (the sync must see that).
    /// </summary>
    internal void PlaceForPhysics(Vector2 world)
    {
        if (!plain)
        {
            Position = world;
            _ = LocalToWorld;
            return;
        }
        localPosition = Parent is null ? world : Vector2.Transform(world, Parent.WorldToLocal);
        if (children is null && !worldDirty)
        {
            placedSinceRead = true;
            inverseDirty = true;
            WorldVersion++;
            return;
        }
        Invalidate(queueSelf: false);
        _ = LocalToWorld;
    }

    public void SetPositionAndRotation(Vector2 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant");

        var world = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasRoot = Parent is null;

        Parent?.children?.Remove(this);
        Parent = parent;
        if (parent is not null) (parent.children ??= new()).Add(this);

        if (worldPositionStays)
        {
            localRotation = parent is null ? worldRotation : worldRotation - parent.Rotation;
            var ps = parent?.LossyScale ?? Vector2.One;
            localScale = new Vector2(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
            scaleRotationDirty = true;
            Invalidate();
            Position = world;
        }
        else
        {
            Invalidate();
        }

        GameObject.OnParentChanged(wasRoot);
    }

    public Transform GetChild(int index) => (children ?? throw new ArgumentOutOfRangeException(nameof(index), index, "The transform has no children"))[index];

    public int GetSiblingIndex() => Parent is null ? GameObject.Registry.RootIndex(GameObject) : Parent.children!.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var siblings = Parent.children!;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        GameObject.Registry.HierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            if (current.children is null) return null;
            foreach (var c in current.children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        if (children is null) return null;
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var found = c.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    protected virtual Vector2 GetLocalPosition() => localPosition;

    protected virtual void SetLocalPosition(Vector2 value)
    {
        localPosition = value;
        Invalidate();
    }

    /// <summary>Marks this transform and its subtree as moved.</summary>
    protected internal void Invalidate() => Invalidate(queueSelf: true);

    private void Invalidate(bool queueSelf)
    {
        // A dirty node always has a dirty subtree (cleaning a child cleans its ancestors first).
        if (worldDirty) return;
        worldDirty = true;
        inverseDirty = true;
        WorldVersion++;
        if (queueSelf) ListForPhysics();
        if (children is null) return;
        for (int i = 0; i < children.Count; i++) children[i].Invalidate(queueSelf: true);
    }

    /// <summary>
    /// The physics' bodies placed by this transform and its colliders on it that belong to a body above:
    /// a move by code lists the transform for the next sync (<see cref="ObjectRegistry.PhysicsMoved"/>),
    /// so the physics looks only at what moved. The physics' own pose writes do not list it.
    /// </summary>
    internal List<object>? PhysicsWatchers;
    internal bool PhysicsQueued;

    /// <summary>Lists this transform for the physics' next sync, once, if the physics watches it.</summary>
    internal void ListForPhysics()
    {
        if (PhysicsWatchers is null || PhysicsQueued) return;
        PhysicsQueued = true;
        registry.PhysicsMoved.Add(this);
    }

    internal void DetachChildrenForDestroy(List<Transform> into)
    {
        if (children is not null) into.AddRange(children);
    }

    internal void RemoveChildInternal(Transform child) => children?.Remove(child);

    public override string ToString() => $"Transform({Name})";
}
