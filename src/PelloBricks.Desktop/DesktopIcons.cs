using PelloBricks.Game.Scenes;
using SkiaSharp;

namespace PelloBricks.Desktop;

/// <summary>The game's icon set as picture files in the freedesktop icon theme layout, for a desktop entry.</summary>
internal static class DesktopIcons
{
    /// <summary>The name a desktop entry's Icon= key gives.</summary>
    public const string Name = "pello-bricks";

    /// <summary>Writes SIZExSIZE/apps/pello-bricks.png for every size of the set under <paramref name="themeFolder"/>; returns the files.</summary>
    public static IReadOnlyList<string> Write(string themeFolder)
    {
        var written = new List<string>();
        foreach (var size in GameIcon.Sizes)
        {
            var folder = Path.Combine(themeFolder, $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, Name + ".png");
            using (var data = GameIcon.Build(size).Texture.Bitmap.Encode(SKEncodedImageFormat.Png, 100))
            using (var file = File.Create(path))
                data.SaveTo(file);
            written.Add(path);
        }
        return written;
    }
}
