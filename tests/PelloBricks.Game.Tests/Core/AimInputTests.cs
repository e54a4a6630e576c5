using System.Numerics;

namespace PelloBricks.Game.Tests.Core;

public class AimInputTests : PlayFixture
{
    // The touch area reaches below the aim floor (y −4.8) down to the launch line; a press there only
    // shows the waiting ball, and a move in the same frame must not turn it into an aim.
    [Theory]
    [InlineData(-5.2f, false)]
    [InlineData(-3.0f, true)]
    public void A_press_aims_only_where_it_went_down_even_when_the_pointer_moved_on_in_the_same_frame(float pressY, bool aims)
    {
        var gc = Open(7, Map(". . . . 1:5 . . . ."));
        Runner.PointerDownWorld(new Vector2(1, pressY));
        Runner.PointerMoveWorld(new Vector2(-1, 2));
        Runner.Step(1, Frame);

        Assert.Equal(aims, gc.down);
        Assert.Equal(aims, gc.lineRenderer1!.Enabled);
        if (aims) Assert.True(gc.direction.X < 0, "the drag in the same frame steers the aim");
        Runner.PointerUpWorld(new Vector2(-1, 2));
        Runner.Step(1, Frame);
        Assert.Equal(aims, !gc.endTurn);
    }
}
