using Tmds.DBus.Protocol;
using Vetrix.Engine;

namespace Vetrix.Platform.LocalNotification;

/// <summary>
/// Shows notifications through the desktop's notification service (org.freedesktop.Notifications) on the session
/// bus. Where no bus or no service answers, the notification is written to the log instead: it is never dropped
/// without a word, and the game never waits for the bus.
/// </summary>
public sealed class FreedesktopNotifier : IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";

    /// <summary>The name the desktop shows as the sender of the game's notifications.</summary>
    public const string GameAppName = "Vetrix";

    private readonly DBusConnection? connection;
    private readonly string? whyNoBus;

    /// <param name="busAddress">The session bus (<see cref="DBusAddress.Session"/>); null when there is none.</param>
    /// <param name="appName">The name the desktop shows as the sender.</param>
    public FreedesktopNotifier(string? busAddress, string appName)
    {
        AppName = appName;
        if (string.IsNullOrWhiteSpace(busAddress))
        {
            whyNoBus = "no session bus is running";
            return;
        }
        try
        {
            // Connects on first use and again after the bus went away, so a desktop that restarts its bus
            // still gets the next notification.
            connection = new DBusConnection(new DBusConnectionOptions(busAddress) { AutoConnect = true });
        }
        catch (ArgumentException ex)
        {
            whyNoBus = $"the session bus address '{busAddress}' is not usable ({ex.Message})";
        }
    }

    public string AppName { get; }

    /// <summary>The session bus of this login, or null when none is running.</summary>
    public static string? SessionBusAddress => DBusAddress.Session;

    /// <summary>Shows a notification now. The task gives the service's id for it, or null when it went to the log.</summary>
    public Task<uint?> NotifyAsync(string title, string body)
    {
        if (connection == null)
        {
            WriteToLog(title, body, whyNoBus!);
            return Task.FromResult<uint?>(null);
        }
        return SendAsync(connection, title, body);
    }

    /// <summary>Takes a shown notification back; one the service has already closed is no matter.</summary>
    public async Task CloseAsync(uint id)
    {
        if (connection == null) return;
        try
        {
            await connection.CallMethodAsync(CloseMessage(connection, id)).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is DBusExceptionBase or ObjectDisposedException)
        {
            Log.Info($"Desktop notification {id} could not be closed: {ex.Message}");
        }
    }

    private async Task<uint?> SendAsync(DBusConnection bus, string title, string body)
    {
        try
        {
            var id = await bus.CallMethodAsync(NotifyMessage(bus, title, body),
                static (Message reply, object? _) => reply.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
            Log.Info($"Desktop notification {id} shown: {title}");
            return id;
        }
        catch (Exception ex) when (ex is DBusExceptionBase or ObjectDisposedException)
        {
            WriteToLog(title, body, $"the desktop notification service did not take it ({ex.Message})");
            return null;
        }
    }

    private static void WriteToLog(string title, string body, string why) =>
        Log.Warning($"Notification not shown on the desktop because {why}: \"{title}\" — \"{body}\"");

    private MessageBuffer NotifyMessage(DBusConnection bus, string title, string body)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: InterfaceName,
            member: "Notify", signature: "susssasa{sv}i", flags: MessageFlags.None);
        writer.WriteString(AppName);
        writer.WriteUInt32(0);             // a new notification, replacing none
        writer.WriteString(string.Empty);  // the service's default icon
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);             // the service decides how long it stays
        return writer.CreateMessage();
    }

    private static MessageBuffer CloseMessage(DBusConnection bus, uint id)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: InterfaceName,
            member: "CloseNotification", signature: "u", flags: MessageFlags.None);
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }

    public void Dispose() => connection?.Dispose();
}
