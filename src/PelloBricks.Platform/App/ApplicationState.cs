namespace PelloBricks.Platform;

/// <summary>One engine's side of <see cref="Application"/>: its quit and pause state, handlers and opened addresses.</summary>
internal sealed class ApplicationState
{
    public readonly List<string> OpenedUrls = new();
    public bool QuittingRaised;
    public bool Paused;
    public bool QuitRequested;
    public Func<string, bool>? UrlLauncher;
    public string DataPath = "";
    public Action? OnQuitRequested;
    public Action? OnQuitting;
    public Action<bool>? OnPauseChanged;
}
