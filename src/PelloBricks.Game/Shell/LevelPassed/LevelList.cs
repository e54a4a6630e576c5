using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The level list: every unlocked level, five to a row, the highest at the top. Only the rows that fit
/// the view (plus three) exist; they refill as the list scrolls.
/// </summary>
public sealed class LevelList : Component
{
    public const int PerRow = 5;

    public RecyclingList? list;
    public Template? rowTemplate;
    public float rowHeight = 200;

    /// <summary>The level at the top of the list.</summary>
    public int TopLevel { get; private set; }

    protected override void OnEnable() => SetList();

    /// <summary>Rows for min(levelUnlock, 3000) levels, then the scroll position of the level last reached.</summary>
    public void SetList()
    {
        if (list is null || rowTemplate is null) return;
        TopLevel = Math.Min(SelectLevel.levelUnlock, PelloUIController.LastLevel);
        int top = TopLevel;
        list.Initialize(rowTemplate, rowHeight, RowCount(top), (row, index) => row.GetComponent<LevelRow>()?.Fill(index, top));
        MoveLevelPlaying();
    }

    public static int RowCount(int unlocked)
    {
        int m = Math.Min(unlocked, PelloUIController.LastLevel);
        return m <= 0 ? 0 : (m + PerRow - 1) / PerRow;
    }

    /// <summary>
    /// Scrolls to the row of the unlocked level counted from the bottom: the content's vertical position
    /// is 1 − row height × (b ÷ 5 − 1), which the scroll view then keeps inside its limits.
    /// </summary>
    public void MoveLevelPlaying()
    {
        if (list?.GetComponent<ScrollRect>() is not { Content: { } content } scroll) return;
        int q = Prefs.GetInt(DataString.levelUnlock) / PerRow;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 1 - rowHeight * (q - 1));
        scroll.StopMovement();
        scroll.MoveContent(Vector2.Zero);
        list.Refresh();
    }
}
