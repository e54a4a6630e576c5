namespace PelloBricks.Platform.Animation;

/// <summary>
/// Whether the player asked for less motion. The game answers it from its stored options; looping clips ask
/// every time they pose, so a change shows at once. With no answer set, motion is full. The answer is the running
/// engine's (<see cref="Engine.ReducedMotionSource"/>); between engines motion is full.
/// </summary>
public static class MotionSetting
{
    /// <summary>Answers whether motion is reduced now; the game sets it, null means full motion.</summary>
    public static Func<bool>? ReducedSource
    {
        get => Engine.CurrentOrNull?.ReducedMotionSource;
        set => Engine.Current.ReducedMotionSource = value;
    }

    public static bool Reduced => ReducedSource?.Invoke() == true;
}
