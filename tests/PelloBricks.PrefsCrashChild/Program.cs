using PelloBricks.Platform.Storage;

// Usage: PelloBricks.PrefsCrashChild <folder> [profile]
// Continues the counter found in the store, then for ever: set consistent values, save, and print
// "saved N" once the save returned. A reader of the file after a kill must find N or later.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: PelloBricks.PrefsCrashChild <folder> [profile]");
    return 2;
}
var store = PreferenceStore.Open(args[0], args.Length > 1 ? args[1] : "default");
var counter = store.GetInt("counter", 0);
Console.WriteLine($"start {counter}");
// A large value makes each write long enough for kills to land inside it.
var padding = new string('x', 256 * 1024);
while (true)
{
    counter++;
    store.SetInt("counter", counter);
    store.SetFloat("half", counter / 2f);
    store.SetString("text", $"value-{counter}-{padding}");
    if (!store.Save())
    {
        Console.Error.WriteLine("save failed");
        return 1;
    }
    Console.WriteLine($"saved {counter}");
}
