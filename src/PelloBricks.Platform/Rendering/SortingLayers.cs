namespace PelloBricks.Platform.Rendering;

/// <summary>
/// Named world drawing layers, drawn in ascending order. The built-in ones cover the game's board;
/// more can be registered (an unknown name draws with "Default").
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Background = "Background";
    public const string Board = "Board";
    public const string Balls = "Balls";
    public const string Effects = "Effects";
    public const string UI = "UI";

    private static readonly Dictionary<string, int> orders = new(StringComparer.Ordinal);

    static SortingLayers() => ResetStatics();

    /// <summary>Adds or moves a layer; a higher order draws on top.</summary>
    public static void Register(string name, int order)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        orders[name] = order;
    }

    public static bool IsRegistered(string name) => orders.ContainsKey(name);

    public static int OrderOf(string? name) =>
        name is not null && orders.TryGetValue(name, out var o) ? o : orders[Default];

    [ResetStatics]
    internal static void ResetStatics()
    {
        orders.Clear();
        orders[Background] = -100;
        orders[Default] = 0;
        orders[Board] = 100;
        orders[Balls] = 200;
        orders[Effects] = 300;
        orders[UI] = 400;
    }
}
