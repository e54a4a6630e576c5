/*
 * Adds 800 degrees times the frame's time to the local rotation, so a 0.02 s frame turns it 16
 * degrees.
 */
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Core;

/// <summary>Turns the spinner's inner picture.</summary>
public sealed class InsideItemXoay : Component
{
    public const float DegreesPerSecond = 800f;

    protected override void Update() => Transform.LocalRotation += DegreesPerSecond * Platform.Time.DeltaTime;
}
