namespace PelloBricks.Platform.Rendering;

/// <summary>Named sprites that usually share one texture.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name = "atlas") => Name = name;

    public string Name { get; }
    public int Count => sprites.Count;
    public IEnumerable<string> Names => sprites.Keys;

    public void Add(string name, Sprite sprite) => sprites[name] = sprite;

    /// <summary>The sprite of that name, or null (a missing picture is skipped, never fatal).</summary>
    public Sprite? GetSprite(string name) => sprites.TryGetValue(name, out var s) ? s : null;
}
