using System.Collections;
using PelloBricks.Platform.Routines;

namespace PelloBricks.Platform.Objects;

/// <summary>
/// A component that owns routines. Routines stop when the object is deactivated or destroyed;
/// disabling the behaviour alone leaves them running, as game code expects of a paused-but-alive script.
/// </summary>
public abstract class Behaviour : Component
{
    internal List<Routine>? routines;

    public Routine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsActiveAndEnabled)
        {
            Logging.Log.Warning($"Routine not started: {this} is not active");
            return Routine.Finished;
        }
        return Engine.Current.Routines.Start(this, routine);
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllCoroutines()
    {
        if (routines is null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of game time.</summary>
    public Routine Invoke(Action action, float seconds) => StartCoroutine(InvokeRoutine(action, seconds));

    private static IEnumerator InvokeRoutine(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
