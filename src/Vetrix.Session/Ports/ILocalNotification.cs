namespace Vetrix.Platform.LocalNotification;

/// <summary>The device's local notifications: one to show after a delay, and taking them all back.</summary>
public interface ILocalNotification
{
    /// <summary>Shows a notification <paramref name="elapsedTime"/> seconds from now.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1716:Identifiers should not match keywords",
        Justification = "The game's notification code knows this operation as Set; the layer is only ever used from C#.")]
    void Set(string title, string message, int elapsedTime);

    /// <summary>Cancels every notification still waiting and takes back those already shown.</summary>
    void RemoveAll();
}
