/*
 * Plays the desktop's notification server for the tests. StartAsync connects, registers the object
 * as handler and claims the service name; from then on HandleMethodAsync decodes each Notify call,
 * replies with an id and queues the call in a channel. The channel lets a test pick up calls in
 * arrival order, even those that came before it asked.
 */
using System.Threading.Channels;
using PelloBricks.Desktop.Notifications;
using Tmds.DBus.Protocol;

namespace PelloBricks.Desktop.Tests;

/// <summary>A notification service on a bus: takes Notify calls, answers with an id, and hands each call to the test.</summary>
internal sealed class FakeNotificationService : IPathMethodHandler, IDisposable
{
    /// <summary>
    /// Answered is the id sent back to the caller; the other values are the arguments as received.
    /// </summary>
    public sealed record Call(string AppName, uint ReplacesId, string AppIcon, string Summary, string Body, string[] Actions,
        Dictionary<string, VariantValue> Hints, int ExpireTimeout, uint Answered);

    private readonly Channel<Call> calls = Channel.CreateUnbounded<Call>();
    private readonly DBusConnection connection;
    /// <summary>
    /// Raised before use, so the first id is 1; 0 stays free to mean that nothing is replaced.
    /// </summary>
    private uint lastId;

    private FakeNotificationService(DBusConnection connection) => this.connection = connection;

    public static async Task<FakeNotificationService> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new FakeNotificationService(connection);
        // The handler goes in before the name is claimed, so a client that finds the name owned
        // also finds Notify answered.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync(FreedesktopNotifier.Service);
        return service;
    }

    public string Path => FreedesktopNotifier.ObjectPath;

    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != FreedesktopNotifier.Service || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        // The reader only moves forward, so these reads must keep the order and types of Notify's
        // arguments.
        var r = request.GetBodyReader();
        string app = r.ReadString();
        uint replaces = r.ReadUInt32();
        string icon = r.ReadString();
        string summary = r.ReadString();
        string body = r.ReadString();
        string[] actions = r.ReadArrayOfString();
        var hints = new Dictionary<string, VariantValue>(r.ReadDictionaryOfStringToVariantValue());
        int expire = r.ReadInt32();
        // A call with 0 gets the next id; a call replacing 1 is answered with 1 and uses up no new
        // id.
        uint id = replaces != 0 ? replaces : ++lastId;
        using (var w = context.CreateReplyWriter("u"))
        {
            w.WriteUInt32(id);
            context.Reply(w.CreateMessage());
        }
        // The channel is unbounded, so the write never waits for a test to read.
        calls.Writer.TryWrite(new Call(app, replaces, icon, summary, body, actions, hints, expire, id));
        return default;
    }

    /// <summary>The next Notify call, or a failure after <paramref name="timeout"/>.</summary>
    public async Task<Call> NextAsync(TimeSpan timeout) => await calls.Reader.ReadAsync().AsTask().WaitAsync(timeout);

    public bool TryTake(out Call? call) => calls.Reader.TryRead(out call);

    public void Dispose() => connection.Dispose();
}
