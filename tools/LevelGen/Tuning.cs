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
    public double RowBudgetStart { get; init; } = 2.6;

    /// <summary>The same multiple for the hardest levels (at 6.0 the bot lost late levels once balls stopped sticking on corners).</summary>
    public double RowBudgetEnd { get; init; } = 5.5;

    /// <summary>Level at which the budget is halfway between start and end.</summary>
    public double RowBudgetHalfLevel { get; init; } = 1500;

    /// <summary>No single brick needs more than this many hits per ball.</summary>
    public double BrickCapPerBall { get; init; } = 1.6;

    /// <summary>Chance that a content row carries a plus-ball.</summary>
    public double PlusBallPerRow { get; init; } = 0.55;

    /// <summary>Share of the row budget the two lowest content rows get.</summary>
    public double OpeningRows { get; init; } = 0.5;

    /// <summary>
    /// Most content rows of a level. Kept short: the top score grows with the entries, and a level has to be
    /// short enough for its fuses to take a large share of it for the second and third star.
    /// </summary>
    public int MaxContentRows { get; init; } = 15;

    /// <summary>Chance of a plus-ball per content row at the last level; it falls from <see cref="PlusBallPerRow"/> after <see cref="PlusBallFallFrom"/>.</summary>
    public double PlusBallLate { get; init; } = 0.3;

    public int PlusBallFallFrom { get; init; } = 100;

    /// <summary>Level from which blocks of rows carry a fuse: a spine of row blasts under a cross blast, one column wide.</summary>
    public int FusesFrom { get; init; } = 20;

    /// <summary>Content rows per block; each block may carry one fuse.</summary>
    public int FuseBlockRows { get; init; } = 5;

    /// <summary>Bricks a row of a block with a fuse is filled up to (the spine included).</summary>
    public int FuseRowBricks { get; init; } = 7;

    /// <summary>The lowest content row a block may start at (0: the first block is on the board from the first turn).</summary>
    public int FusesFromRow { get; init; } = 0;

    /// <summary>Chance that a block carries a fuse at the first fuse level; it rises to every block at <see cref="FusesEverywhereFrom"/>.</summary>
    public double FuseChanceStart { get; init; } = 0.5;

    public int FusesEverywhereFrom { get; init; } = 78;

    /// <summary>Hit points of a spine brick as a multiple of its row's bricks: the fuse has to be worked for.</summary>
    public double SpineStrength { get; init; } = 3.0;

    /// <summary>The same multiple for the cross at the top of a spine, at the level where every block has a fuse and at the last level.</summary>
    public double CrossStrength { get; init; } = 0.3;

    public double CrossStrengthEnd { get; init; } = 0.8;

    /// <summary>The same multiple for the other bricks of a block with a fuse (worn down by hand they cost more than blown up), from and to the same levels.</summary>
    public double BlockStrength { get; init; } = 3.0;

    public double BlockStrengthEnd { get; init; } = 4.0;

    /// <summary>The same multiple for the first block, which is on the board from the first turn.</summary>
    public double FirstBlockStrength { get; init; } = 1.0;

    public double FirstSpineStrength { get; init; } = 1.5;
}
