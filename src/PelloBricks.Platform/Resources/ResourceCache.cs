using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform;

/// <summary>
/// One engine's loaded resources by normalised path, misses included (<see cref="Resources"/> fills them).
/// Loads with no engine running are not kept.
/// </summary>
internal sealed class ResourceCache
{
    public readonly Dictionary<string, Sprite?> Sprites = new(StringComparer.Ordinal);
    public readonly Dictionary<string, SpriteAtlas?> Atlases = new(StringComparer.Ordinal);

    /// <summary>Text tables, read under <see cref="TextGate"/>: loaders off the main thread read them too.</summary>
    public readonly Dictionary<string, string?> Texts = new(StringComparer.Ordinal);

    public readonly object TextGate = new();

    public static ResourceCache Current => Engine.CurrentOrNull?.LoadedResources ?? new ResourceCache();
}
