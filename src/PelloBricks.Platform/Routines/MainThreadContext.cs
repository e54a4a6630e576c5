using System.Collections.Concurrent;

namespace PelloBricks.Platform.Routines;

/// <summary>
/// Synchronization context of the game's main thread: work posted from other threads (HTTP replies,
/// host messages, timers) runs between frames, so game code never races itself.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> queue = new();
    private int mainThreadId;

    internal MainThreadContext() => mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    internal void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public int Pending => queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public void Post(Action action) => queue.Enqueue((static s => ((Action)s!)(), action));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error is not null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs everything queued so far (and what that queues in turn, up to a bound per frame).</summary>
    internal void Drain()
    {
        var budget = Math.Max(64, queue.Count * 2);
        while (budget-- > 0 && queue.TryDequeue(out var item))
        {
            try { item.callback(item.state); }
            catch (Exception e) { Logging.Log.Exception(e, "main-thread work"); }
        }
    }
}
