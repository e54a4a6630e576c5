namespace PelloBricks.Platform;

/// <summary>
/// What a test holds across engine starts (a screen size, a seed, a region, a fake backend): a held pin
/// runs at once when an engine is running, and again at the end of every engine start, after the static
/// reset, in the order the pins were taken, until the test disposes it. The wall clock has its own pin,
/// <see cref="Clock.Pin"/>, which the clock reads directly.
/// </summary>
public static class EnginePins
{
    private static readonly List<EnginePin> held = new();

    public static EnginePin Hold(Action apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        var pin = new EnginePin(apply);
        lock (held) held.Add(pin);
        if (Engine.HasCurrent) apply();
        return pin;
    }

    /// <summary>How many pins are held (a test that forgot to let one go shows here).</summary>
    public static int HeldCount
    {
        get
        {
            lock (held) return held.Count;
        }
    }

    internal static void ApplyAll()
    {
        EnginePin[] pins;
        lock (held) pins = held.ToArray();
        foreach (var pin in pins) pin.Apply();
    }

    internal static void Release(EnginePin pin)
    {
        lock (held) held.Remove(pin);
    }
}

/// <summary>One held pin; disposing it lets it go (the engine running keeps what it set).</summary>
public sealed class EnginePin : IDisposable
{
    private readonly Action apply;

    internal EnginePin(Action apply) => this.apply = apply;

    internal void Apply() => apply();

    public void Dispose() => EnginePins.Release(this);
}
