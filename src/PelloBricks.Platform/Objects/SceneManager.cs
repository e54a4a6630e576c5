using PelloBricks.Platform.Logging;

namespace PelloBricks.Platform.Objects;

/// <summary>
/// Scenes are builder functions registered by build index. A load destroys every object not kept
/// across scene loads at the end of the frame, then runs the builder.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, SceneInfo> scenes = new();
    private SceneLoad? pending;

    internal SceneManager() { }

    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => scenes.TryGetValue(ActiveSceneIndex, out var s) ? s.Name : "";

    /// <summary>Raised after a scene's builder ran (build index).</summary>
    public event Action<int>? SceneLoaded;

    public void Register(int buildIndex, string name, Action builder) => scenes[buildIndex] = new SceneInfo(name, builder);

    public bool IsRegistered(int buildIndex) => scenes.ContainsKey(buildIndex);

    /// <summary>Registered scene names in build-index order.</summary>
    public IEnumerable<string> Names => scenes.OrderBy(kv => kv.Key).Select(kv => kv.Value.Name);

    public int IndexOf(string name)
    {
        foreach (var (k, v) in scenes)
            if (v.Name == name) return k;
        return -1;
    }

    /// <summary>Loads at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        Require(buildIndex);
        pending = new SceneLoad(buildIndex, framesToWait: 0);
    }

    /// <summary>Loads over a few frames; <see cref="SceneLoad.Progress"/> rises meanwhile.</summary>
    public SceneLoad LoadSceneAsync(int buildIndex)
    {
        Require(buildIndex);
        pending = new SceneLoad(buildIndex, framesToWait: 3);
        return pending;
    }

    /// <summary>Builds a scene right now, for tests and tools that set up a scene and then step it.</summary>
    public void LoadSceneImmediate(int buildIndex)
    {
        Require(buildIndex);
        pending = null;
        Activate(buildIndex);
    }

    private void Require(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene registered with this build index");
    }

    internal void EndOfFrame()
    {
        var load = pending;
        if (load is null) return;
        if (load.FramesLeft > 0)
        {
            load.Tick();
            return;
        }
        if (!load.AllowActivation) return;
        pending = null;
        Activate(load.BuildIndex);
        load.Complete();
    }

    private void Activate(int buildIndex)
    {
        var engine = Engine.Current;
        engine.Objects.DestroySceneObjects();
        ActiveSceneIndex = buildIndex;
        var info = scenes[buildIndex];
        Log.Info($"Scene {buildIndex} '{info.Name}' loading");
        using (engine.Objects.BeginConstruction())
        {
            try { info.Builder(); }
            catch (Exception e) { Log.Exception(e, $"scene {info.Name}"); }
        }
        SceneLoaded?.Invoke(buildIndex);
    }

    private sealed record SceneInfo(string Name, Action Builder);
}

/// <summary>An asynchronous scene load; yield it from a routine to wait for it.</summary>
public sealed class SceneLoad : Routines.IWait
{
    private readonly int totalFrames;

    internal SceneLoad(int buildIndex, int framesToWait)
    {
        BuildIndex = buildIndex;
        FramesLeft = framesToWait;
        totalFrames = Math.Max(1, framesToWait);
    }

    public int BuildIndex { get; }
    internal int FramesLeft { get; private set; }

    /// <summary>
    /// While false the load waits at 0.9 once its frames have passed and the scene stays as it is; set true, the
    /// new scene is built at the end of that frame (or when its frames have passed).
    /// </summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>0 to 0.9 while loading, 1 when done.</summary>
    public float Progress { get; private set; }
    public bool IsDone { get; private set; }
    public bool KeepWaiting => !IsDone;
    public event Action<SceneLoad>? Completed;

    internal void Tick()
    {
        FramesLeft--;
        Progress = 0.9f * (totalFrames - FramesLeft) / totalFrames;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
