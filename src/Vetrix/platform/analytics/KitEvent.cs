namespace Vetrix.Platform;

/// <summary>One event of the publisher kit: a name and its parameters.</summary>
public sealed record KitEvent(string Name, IReadOnlyDictionary<string, object> Parameters)
{
    public KitEvent(string name) : this(name, new Dictionary<string, object>()) { }
}

/// <summary>Kit events waiting, oldest first, for a service that is not ready yet.</summary>
// The kit's own name for it.
#pragma warning disable CA1711
public sealed class EventQueue
#pragma warning restore CA1711
{
    private readonly Queue<KitEvent> queue = new();

    public int Count => queue.Count;

    public void Enqueue(KitEvent gameEvent) => queue.Enqueue(gameEvent);

    /// <summary>Hands every waiting event to the action, oldest first, until none is left.</summary>
    public void ProcessEventQueue(Action<KitEvent> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        while (queue.TryDequeue(out var e)) action(e);
    }
}
