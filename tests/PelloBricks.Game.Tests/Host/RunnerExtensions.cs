using PelloBricks.Platform;

namespace PelloBricks.Game.Tests.Host;

internal static class RunnerExtensions
{
    /// <summary>Steps frames until the backend answer arrives on the main thread (bounded), and returns it.</summary>
    public static T Finish<T>(this HeadlessRunner runner, Task<T> task, double seconds = 20)
    {
        if (!runner.StepUntilReal(() => task.IsCompleted, TimeSpan.FromSeconds(seconds)))
            throw new TimeoutException($"no answer within {seconds} s");
        return task.Result;
    }
}
