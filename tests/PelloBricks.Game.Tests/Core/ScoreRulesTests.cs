/*
 * Pins the score arithmetic with tables of worked numbers: the top score for a level and brick
 * count, the second-star mark taken from a top score, and the praise for one turn measured against
 * it.
 */
using PelloBricks.Game.Core;

namespace PelloBricks.Game.Tests.Core;

public class ScoreRulesTests
{
    [Theory]
    [InlineData(-1, 50, 0)]
    [InlineData(0, 50, 30)]
    [InlineData(1, 0, 30)]
    [InlineData(2, 0, 60)]
    [InlineData(3, 0, 270)]
    [InlineData(4, 0, 550)]
    [InlineData(5, 0, 780)]
    [InlineData(6, 20, 780)]
    [InlineData(6, 21, 910)]
    [InlineData(9, 7, 210)]
    public void Top_score(int level, int bricks, int expected) => Assert.Equal(expected, ScoreRules.MaxScore(level, bricks));

    [Theory]
    [InlineData(60, 42)]
    [InlineData(30, 21)]
    [InlineData(270, 189)]
    [InlineData(910, 637)]
    public void Second_star_is_seven_tenths_rounded_down(int max, int expected) => Assert.Equal(expected, ScoreRules.SecondStar(max));

    /// <summary>
    /// Praise follows the share of the top score: with 270, a turn of 135 is half and Perfect, 90
    /// is a third and Wonderful, 30 a ninth and Good.
    /// </summary>
    [Theory]
    [InlineData(60, 60, ScoreRules.Perfect)]
    [InlineData(90, 270, ScoreRules.Wonderful)]
    [InlineData(30, 270, ScoreRules.Good)]
    [InlineData(10, 270, null)]
    [InlineData(135, 270, ScoreRules.Perfect)]
    public void Praise_of_a_turn(int scoreOnce, int max, string? expected) => Assert.Equal(expected, ScoreRules.Praise(scoreOnce, max));
}
