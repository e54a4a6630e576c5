/*
 * Checks that NewbWithdraw.IncrTaskProgress either adds to one stored counter or replaces it, with
 * sums held at int.MaxValue and a negative stored count taken as 0. Each case runs on its own
 * headless runner.
 */
using PelloBricks.Game.Promotions;
using PelloBricks.Platform;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Promotions;

public sealed class TaskCounterTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(3, null, 1, true, 1)]
    [InlineData(0, 4, 1, true, 5)]
    [InlineData(1, 12, 7, false, 7)]
    [InlineData(1, null, 9, false, 9)]
    [InlineData(2, 2, 3, true, 5)]
    // A count at the top stays there rather than wrapping; a damaged negative one counts from none.
    [InlineData(2, int.MaxValue - 1, 5, true, int.MaxValue)]
    [InlineData(0, -40, 1, true, 1)]
    public void A_counter_accumulates_or_takes_the_value(int kind, int? stored, int incrBy, bool accumulate, int expected)
    {
        if (stored is { } s) Prefs.SetInt("TASK_TYPE_COUNT_" + kind, s);

        NewbWithdraw.IncrTaskProgress(kind, incrBy, accumulate);

        Assert.Equal(expected, Prefs.GetInt("TASK_TYPE_COUNT_" + kind, -1));
        // The other counters were never seeded, so finding one of their keys means the call wrote
        // to the wrong kind.
        for (int other = 0; other < 4; other++)
            if (other != kind) Assert.False(Prefs.HasKey("TASK_TYPE_COUNT_" + other));
    }
}
