using System.Collections.Concurrent;
using System.Globalization;
using PelloBricks.Game.Host;

namespace PelloBricks.Game.Tests.Host;

/// <summary>One call the game made into the host: the method and each argument as text.</summary>
internal sealed record HostCall(string Method, IReadOnlyList<string> Args, int ThreadId);

/// <summary>
/// A host application for tests: its own UI thread runs the game's calls in order and records them; it
/// answers remote-configuration requests from a table and sends messages back to the game.
/// </summary>
internal sealed class TestHost : IHostActivity, IDisposable
{
    private readonly BlockingCollection<Action> queue = new();
    private readonly Thread uiThread;
    private readonly List<HostCall> calls = new();

    public TestHost()
    {
        uiThread = new Thread(() =>
        {
            foreach (var task in queue.GetConsumingEnumerable()) task();
        })
        { IsBackground = true, Name = "test host UI" };
        uiThread.Start();
    }

    public int UiThreadId => uiThread.ManagedThreadId;

    /// <summary>Remote configuration answers by key; a key not listed answers null.</summary>
    public Dictionary<string, string?> RemoteConfig { get; } = new();

    public IReadOnlyList<HostCall> Calls
    {
        get { lock (calls) return calls.ToList(); }
    }

    public void RunOnUiThread(Action task) => queue.Add(task);

    public void Call(string methodName, params object[] args) => Record(methodName, args);

    public string? CallForString(string methodName, params object[] args)
    {
        Record(methodName, args);
        return RemoteConfig.TryGetValue((string)args[0], out var v) ? v : null;
    }

    /// <summary>Sends a message to the game from the host's UI thread, as the device would.</summary>
    public void Send(string method, string argument) =>
        RunOnUiThread(() => HostMessages.Send(PelloSystem.ObjectName, method, argument));

    /// <summary>Waits (bounded) until every task queued so far has run on the UI thread.</summary>
    public void Flush()
    {
        using var done = new ManualResetEventSlim();
        queue.Add(done.Set);
        if (!done.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("test host UI thread did not drain");
    }

    private void Record(string method, object[] args)
    {
        var texts = args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture) ?? "").ToList();
        lock (calls) calls.Add(new HostCall(method, texts, Environment.CurrentManagedThreadId));
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        uiThread.Join(TimeSpan.FromSeconds(5));
        queue.Dispose();
    }
}
