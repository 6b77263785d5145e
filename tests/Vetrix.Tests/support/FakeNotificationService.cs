/*
 * Plays the notification daemon on a test bus and keeps what it was asked to show or close.
 * StartAsync connects, registers the handler and takes the well-known name; from then on
 * HandleMethodAsync answers each call and fills the two queues a test reads. Disposing the service
 * drops its connection.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Vetrix.Tests.Support;

/// <summary>
/// Stands in for the desktop's notification daemon on a test bus: owns org.freedesktop.Notifications, answers
/// Notify with a fresh id and CloseNotification with nothing, and records every call.
/// </summary>
public sealed class FakeNotificationService : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    /// <summary>
    /// Incremented before use, so the first notification gets id 41.
    /// </summary>
    private uint lastId = 40;

    private FakeNotificationService(DBusConnection connection) => this.connection = connection;

    /// <summary>
    /// Concurrent queues, so a test can read them while the handler is still adding.
    /// </summary>
    public ConcurrentQueue<Shown> Notified { get; } = new();
    public ConcurrentQueue<uint> Closed { get; } = new();

    public sealed record Shown(uint Id, string AppName, string Summary, string Body);

    public static async Task<FakeNotificationService> StartAsync(string busAddress)
    {
        var connection = new DBusConnection(busAddress);
        await connection.ConnectAsync();
        var service = new FakeNotificationService(connection);
        // Registered before the name is requested, so a client that finds the name owned also
        // finds the handler in place.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        return service;
    }

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        switch (request.MemberAsString)
        {
            case "Notify":
            {
                var reader = request.GetBodyReader();
                var app = reader.ReadString();
                // The body can only be read in order, so the number and the string between the app
                // name and the summary are read and dropped. Whatever follows the body text is
                // left unread.
                reader.ReadUInt32();
                reader.ReadString();
                var summary = reader.ReadString();
                var body = reader.ReadString();
                var id = Interlocked.Increment(ref lastId);
                // Recorded before the reply goes out, so a caller that has its id can already find
                // the entry.
                Notified.Enqueue(new Shown(id, app, summary, body));
                using var writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(id);
                context.Reply(writer.CreateMessage());
                break;
            }
            case "CloseNotification":
            {
                Closed.Enqueue(request.GetBodyReader().ReadUInt32());
                // No signature means a reply without values; it is still sent so that a caller
                // waiting for the answer can go on.
                using var writer = context.CreateReplyWriter(null);
                context.Reply(writer.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    public void Dispose() => connection.Dispose();
}
