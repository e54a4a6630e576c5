/*
 * Runs a coroutine body as a stack of enumerators, stepping the innermost one until it yields
 * something to wait for. Advance moves the body and Classify turns the yielded value into a mode
 * plus a resume time or condition. The scheduler then asks Ready in each phase and calls Advance
 * again once it agrees. Completion, an exception and an outside Stop all end in the same finished
 * state.
 */
using System.Collections;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Routines;

/// <summary>
/// A running coroutine. Yield null for the next frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForFixedUpdate"/>, <see cref="WaitForEndOfFrame"/>,
/// an <see cref="IWait"/>, another routine or a nested enumerator.
/// </summary>
public sealed class Routine : IWait
{
    /// <summary>
    /// Already done with an empty stack, so Stop and Advance do nothing to this shared instance.
    /// </summary>
    public static readonly Routine Finished = new(null, null!) { IsDone = true };

    /// <summary>
    /// The top is the innermost enumerator; those below are paused until it ends.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new(2);
    internal WaitMode mode;
    /// <summary>
    /// In seconds on the clock that mode selects; meaningful only for the two timed modes.
    /// </summary>
    internal double resumeAt;
    internal object? waitingOn;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        if (body is not null) stack.Push(body);
    }

    public Behaviour? Owner { get; }
    public bool IsDone { get; private set; }
    public bool KeepWaiting => !IsDone;

    /// <summary>
    /// Detaches from the owner only; the scheduler drops finished routines itself at the end of its
    /// step.
    /// </summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        Owner?.routines?.Remove(this);
    }

    /// <summary>Runs the body until its next wait. Returns false once finished.</summary>
    internal bool Advance()
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            // An exception in a nested enumerator ends the whole routine; outer bodies get no
            // chance to catch it.
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Logging.Log.Exception(e, Owner?.ToString() ?? "routine");
                Stop();
                return false;
            }
            // Stop has already cleared the stack, so going on to Pop would throw.
            if (IsDone) return false; // stopped from inside
            if (!moved)
            {
                // The outer enumerator resumes in this same call, so finishing a nested one costs
                // no extra frame.
                stack.Pop();
                continue;
            }
            if (Classify(top.Current)) return true;
        }
        if (!IsDone) Stop();
        return false;
    }

    /// <summary>Sets the wait for a yielded value; false means "continue immediately" (a nested enumerator).</summary>
    private bool Classify(object? yielded)
    {
        waitingOn = null;
        switch (yielded)
        {
            case null:
                mode = WaitMode.NextFrame;
                return true;
            case WaitForSeconds w:
                mode = WaitMode.GameTime;
                // Yielding 0.5 at game time 10 sets 10.5.
                resumeAt = Time.GameTime + w.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                mode = WaitMode.UnscaledTime;
                resumeAt = Time.UnscaledTime + r.Seconds;
                return true;
            case WaitForFixedUpdate:
                mode = WaitMode.FixedStep;
                return true;
            case WaitForEndOfFrame:
                mode = WaitMode.EndOfFrame;
                return true;
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            // A yielded Routine lands here: it runs on its own and is only waited for, unlike a
            // nested enumerator, which this routine steps itself.
            case IWait wait:
                mode = WaitMode.Condition;
                waitingOn = wait;
                return true;
            default:
                mode = WaitMode.NextFrame;
                return true;
        }
    }

    /// <summary>
    /// Timed and condition waits are polled in the NextFrame phase, so they resume on the first
    /// such check after they are met.
    /// </summary>
    internal bool Ready(WaitMode phase)
    {
        switch (mode)
        {
            case WaitMode.NextFrame: return phase == WaitMode.NextFrame;
            // The small tolerance keeps rounding in the summed clock from delaying the resume by a
            // frame.
            case WaitMode.GameTime: return phase == WaitMode.NextFrame && Time.GameTime >= resumeAt - 1e-9;
            case WaitMode.UnscaledTime: return phase == WaitMode.NextFrame && Time.UnscaledTime >= resumeAt - 1e-9;
            case WaitMode.FixedStep: return phase == WaitMode.FixedStep;
            case WaitMode.EndOfFrame: return phase == WaitMode.EndOfFrame;
            case WaitMode.Condition: return phase == WaitMode.NextFrame && !((IWait)waitingOn!).KeepWaiting;
            default: return false;
        }
    }
}

/// <summary>
/// Serves both as a routine's wait and as the scheduler's phase; Ready accepts only NextFrame,
/// FixedStep and EndOfFrame as phases.
/// </summary>
internal enum WaitMode { NextFrame, GameTime, UnscaledTime, FixedStep, EndOfFrame, Condition }
