using PelloBricks.Game.Core;

namespace PelloBricks.Game.Tests.Core;

/// <summary>
/// A small seeded piece of the soak the level tool runs at length: real levels, the bot and a random
/// aimer, and every turn tried must bring its balls home on its own within the bound.
/// </summary>
public class TurnSoakTests
{
    [Theory]
    [InlineData(32, 11, true)]
    [InlineData(32, 12, true)]
    [InlineData(33, 5, false)]
    [InlineData(140, 3, true)]
    public void Every_turn_ends_on_its_own_within_the_bound(int level, int seed, bool randomAims)
    {
        var turns = new List<TurnRecord>();
        var bot = new LevelBot
        {
            Seed = seed,
            Candidates = 3,
            MaxTurns = 25,
            RandomAimSeed = randomAims ? (ulong)seed : null,
            TurnPlayed = turns.Add,
        };
        var result = bot.Play(level);

        Assert.Null(result.Problem);
        Assert.True(result.Won || turns.Count >= 3, $"{turns.Count} turns");
        Assert.True(turns.Count >= result.Turns);
        Assert.All(turns, t =>
        {
            Assert.True(t.Ended, $"turn at {t.Angle:0.0}° with {t.Balls} balls never came home");
            Assert.True(t.Seconds <= LevelBot.TurnBoundSeconds(t.Balls), $"turn at {t.Angle:0.0}° took {t.Seconds:0.0} s");
            Assert.True(t.Seconds > 0);
        });
    }
}
