using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Core;

/// <summary>Steps the balls sliding home along the bottom, once a frame, for the whole board.</summary>
public sealed class BallSlider : Behaviour
{
    protected override void Update() => BallControll.StepSliding();
}
