namespace PelloBricks.Game.Host;

/// <summary>
/// The host application's native side as the game sees it: methods called by name on the host's UI thread.
/// On a device the platform attaches one with <see cref="PelloAppInteraction.AttachHost"/>; without one the
/// bridge runs in simulation mode.
/// </summary>
public interface IHostActivity
{
    /// <summary>Queues <paramref name="task"/> on the host's UI thread and returns at once.</summary>
    void RunOnUiThread(Action task);

    /// <summary>Calls a host method; runs only inside a task on the UI thread. Any result is ignored.</summary>
    void Call(string methodName, params object[] args);

    /// <summary>Calls a host method that answers with a text (the remote configuration); runs on the UI thread.</summary>
    string? CallForString(string methodName, params object[] args);
}
