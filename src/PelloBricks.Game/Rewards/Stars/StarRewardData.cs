namespace PelloBricks.Game.Rewards;

/// <summary>One star milestone: the star total it needs and its reward as a dollar-cent amount.</summary>
public sealed class StarRewardDataFormat(int key, int value)
{
    /// <summary>The star total required.</summary>
    public readonly int key = key;

    /// <summary>The reward in hundredths of a US dollar.</summary>
    public readonly int value = value;
}

/// <summary>The 51 star milestones, keys ascending: 10, then every multiple of 20 up to 1000.</summary>
public static class StarRewardData
{
    public static readonly IReadOnlyList<StarRewardDataFormat> data = Build();

    private static StarRewardDataFormat[] Build()
    {
        // Reward (hundredths of a US dollar) by the star totals that pay it.
        (int Value, int[] Keys)[] ladder =
        [
            (10, [10, 20]), (13, [40]), (15, [60]), (17, [80]), (18, [100]), (19, [120]),
            (20, [140, 160]), (21, [180, 200]), (22, [220, 240]), (23, [260, 280, 300]), (24, [320, 340, 360]),
            (25, [380, 400, 420, 440, 460]), (26, [480, 500, 520, 540, 560]), (27, [580, 600, 620, 640, 660, 680]),
            (28, [700, 720, 740, 760, 780, 800, 820, 840]), (29, [860, 880, 900, 920, 940]), (30, [960, 980, 1000]),
        ];
        return [.. ladder.SelectMany(step => step.Keys.Select(k => new StarRewardDataFormat(k, step.Value)))];
    }
}
