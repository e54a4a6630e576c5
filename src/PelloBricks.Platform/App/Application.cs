using System.Diagnostics;
using System.Reflection;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Platform;

/// <summary>
/// The running application: quitting, opening a web address, and facts about the platform.
/// Quit order: <see cref="Quit"/> raises <see cref="QuitRequested"/> (the window loop ends), then the
/// engine's dispose raises <see cref="Quitting"/> once (game code records its last state) and saves
/// the preferences. The state and the handlers are the running engine's; with none running the
/// application reads as not quitting and not paused.
/// </summary>
public static class Application
{
    // Never changed: what the state reads between engines.
    private static readonly ApplicationState idle = new();

    private static ApplicationState Current => Engine.CurrentOrNull?.App ?? idle;

    private static ApplicationState Running => Engine.Current.App;

    /// <summary>Replaces the system browser (tests, tools). Receives the checked absolute URL.</summary>
    internal static Func<string, bool>? UrlLauncher { get => Current.UrlLauncher; set => Running.UrlLauncher = value; }

    /// <summary>Raised by <see cref="Quit"/>; the window loop obeys it.</summary>
    public static event Action? QuitRequested
    {
        add => Running.OnQuitRequested += value;
        remove
        {
            if (Engine.CurrentOrNull is { } engine) engine.App.OnQuitRequested -= value;
        }
    }

    /// <summary>Raised once when the application closes, before the preferences are saved.</summary>
    public static event Action? Quitting
    {
        add => Running.OnQuitting += value;
        remove
        {
            if (Engine.CurrentOrNull is { } engine) engine.App.OnQuitting -= value;
        }
    }

    /// <summary>Raised when the window is minimised or restored (true = paused).</summary>
    public static event Action<bool>? PauseChanged
    {
        add => Running.OnPauseChanged += value;
        remove
        {
            if (Engine.CurrentOrNull is { } engine) engine.App.OnPauseChanged -= value;
        }
    }

    public static bool IsQuitRequested => Current.QuitRequested;
    public static bool IsPaused => Current.Paused;

    public static bool IsDesktop => true;
    public static bool IsIPhone => false;
    public static bool IsAndroid => false;

    /// <summary>Operating system name: "Linux", "Windows", "macOS" or "Unknown".</summary>
    public static string Platform =>
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Unknown";

    /// <summary>The data folder (preferences, logs); "" when this run keeps everything in memory.</summary>
    public static string DataPath => Current.DataPath;

    /// <summary>The game's version (the entry assembly's informational version).</summary>
    public static string Version
    {
        get
        {
            var asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
            var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(info)) return asm.GetName().Version?.ToString(3) ?? "0.0.0";
            var plus = info.IndexOf('+'); // drop the source revision the SDK appends
            return plus > 0 ? info[..plus] : info;
        }
    }

    /// <summary>Web addresses opened in this run, oldest first (tests check the privacy page and the like).</summary>
    public static IReadOnlyList<string> OpenedUrls => Current.OpenedUrls;

    /// <summary>Asks the host to close: saves the preferences and raises <see cref="QuitRequested"/>.</summary>
    public static void Quit()
    {
        var app = Running;
        if (app.QuitRequested) return;
        app.QuitRequested = true;
        Log.Info("Quit requested");
        Prefs.Save();
        app.OnQuitRequested?.Invoke();
    }

    /// <summary>Raises <see cref="Quitting"/> the first time it is called in an engine's life.</summary>
    internal static void RaiseQuitting(ApplicationState app)
    {
        if (app.QuittingRaised) return;
        app.QuittingRaised = true;
        try { app.OnQuitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Quit handler failed"); }
    }

    /// <summary>The host reports the window was minimised (true) or restored (false).</summary>
    public static void SetPaused(bool isPaused)
    {
        var app = Running;
        if (app.Paused == isPaused) return;
        app.Paused = isPaused;
        app.OnPauseChanged?.Invoke(isPaused);
    }

    /// <summary>
    /// Opens an http or https address in the system browser. Anything else (file:, javascript:,
    /// a bare path, a relative address) is refused with a warning: addresses come from settings and
    /// the backend, and must never start a program or open a local file.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!TryCheckUrl(url, out var absolute))
        {
            Log.Warning($"Refused to open \"{url}\": only http and https addresses are opened");
            return false;
        }
        var engine = Engine.CurrentOrNull;
        engine?.App.OpenedUrls.Add(absolute);
        if (engine?.App.UrlLauncher is { } launcher) return launcher(absolute);
        if (engine is { IsHeadless: true })
        {
            Log.Info($"Open URL (headless, not launched): {ForLog(absolute)}");
            return true;
        }
        return LaunchBrowser(absolute);
    }

    internal static bool TryCheckUrl(string? url, out string absolute)
    {
        absolute = "";
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host) || uri.IsFile || uri.IsUnc) return false;
        absolute = uri.AbsoluteUri;
        return true;
    }

    // Query strings may carry tokens: the log gets the address without them.
    private static string ForLog(string url) => new Uri(url).GetLeftPart(UriPartial.Path);

    private static bool LaunchBrowser(string url)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL handler, given the address as a file name: no command line is parsed.
            psi = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            psi.RedirectStandardOutput = false;
            psi.RedirectStandardError = false;
        }
        try
        {
            using var p = Process.Start(psi);
            Log.Info($"Opened {ForLog(url)}");
            return p is not null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open {ForLog(url)}: {e.Message}");
            return false;
        }
    }
}
