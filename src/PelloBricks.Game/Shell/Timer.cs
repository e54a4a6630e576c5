using System.Collections;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Routines;

namespace PelloBricks.Game.Shell;

/// <summary>A one-shot task after a delay of game time, owned by a behaviour: it never runs if that object goes first.</summary>
public static class Timer
{
    public delegate void Task();

    public static Behaviour? behaviour;

    public static void Schedule(Behaviour owner, float delay, Task task)
    {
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
