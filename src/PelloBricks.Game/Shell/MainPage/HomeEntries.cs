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

    /// <summary>The middle of the grid and the distance between neighbouring entries, in canvas units.</summary>
    public Vector2 centre, pitch;

    private bool arranged;

    protected override void OnEnable() => arranged = false;

    // The entries decide whether they show when they start; every start of a frame runs before this.
    protected override void LateUpdate()
    {
        if (arranged) return;
        arranged = true;
        Arrange();
    }

    /// <summary>Places the shown entries, in their order, row by row from the top.</summary>
    public void Arrange()
    {
        var shown = new List<RectTransform>();
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf && child is RectTransform rt) shown.Add(rt);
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
