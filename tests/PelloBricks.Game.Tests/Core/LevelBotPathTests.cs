using PelloBricks.Game.Bot;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Game.Tests.Core;

/// <summary>The balance tools pick the ball path through the bot; every try's fresh engine must run on it.</summary>
public class LevelBotPathTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(null, true)]
    public void Every_try_runs_on_the_chosen_path(bool? chosen, bool expected)
    {
        var seen = new List<bool>();
        var bot = new LevelBot { Candidates = 3, SweptCircles = chosen, TurnPlayed = _ => seen.Add(Physics2D.SweptCircles) };
        var result = bot.Play(1);

        Assert.Null(result.Problem);
        Assert.NotEmpty(seen);
        Assert.All(seen, s => Assert.Equal(expected, s));
    }
}
