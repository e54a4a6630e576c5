using PelloBricks.Platform.Logging;
using Tmds.DBus.Protocol;

namespace PelloBricks.Desktop.Notifications;

/// <summary>
/// Posts through the freedesktop notification service (org.freedesktop.Notifications) on the session bus.
/// Without a session bus or a service on it, the first failure is logged and later ones are quiet; the
/// connection is tried again when the next notification falls due, so a service started later is used.
/// </summary>
public sealed class FreedesktopNotifier : INotificationPoster
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Pello Bricks";

    // Starting a service on demand may take the bus a while; past this the notification is given up.
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(30);

    private readonly string? address;
    private readonly string? iconPath;
    private readonly Dictionary<int, uint> shown = [];
    private DBusConnection? connection;
    private bool failureLogged;

    /// <param name="address">The session bus address; null reads the environment's.</param>
    /// <param name="iconPath">A picture file shown with every notification, or null for the desktop's games icon.</param>
    public FreedesktopNotifier(string? address = null, string? iconPath = null)
    {
        this.address = address ?? (OperatingSystem.IsLinux() ? DBusAddress.Session : null);
        this.iconPath = iconPath;
    }

    public async Task<bool> PostAsync(PendingNotification notification, CancellationToken cancellationToken)
    {
        if (string.IsNullOrEmpty(address))
        {
            Fail("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
            return false;
        }
        try
        {
            var bus = await ConnectAsync().ConfigureAwait(false);
            shown.TryGetValue(notification.Id, out var replaces);
            uint id = await bus.CallMethodAsync(Notify(bus, notification, replaces), static (m, _) => m.GetBodyReader().ReadUInt32())
                .WaitAsync(CallTimeout, cancellationToken).ConfigureAwait(false);
            shown[notification.Id] = id;
            if (failureLogged)
            {
                failureLogged = false;
                Log.Info("Desktop notifications work again");
            }
            return true;
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            return false;
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or IOException or System.Net.Sockets.SocketException
            or InvalidOperationException or ObjectDisposedException)
        {
            Fail(e is DBusErrorReplyException reply ? $"{reply.ErrorName} {reply.ErrorMessage}" : e.Message);
            Drop();
            return false;
        }
    }

    private async Task<DBusConnection> ConnectAsync()
    {
        if (connection is { } open) return open;
        var bus = new DBusConnection(address!);
        try
        {
            await bus.ConnectAsync().ConfigureAwait(false);
        }
        catch
        {
            bus.Dispose();
            throw;
        }
        connection = bus;
        return bus;
    }

    private MessageBuffer Notify(DBusConnection bus, PendingNotification n, uint replaces)
    {
        using var w = bus.GetMessageWriter();
        w.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
        w.WriteString(AppName);
        w.WriteUInt32(replaces);
        w.WriteString(iconPath is null ? "applications-games" : new Uri(iconPath).AbsoluteUri);
        w.WriteString(n.Title);
        w.WriteString(n.Body);
        w.WriteArray(Array.Empty<string>());
        var hints = w.WriteDictionaryStart();
        w.WriteDictionaryEntryStart();
        w.WriteString("urgency");
        w.WriteVariantByte(1);
        w.WriteDictionaryEntryStart();
        w.WriteString("suppress-sound");
        w.WriteVariantBool(!n.HasSound);
        if (iconPath is not null && n.BigIcon.Length > 0)
        {
            w.WriteDictionaryEntryStart();
            w.WriteString("image-path");
            w.WriteVariantString(iconPath);
        }
        w.WriteDictionaryEnd(hints);
        w.WriteInt32(-1);
        return w.CreateMessage();
    }

    private void Fail(string why)
    {
        if (failureLogged) return;
        failureLogged = true;
        Log.Warning($"Desktop notifications are not shown: {why}. The game goes on; reminders stay scheduled");
    }

    private void Drop()
    {
        connection?.Dispose();
        connection = null;
        shown.Clear();
    }

    public void Dispose() => Drop();
}
