namespace PelloBricks.LevelGen;

/// <summary>
/// The knobs of level difficulty. The balance report runs the bot over a range of levels; when it
/// loses too often these are what gets turned, and the maps are written again from the same seed.
/// A level lost here and there is softened on its own instead (<see cref="Softening"/>, the fit command).
/// </summary>
public sealed record Tuning
{
    /// <summary>Empty rows under the first content row: turns the player gets before anything can reach the line.</summary>
    public int EmptyRowsBelow { get; init; } = 3;

    /// <summary>The same from <see cref="CloserFrom"/> on.</summary>
    public int EmptyRowsBelowLate { get; init; } = 2;

    public int CloserFrom { get; init; } = 1500;

    /// <summary>Hit points of one content row, as a multiple of the balls the player has at that row (start of the curve).</summary>
    public double RowBudgetStart { get; init; } = 3.0;

    /// <summary>The same multiple for the hardest levels (at 6.0 the bot lost late levels once balls stopped sticking on corners).</summary>
    public double RowBudgetEnd { get; init; } = 5.5;

    /// <summary>Level at which the budget is halfway between start and end.</summary>
    public double RowBudgetHalfLevel { get; init; } = 1500;

    /// <summary>No single brick needs more than this many hits per ball.</summary>
    public double BrickCapPerBall { get; init; } = 1.6;

    /// <summary>A row's hit points are shared as if it had at least this many bricks.</summary>
    public int RowBricksAtLeast { get; init; } = 6;

    /// <summary>No brick of the two lowest content rows needs more than this many hits per ball.</summary>
    public double OpeningCapPerBall { get; init; } = 0.5;

    /// <summary>Chance that a content row carries a plus-ball.</summary>
    public double PlusBallPerRow { get; init; } = 0.55;

    /// <summary>Share of the row budget the two lowest content rows get.</summary>
    public double OpeningRows { get; init; } = 0.4;

    /// <summary>
    /// Most content rows of a level. Kept short: the top score grows with the entries, and a level has to be
    /// short enough for its chains to take a large share of it for the second and third star.
    /// </summary>
    public int MaxContentRows { get; init; } = 19;

    /// <summary>Content rows of the first levels after the ramp; they rise with the square root of the level to <see cref="MaxContentRows"/>.</summary>
    public double ContentRowsStart { get; init; } = 14;

    /// <summary>Most a row's hit points are raised by in a level whose blocks fill fewer rows than it was to have.</summary>
    public double ShortLevelBudget { get; init; } = 1.25;

    /// <summary>Rows a block of the last level has over the same block of the first levels.</summary>
    public int BlockRowsAdded { get; init; } = 3;

    /// <summary>Chance of a plus-ball per content row at the last level; it falls from <see cref="PlusBallPerRow"/> after <see cref="PlusBallFallFrom"/>.</summary>
    public double PlusBallLate { get; init; } = 0.3;

    public int PlusBallFallFrom { get; init; } = 100;

    /// <summary>Share of a block's bricks its chain is built to take with it.</summary>
    public double ChainCoverage { get; init; } = 0.95;

    /// <summary>Level by which blocks off the board at the start are at full strength where their chain reaches (they ramp up from the first blasts).</summary>
    public int StrongBlocksFrom { get; init; } = 78;

    /// <summary>The multiple of the bricks a chain reaches at the first level with blasts; it rises to <see cref="BlockStrength"/> by <see cref="StrongBlocksFrom"/>.</summary>
    public double FirstChainStrength { get; init; } = 2.0;

    /// <summary>Hit points of a blast brick in a chain as a multiple of its row's bricks: the chain is set off at its trigger, not worn down.</summary>
    public double SpineStrength { get; init; } = 3.0;

    /// <summary>The same multiple for the trigger of a chain, at full strength and at the last level.</summary>
    public double CrossStrength { get; init; } = 0.3;

    public double CrossStrengthEnd { get; init; } = 0.8;

    /// <summary>The same multiple for the other bricks a chain reaches (worn down by hand they cost more than blown up), from and to the same levels.</summary>
    public double BlockStrength { get; init; } = 3.0;

    public double BlockStrengthEnd { get; init; } = 5.0;

    /// <summary>The same multiple for the first block, which is on the board from the first turn.</summary>
    public double FirstBlockStrength { get; init; } = 1.0;

    public double FirstSpineStrength { get; init; } = 1.5;
}
