using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The level list: every unlocked level, five to a row, the highest at the top, the next ones locked
/// above them, joined by a path in playing order. Only the rows that fit the view (plus three) exist;
/// they refill as the list scrolls.
/// </summary>
public sealed class LevelList : Component
{
    public const int PerRow = 5;

    public RecyclingList? list;
    public Template? rowTemplate;
    public float rowHeight = 200;

    /// <summary>How many levels not yet reached the list shows locked ahead of the unlocked ones.</summary>
    public const int LockedAhead = PerRow;

    /// <summary>The highest unlocked level the list holds (the locked row above it aside).</summary>
    public int TopLevel { get; private set; }

    protected override void OnEnable() => SetList();

    /// <summary>
    /// Rows for min(levelUnlock, 3000) levels, with a row of the next levels, locked, above them while
    /// there are levels ahead; then the scroll position of the current level.
    /// </summary>
    public void SetList()
    {
        if (list is null || rowTemplate is null) return;
        int unlocked = SelectLevel.levelUnlock;
        TopLevel = Math.Min(unlocked, PelloUIController.LastLevel);
        int top = TopLevel;
        int above = HasLockedRow(unlocked) ? 1 : 0;
        SelectLevel.LastShown = Math.Min(top + LockedAhead * above, PelloUIController.LastLevel);
        SelectLevel.CurrentLevel = CurrentLevel(unlocked);
        list.Initialize(rowTemplate, rowHeight, RowCount(unlocked), (row, index) => row.GetComponent<LevelRow>()?.Fill(index - above, top));
        MoveLevelPlaying();
    }

    private static bool HasLockedRow(int unlocked) => unlocked < PelloUIController.LastLevel;

    /// <summary>The rows of the unlocked levels, and the row of locked ones above them while levels are ahead.</summary>
    public static int RowCount(int unlocked)
    {
        int m = Math.Min(unlocked, PelloUIController.LastLevel);
        return (m <= 0 ? 0 : (m + PerRow - 1) / PerRow) + (HasLockedRow(unlocked) ? 1 : 0);
    }

    /// <summary>The level the home page plays next: one left part-played, or the one the player is up to.</summary>
    public static int CurrentLevel(int unlocked) =>
        GameControll.instane is { InProgress: true } ? GameControll.levelPlaying : Math.Min(unlocked, PelloUIController.LastLevel);

    /// <summary>The list's row that holds <paramref name="level"/>.</summary>
    public int RowOf(int level)
    {
        int above = HasLockedRow(SelectLevel.levelUnlock) ? 1 : 0;
        return level > TopLevel ? 0 : above + (TopLevel - level) / PerRow;
    }

    /// <summary>Scrolls the current level's row to the middle of the view, as far as the list allows.</summary>
    public void MoveLevelPlaying()
    {
        if (list?.GetComponent<ScrollRect>() is not { Content: { } content } scroll) return;
        float view = (scroll.Viewport ?? scroll.GameObject.RectTransform).Rect.Height;
        float max = MathF.Max(0, list.Count * rowHeight - view);
        float y = Math.Clamp(RowOf(SelectLevel.CurrentLevel) * rowHeight - (view - rowHeight) / 2, 0, max);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        scroll.StopMovement();
        scroll.MoveContent(Vector2.Zero);
        list.Refresh();
    }
}
