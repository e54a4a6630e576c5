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
    public double RowBudgetStart { get; init; } = 1.3;

    /// <summary>The same multiple for the hardest levels.</summary>
    public double RowBudgetEnd { get; init; } = 2.6;

    /// <summary>Level at which the budget is halfway between start and end.</summary>
    public double RowBudgetHalfLevel { get; init; } = 400;

    /// <summary>No single brick needs more than this many hits per ball.</summary>
    public double BrickCapPerBall { get; init; } = 1.1;

    /// <summary>Chance that a content row carries a plus-ball.</summary>
    public double PlusBallPerRow { get; init; } = 0.55;

    /// <summary>Most content rows of a level.</summary>
    public int MaxContentRows { get; init; } = 22;
}
