using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The home page's entries in rows of three, each row centred and the rows centred together: the entries a
/// fake user does not get leave no holes in the grid.
/// </summary>
public sealed class HomeEntries : Component
{
    public const int PerRow = 3;

    /// <summary>The entries in their order, left to right and row by row.</summary>
    public RectTransform[] entries = [];

    /// <summary>The middle of the grid and the distance between neighbouring entries, in canvas units.</summary>
    public Vector2 centre, pitch;

    // Which entries were shown when they were last placed, one bit each.
    private int placed = -1;

    // The entries decide whether they show when they start, which may be after this one's start: the
    // grid follows them whenever the set shown changes.
    protected override void LateUpdate()
    {
        int shown = 0;
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].GameObject.ActiveSelf) shown |= 1 << i;
        if (shown == placed) return;
        placed = shown;
        Arrange();
    }

    /// <summary>Places the shown entries, in their order, row by row from the top.</summary>
    public void Arrange()
    {
        var shown = entries.Where(e => e.GameObject.ActiveSelf).ToList();
        int rows = (shown.Count + PerRow - 1) / PerRow;
        for (int i = 0; i < shown.Count; i++)
        {
            int row = i / PerRow;
            int inRow = Math.Min(PerRow, shown.Count - row * PerRow);
            float x = (i % PerRow - (inRow - 1) / 2f) * pitch.X;
            float y = ((rows - 1) / 2f - row) * pitch.Y;
            shown[i].AnchoredPosition = centre + new Vector2(x, y);
        }
    }
}
