using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Core;

/// <summary>
/// Swaps a board picture for its colour-blind-safe form (shape marks as well as colour) while that option
/// is on, and back when it goes off, also while the picture shows.
/// </summary>
public sealed class ColourSafeSprite : Component
{
    public SpriteRenderer? target;
    public Sprite? plain, safe;
    public SpriteDrawMode plainMode, safeMode;

    protected override void OnEnable()
    {
        PlayerOptions.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => PlayerOptions.Changed -= Apply;

    public void Apply()
    {
        if (target is null) return;
        bool on = PlayerOptions.ColourSafeBoard;
        target.Sprite = on ? safe : plain;
        target.DrawMode = on ? safeMode : plainMode;
    }
}
