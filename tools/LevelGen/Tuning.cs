namespace PelloBricks.LevelGen;

/// <summary>
/// The knobs of level difficulty. The balance report runs the bot over a range of levels; when it
/// loses too often these are what gets turned, and the maps are written again from the same seed.
/// </summary>
public sealed record Tuning
{
    /// <summary>Empty rows under the first content row: turns the player gets before anything can reach the line.</summary>
    public int EmptyRowsBelow { get; init; } = 3;

    /// <summary>Hit points of one content row, as a multiple of the balls the player has at that row (start of the curve).</summary>
    public double RowBudgetStart { get; init; } = 2.6;

    /// <summary>The same multiple for the hardest levels.</summary>
    public double RowBudgetEnd { get; init; } = 3.8;

    /// <summary>Level at which the budget is halfway between start and end.</summary>
    public double RowBudgetHalfLevel { get; init; } = 300;

    /// <summary>No single brick needs more than this many hits per ball.</summary>
    public double BrickCapPerBall { get; init; } = 1.6;

    /// <summary>Chance that a content row carries a plus-ball.</summary>
    public double PlusBallPerRow { get; init; } = 0.55;

    /// <summary>Share of the row budget the two lowest content rows get.</summary>
    public double OpeningRows { get; init; } = 0.5;

    /// <summary>Most content rows of a level.</summary>
    public int MaxContentRows { get; init; } = 22;
}
