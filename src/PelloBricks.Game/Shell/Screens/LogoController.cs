/*
 * Starts the logo's looping animation whenever the component is enabled, and does nothing if the
 * object has no player or the player lacks that animation.
 */
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>Loops the logo's animation each time its object shows.</summary>
public sealed class LogoController : Component
{
    public const string AnimationName = "animation";

    protected override void OnEnable()
    {
        if (GetComponent<NamedAnimationPlayer>() is { } player && player.HasAnimation(AnimationName))
            player.SetAnimation(0, AnimationName, loop: true);
    }
}
