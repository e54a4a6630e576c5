using System.Numerics;

namespace PelloBricks.Game.Tests.Core;

public class AimTests : PlayFixture
{
    [Theory]
    // what stands in column 4 of row 4 (centre y 0.5), where the preview stops, which way its second part goes
    [InlineData("1:20", 0.0f, -1)]     // a brick: its bottom, and the bounce back down
    [InlineData("3:20", 0.0f, -1)]     // a triangle: its flat bottom
    [InlineData("21:0", 0.2f, 1)]      // a plus-ball: its rim, and straight on through it
    [InlineData("19:0", 0.2f, 1)]      // a laser
    [InlineData("24:0", 0.2f, 1)]      // a spinner
    [InlineData(".", 5.675f, -1)]      // nothing: the ceiling
    public void The_aim_preview_stops_at_the_first_thing_the_ball_meets(string cell, float stopY, int onward)
    {
        var gc = Open(7, Map($". . . . {cell} . . . .", Empty, Empty, Empty, Empty));
        Runner.PointerDownWorld(new Vector2(0, -2));
        Runner.Step(1, Frame);
        Assert.True(gc.down);
        Assert.Equal(0, gc.lineRenderer1!.GetPosition(1).X, 3);
        Assert.Equal(stopY, gc.lineRenderer1.GetPosition(1).Y, 0.05f);
        Assert.Equal(gc.lineRenderer1.GetPosition(1), gc.ballDim!.Transform.Position);
        var second = gc.lineRenderer2!.GetPosition(1) - gc.lineRenderer2.GetPosition(0);
        Assert.Equal(onward, MathF.Sign(second.Y));
        Assert.Equal(2f, second.Length(), 3);
    }

    [Fact]
    public void The_preview_bounces_where_the_first_ball_bounces()
    {
        // A brick up and to the right: the preview's first part ends on it, and the first ball hits it there.
        var gc = Open(7, Map(". . . . . . 1:20 . .", Empty, Empty, Empty, Empty));
        var target = Cell(4, 2);
        Runner.PointerDownWorld(target);
        Runner.Step(1, Frame);
        var stop = gc.lineRenderer1!.GetPosition(1);
        Assert.True(Vector2.Distance(stop, target) < 0.75f, $"stopped at {stop}");
        Runner.PointerUpWorld(target);
        var brick = BrickAt(target)!;
        Assert.True(Runner.StepUntil(() => brick.value < 20, 3, Frame));
    }
}
