/*
 * Plays turns on a board of bricks numbered 900 and checks, through the running total in
 * ObjectPooler.CreatedTotal, that later turns are served entirely by objects the first two
 * created.
 */
using PelloBricks.Game.Core;

namespace PelloBricks.Game.Tests.Core;

public class PoolWarmTests : PlayFixture
{
    [Fact]
    public void Once_the_pools_are_warm_a_turn_makes_no_new_objects()
    {
        StartingBalls(3, 3, 4, 6, 8, 10, 11, 25);
        var gc = Open(7, Map(
            "1:900 1:900 1:900 1:900 1:900 1:900 1:900 1:900 1:900",
            "1:900 3:900 . . . . . 4:900 1:900",
            Empty, Empty, Empty));
        int created = 0;
        for (int turn = 0; turn < 3; turn++)
        {
            // Taken after one turn at 70 degrees and one at 110, so the two turns that follow
            // repeat angles the pools have already served.
            if (turn == 2) created = ObjectPooler.CreatedTotal;
            FireAngle(turn == 0 ? 70 : 110);
            Assert.True(StepUntilReady());
        }
        // The first turns grew the ball and flash pools; the same kind of turn again reuses them.
        Assert.True(created > 26 * 10);
        FireAngle(70);
        Assert.True(StepUntilReady());
        Assert.Equal(created, ObjectPooler.CreatedTotal);
        _ = gc;
    }
}
