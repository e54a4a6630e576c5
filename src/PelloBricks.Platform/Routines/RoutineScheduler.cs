using System.Collections;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Routines;

/// <summary>Steps every routine in the phase its wait belongs to.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly List<Routine> scratch = new();

    internal RoutineScheduler() { }

    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        (owner.routines ??= new List<Routine>()).Add(routine);
        // Runs at once up to its first wait, as callers expect.
        if (routine.Advance()) running.Add(routine);
        return routine;
    }

    /// <summary>Starts a routine that belongs to no object (engine services).</summary>
    public Routine StartUnowned(IEnumerator body)
    {
        var routine = new Routine(null, body);
        if (routine.Advance()) running.Add(routine);
        return routine;
    }

    internal void StopAllOn(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) b.StopAllCoroutines();
    }

    internal void Step(WaitMode phase)
    {
        if (running.Count == 0) return;
        scratch.AddRange(running);
        foreach (var r in scratch)
        {
            if (r.IsDone || !r.Ready(phase)) continue;
            r.Advance();
        }
        scratch.Clear();
        running.RemoveAll(static r => r.IsDone);
    }

    internal void Clear()
    {
        foreach (var r in running) r.Stop();
        running.Clear();
    }
}
