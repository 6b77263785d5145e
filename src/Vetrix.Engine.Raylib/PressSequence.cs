using System.Numerics;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// The mouse button's presses and releases as they happened, handed out one change a frame. raylib keeps only
/// the button's state at each poll, so a click whose press and release fall between two polls (a plain
/// `xdotool click`, a touchpad tap) would leave no trace: here it reads as held for one frame, then lifted.
/// Where no changes were heard (the window system's events could not be followed), the polled state decides.
/// </summary>
internal sealed class PressSequence
{
    // Two whole clicks waiting: a faster burst keeps its latest clicks and drops the oldest.
    private const int MaxPending = 4;

    private readonly Queue<(bool Down, Vector2 At)> pending = new();
    private bool lastHeard;

    /// <summary>A press (true) or a release heard from the window system, with where the pointer was.</summary>
    public void Heard(bool down, Vector2 at)
    {
        if (down == lastHeard) return;
        lastHeard = down;
        pending.Enqueue((down, at));
        // Oldest pair first, so what is left still alternates with what was reported.
        while (pending.Count > MaxPending)
        {
            pending.Dequeue();
            pending.Dequeue();
        }
    }

    /// <summary>This frame's state: the next change heard, else the polled state.</summary>
    /// <param name="polledDown">Whether raylib reports the button held now.</param>
    /// <returns>Held or not, and where the change happened when it is a heard one.</returns>
    public (bool Down, Vector2? At) Next(bool polledDown)
    {
        if (pending.TryDequeue(out var change))
        {
            return (change.Down, change.At);
        }
        // Nothing heard: follow the poll (and keep what is heard next in step with it).
        lastHeard = polledDown;
        return (polledDown, null);
    }

    /// <summary>Forgets everything heard (a new window).</summary>
    public void Reset()
    {
        pending.Clear();
        lastHeard = false;
    }
}
