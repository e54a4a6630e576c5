namespace PelloBricks.Platform.Objects;

/// <summary>
/// A prefab: code that builds an object. Cloning a template builds a fresh object; its components
/// are awoken only once the whole hierarchy is built.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var registry = Engine.Current.Objects;
        using (registry.BeginConstruction())
        {
            var go = build();
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays);
            return go;
        }
    }

    public GameObject Instantiate(System.Numerics.Vector2 position, Transform? parent = null)
    {
        var registry = Engine.Current.Objects;
        using (registry.BeginConstruction())
        {
            var go = build();
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.Position = position;
            return go;
        }
    }

    /// <summary>Clones and returns the first component of type T on the new root.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template {Name} has no {typeof(T).Name}");
}
