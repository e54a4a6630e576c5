using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Scenes;

/// <summary>The window's icon: a glowing ball over a row of bricks on the night backdrop of the board.</summary>
public static class GameIcon
{
    public const int Size = 128;

    public static Sprite Build() => SpriteFactory.Paint("game-icon", Size, Size, p =>
    {
        p.RoundRect(4, 4, Size - 4, Size - 4, 26, new Brush { Color = new Color(0.1f, 0.09f, 0.26f) });
        p.RoundRect(4, 4, Size - 4, Size - 4, 26, new Brush { Color = new Color(0.65f, 0.55f, 1f), Stroke = 4 });
        var bricks = new[] { new Color(1f, 0.45f, 0.35f), new Color(1f, 0.78f, 0.25f), new Color(0.35f, 0.8f, 1f) };
        for (int i = 0; i < 3; i++)
            p.RoundRect(16 + i * 34, 20, 44 + i * 34, 46, 6, new Brush { Color = bricks[i] });
        p.Circle(64, 88, 20, new Brush { Color = new Color(0.85f, 0.93f, 1f), Glow = 6 });
    });
}
