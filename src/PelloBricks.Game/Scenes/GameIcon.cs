using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Scenes;

/// <summary>The window's icon: a glowing ball over a row of bricks on the night backdrop of the board.</summary>
public static class GameIcon
{
    public const int Size = 128;

    /// <summary>The sizes the window and the desktop's menus pick from, smallest first.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The icon <paramref name="size"/> pixels square, drawn at that size rather than scaled from another.</summary>
    public static Sprite Build(int size = Size) => SpriteFactory.Paint("game-icon", size, size, p =>
    {
        // Laid out on a 128-pixel square.
        float s = size / (float)Size;
        p.RoundRect(4 * s, 4 * s, (Size - 4) * s, (Size - 4) * s, 26 * s, new Brush { Color = new Color(0.1f, 0.09f, 0.26f) });
        p.RoundRect(4 * s, 4 * s, (Size - 4) * s, (Size - 4) * s, 26 * s, new Brush { Color = new Color(0.65f, 0.55f, 1f), Stroke = 4 * s });
        var bricks = new[] { new Color(1f, 0.45f, 0.35f), new Color(1f, 0.78f, 0.25f), new Color(0.35f, 0.8f, 1f) };
        for (int i = 0; i < 3; i++)
            p.RoundRect((16 + i * 34) * s, 20 * s, (44 + i * 34) * s, 46 * s, 6 * s, new Brush { Color = bricks[i] });
        p.Circle(64 * s, 88 * s, 20 * s, new Brush { Color = new Color(0.85f, 0.93f, 1f), Glow = 6 * s });
    });
}
