namespace PelloBricks.Platform.Rendering;

/// <summary>
/// Named world drawing layers, drawn in ascending order. The built-in ones cover the game's board;
/// more can be registered (an unknown name draws with "Default"). Registrations are the running engine's;
/// a new engine starts on the built-in ones.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Background = "Background";
    public const string Board = "Board";
    public const string Balls = "Balls";
    public const string Effects = "Effects";
    public const string UI = "UI";

    // Never changed: what the orders read between engines.
    private static readonly Dictionary<string, int> idle = BuiltIn();

    private static Dictionary<string, int> Current => Engine.CurrentOrNull?.SortingOrders ?? idle;

    /// <summary>Adds or moves a layer; a higher order draws on top.</summary>
    public static void Register(string name, int order)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Engine.Current.SortingOrders[name] = order;
    }

    public static bool IsRegistered(string name) => Current.ContainsKey(name);

    public static int OrderOf(string? name) => OrderOf(Current, name);

    internal static int OrderOf(Dictionary<string, int> orders, string? name) =>
        name is not null && orders.TryGetValue(name, out var o) ? o : orders[Default];

    internal static Dictionary<string, int> BuiltIn() => new(StringComparer.Ordinal)
    {
        [Background] = -100,
        [Default] = 0,
        [Board] = 100,
        [Balls] = 200,
        [Effects] = 300,
        [UI] = 400,
    };
}
