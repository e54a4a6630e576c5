/*
 * Turns resource paths into sprites and atlases, with the current ResourceCache as the state both
 * loaders share. LoadSprite and LoadAtlas follow the same path: normalise, look in the cache, read
 * from disk, then store the outcome, null included. An atlas folder is built by calling LoadSprite
 * for its pictures, while a sheet is decoded once and cut into rectangles by ReadSpriteSheet. The
 * sprite and atlas tables are used without a lock, unlike the text table, so calls must not
 * overlap across threads.
 */
using System.Numerics;
using System.Text.Json;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using SkiaSharp;

namespace PelloBricks.Platform;

/// <summary>
/// Sprites by resource path: "Images/dollar_icon" reads assets/Resources/Images/dollar_icon.png.
/// An optional "dollar_icon.meta.json" beside it sets pixelsPerUnit, pivot [x, y] and border [l, b, r, t].
/// An atlas is either a folder of PNGs (one sprite per file, named by the file) or a PNG with an
/// "name.atlas.json" listing named rectangles. Missing or broken pictures log a warning and give null.
/// </summary>
public static partial class Resources
{

    public static Sprite? LoadSprite(string path)
    {
        var key = AssetPaths.Normalize(path);
        if (key is null)
        {
            // A refused path has no key to store under, so this warning repeats on every call,
            // unlike the one for a missing file.
            Log.Warning($"Sprite path refused: \"{path}\"");
            return null;
        }
        // From here on only the normalised form is used, so "Images\a" and "Images/a" share one
        // cache entry.
        path = key;
        var cache = ResourceCache.Current.Sprites;
        // A hit may be a stored null: an earlier failure is returned again without touching the
        // disk or logging.
        if (cache.TryGetValue(path, out var cached)) return cached;
        Sprite? sprite = null;
        var file = ResolveSpriteFile(path, ".png");
        if (File.Exists(file))
        {
            var texture = DecodeSpritePng(file, path);
            if (texture is not null)
            {
                // ChangeExtension strips only the final ".png", so "icon.v2.png" pairs with
                // "icon.v2.meta.json".
                var meta = ReadSpriteMeta(Path.ChangeExtension(file, null) + ".meta.json");
                sprite = new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height),
                    meta.Pivot, meta.PixelsPerUnit, meta.Border, Path.GetFileName(path));
            }
        }
        else
        {
            Log.Warning($"Sprite not found: {path}");
        }
        cache[path] = sprite;
        return sprite;
    }

    public static SpriteAtlas? LoadAtlas(string path)
    {
        var key = AssetPaths.Normalize(path);
        if (key is null)
        {
            Log.Warning($"Sprite atlas path refused: \"{path}\"");
            return null;
        }
        path = key;
        var cache = ResourceCache.Current.Atlases;
        if (cache.TryGetValue(path, out var cached)) return cached;
        SpriteAtlas? atlas = null;
        var folder = ResolveSpriteFile(path, "");
        var sheet = ResolveSpriteFile(path, ".png");
        // The folder is tested first, so it wins when a folder and a PNG share the name.
        if (Directory.Exists(folder))
        {
            atlas = new SpriteAtlas(Path.GetFileName(path));
            // Ordinal order makes the order of adding independent of how the file system lists
            // files.
            foreach (var png in Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(png);
                // Going through LoadSprite applies each picture's own meta file and fills the
                // sprite cache under "folder/name". Pictures that fail are left out of the atlas,
                // which itself stays non-null.
                var sprite = LoadSprite(path.TrimEnd('/') + "/" + name);
                if (sprite is not null) atlas.Add(name, sprite);
            }
        }
        else if (File.Exists(sheet))
        {
            atlas = ReadSpriteSheet(sheet, path);
        }
        else
        {
            Log.Warning($"Sprite atlas not found: {path}");
        }
        cache[path] = atlas;
        return atlas;
    }

    /// <summary>
    /// Gives null only when the picture cannot be decoded; a missing or malformed index still
    /// yields an atlas.
    /// </summary>
    private static SpriteAtlas? ReadSpriteSheet(string sheet, string path)
    {
        var texture = DecodeSpritePng(sheet, path);
        if (texture is null) return null;
        var atlas = new SpriteAtlas(Path.GetFileName(path));
        var index = Path.ChangeExtension(sheet, null) + ".atlas.json";
        if (!File.Exists(index))
        {
            // Without an index the whole picture becomes one sprite, named by the last path
            // segment.
            atlas.Add(Path.GetFileName(path), Sprite.Create(texture, name: Path.GetFileName(path)));
            return atlas;
        }
        try
        {
            // The whole index is parsed before the first sprite is added, so malformed JSON leaves
            // an empty atlas, not a half-filled one.
            using var doc = JsonDocument.Parse(File.ReadAllText(index));
            var root = doc.RootElement;
            var ppu = root.TryGetProperty("pixelsPerUnit", out var p) && p.TryGetSingle(out var pv) && pv > 0 ? pv : Sprite.DefaultPixelsPerUnit;
            if (!root.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array) return atlas;
            foreach (var e in list.EnumerateArray())
            {
                if (!e.TryGetProperty("name", out var n) || n.GetString() is not { Length: > 0 } name) continue;
                var rect = new RectF(SpriteNum(e, "x"), SpriteNum(e, "y"), SpriteNum(e, "w"), SpriteNum(e, "h"));
                // Touching the edge is allowed: on a sheet 256 wide, x 200 with w 56 ends at 256
                // and passes, w 57 is skipped. An absent w or h reads as 0 and is skipped too,
                // while an absent x or y means the edge.
                if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0
                    || rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height)
                {
                    Log.Warning($"Atlas {path}: sprite '{name}' lies outside the sheet, skipped");
                    continue;
                }
                // All sprites of a sheet share its texture and pixels per unit; pivot and border
                // come from each entry.
                atlas.Add(name, new Sprite(texture, rect, SpriteVec2(e, "pivot", new Vector2(0.5f, 0.5f)), ppu, SpriteVec4(e, "border"), name));
            }
        }
        catch (JsonException ex)
        {
            Log.Warning($"Atlas {path}: unreadable index ({ex.Message})");
        }
        return atlas;
    }

    private static Texture? DecodeSpritePng(string file, string path)
    {
        try
        {
            using var decoded = SKBitmap.Decode(file);
            if (decoded is null)
            {
                Log.Warning($"Sprite {path}: not a readable image");
                return null;
            }
            return Texture.FromBitmap(decoded, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sprite {path}: {ex.Message}");
            return null;
        }
    }

    private readonly record struct SpriteMeta(float PixelsPerUnit, Vector2 Pivot, Vector4 Border);

    /// <summary>
    /// Fields fall back one by one: pixelsPerUnit 0 with pivot [0, 1] keeps the default scale but
    /// uses that pivot. Malformed JSON drops them all.
    /// </summary>
    private static SpriteMeta ReadSpriteMeta(string file)
    {
        var meta = new SpriteMeta(Sprite.DefaultPixelsPerUnit, new Vector2(0.5f, 0.5f), Vector4.Zero);
        if (!File.Exists(file)) return meta;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var e = doc.RootElement;
            var ppu = e.TryGetProperty("pixelsPerUnit", out var p) && p.TryGetSingle(out var pv) && pv > 0 ? pv : meta.PixelsPerUnit;
            return new SpriteMeta(ppu, SpriteVec2(e, "pivot", meta.Pivot), SpriteVec4(e, "border"));
        }
        catch (JsonException ex)
        {
            Log.Warning($"Sprite meta {file}: {ex.Message}");
            return meta;
        }
    }

    private static float SpriteNum(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.TryGetSingle(out var f) ? f : 0;

    /// <summary>
    /// Takes both numbers or neither: an array of any other length gives the whole fallback.
    /// </summary>
    private static Vector2 SpriteVec2(JsonElement e, string name, Vector2 fallback)
    {
        if (!e.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != 2) return fallback;
        return a[0].TryGetSingle(out var x) && a[1].TryGetSingle(out var y) ? new Vector2(x, y) : fallback;
    }

    /// <summary>
    /// One negative number voids the whole border: [4, 4, 4, -1] gives zero, not three valid sides.
    /// </summary>
    private static Vector4 SpriteVec4(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != 4) return Vector4.Zero;
        Span<float> v = stackalloc float[4];
        for (int i = 0; i < 4; i++)
            if (!a[i].TryGetSingle(out v[i]) || v[i] < 0) return Vector4.Zero;
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    /// <summary>The file or folder for an already normalised resource path.</summary>
    private static string ResolveSpriteFile(string path, string extension) =>
        Path.Combine(AssetPaths.Resources, path + extension);
}
