using PelloBricks.Game.Bot;

namespace PelloBricks.Game.Tests.Core;

/// <summary>
/// A small seeded piece of the soak the level tool runs at length: real levels, the bot and a random
/// aimer, and every turn tried must bring its balls home on its own (within the free-flight bound where
/// no ball is kept up behind bricks).
/// </summary>
public class TurnSoakTests
{
    [Theory]
    [InlineData(32, 11, true, 25, true)]
    [InlineData(32, 12, true, 25, true)]
    [InlineData(33, 5, false, 25, true)]
    [InlineData(140, 3, true, 25, true)]
    // The soak's find: on its fifth turn a ball went into a block of bricks and stopped whichever way it
    // was relaunched; the turn never ended. Balls kept up over the block make that turn long, not endless.
    [InlineData(2771, 155824618, true, 6, false)]
    public void Every_turn_ends_on_its_own(int level, int seed, bool randomAims, int maxTurns, bool withinFreeFlightBound)
    {
        var turns = new List<TurnRecord>();
        var bot = new LevelBot
        {
            Seed = seed,
            Candidates = 3,
            MaxTurns = maxTurns,
            RandomAimSeed = randomAims ? (ulong)seed : null,
            TurnPlayed = turns.Add,
        };
        var result = bot.Play(level);

        // A game still going at the test's own turn cap is not a fault; a map or a turn that never ends is.
        Assert.True(result.Problem is null or "turn limit", result.Problem);
        Assert.True(result.Won || turns.Count >= 3, $"{turns.Count} turns");
        Assert.True(turns.Sum(t => t.Relaunches) < 100, "a ball was relaunched again and again");
        Assert.True(turns.Count >= result.Turns);
        Assert.All(turns, t =>
        {
            Assert.True(t.Ended, $"turn at {t.Angle:0.0}° with {t.Balls} balls never came home");
            if (withinFreeFlightBound) Assert.True(t.Seconds <= LevelBot.TurnBoundSeconds(t.Balls), $"turn at {t.Angle:0.0}° took {t.Seconds:0.0} s");
            Assert.True(t.Seconds > 0);
        });
    }
}
