using PelloBricks.Game.Scenes;
using PelloBricks.Platform.Logging;
using Raylib_cs;

namespace PelloBricks.Desktop.Notifications;

/// <summary>The game's icon as a picture file in the data folder, for the desktop to show beside a notification.</summary>
internal static class NotificationIcon
{
    public const string FileName = "notification-icon.png";

    /// <summary>Writes the icon and returns its path, or null when the folder cannot take it.</summary>
    public static unsafe string? Write(string dataFolder)
    {
        if (string.IsNullOrEmpty(dataFolder)) return null;
        var path = Path.Combine(dataFolder, FileName);
        // The texture keeps straight RGBA, which is what the encoder takes.
        var bitmap = GameIcon.Build().Texture.Bitmap;
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (Raylib.ExportImage(image, path)) return path;
        Log.Warning($"The notification icon could not be written to {path}; notifications show the desktop's games icon");
        return null;
    }
}
