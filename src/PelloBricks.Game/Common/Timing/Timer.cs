using System.Collections;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Routines;

namespace PelloBricks.Game.Common;

/// <summary>A one-shot task after a delay of game time, owned by a behaviour: it never runs if that object goes first.</summary>
public static class Timer
{
    public delegate void Task();

#pragma warning disable CA2211 // The owner of the last scheduled task, kept as the scheduling parts expect.
    public static Behaviour? behaviour;
#pragma warning restore CA2211

    /// <summary>
    /// Runs <paramref name="task"/> once after <paramref name="delay"/> seconds of game time, which stands still
    /// while the time scale is 0. The routine is the owner's: deactivating or destroying it first drops the task.
    /// </summary>
    public static void Schedule(Behaviour owner, float delay, Task task)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(task);
        behaviour = owner;
        if (!owner.IsActiveAndEnabled) return;
        owner.StartCoroutine(Run(delay, task));
    }

    private static IEnumerator Run(float delay, Task task)
    {
        yield return new WaitForSeconds(delay);
        task();
    }

    [Platform.ResetStatics]
    internal static void ResetStatics() => behaviour = null;
}
