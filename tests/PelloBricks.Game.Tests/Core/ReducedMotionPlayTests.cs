using PelloBricks.Game.Bot;

namespace PelloBricks.Game.Tests.Core;

/// <summary>The board plays the same with reduced motion: the items rest, but what the balls collect and hit does not change.</summary>
public class ReducedMotionPlayTests
{
    [Theory]
    // Aims under which an item's reach, held still, let a ball pass that the breathing reach collects.
    [InlineData(45, 4)]
    [InlineData(60, 2)]
    public void A_level_played_with_the_same_aims_ends_the_same_with_or_without_motion(int level, int seed)
    {
        (BotResult Result, List<TurnRecord> Turns) Play(bool reduced)
        {
            var turns = new List<TurnRecord>();
            var bot = new LevelBot { Seed = seed, MaxTurns = 20, RandomAimSeed = (ulong)seed, TurnPlayed = turns.Add, ReducedMotion = reduced };
            return (bot.Play(level), turns);
        }

        var full = Play(false);
        var still = Play(true);

        // The balls grew on the way: items were collected, so their reach was in play.
        Assert.True(full.Turns[^1].Balls > full.Turns[0].Balls, "no item was collected");
        Assert.Equal(full.Result, still.Result);
        Assert.Equal(full.Turns, still.Turns);
    }
}
