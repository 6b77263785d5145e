using Vetrix.Engine;

namespace Vetrix.Platform;

/// <summary>A push-messaging service: it hands out a registration token and delivers messages.</summary>
public interface IPushMessaging
{
    event EventHandler<PushTokenEventArgs>? TokenReceived;
    event EventHandler<PushMessageEventArgs>? MessageReceived;
}

public sealed class PushTokenEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}

public sealed class PushMessageEventArgs(string from) : EventArgs
{
    /// <summary>Who sent the message.</summary>
    public string From { get; } = from;
}

/// <summary>Push messaging: the game only notes in its log that a token or a message arrived.</summary>
public static partial class NotificationManager
{
    public const string MessageReceivedLine = "Received a new message from: ";

    /// <summary>Listens to the game's push service, if it has one; call once after the first scene.</summary>
    public static void Initiailize(IPushMessaging? push)
    {
        if (push == null)
        {
            Log.Info("No push-messaging service on this device: no registration token will arrive.");
            return;
        }
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
    }

    // The token itself identifies the device to the sender, so it stays out of the log.
    public static void OnTokenReceived(object? sender, PushTokenEventArgs token) => Log.Info("Received a push registration token.");

    public static void OnMessageReceived(object? sender, PushMessageEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Log.Info(MessageReceivedLine + e.From);
    }
}
