using Raylib_cs;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>State shared by the pieces of one raylib run. raylib is a process-wide singleton, so only one
/// session may be open; handles (targets, clips) check it before touching a context that is gone.</summary>
internal sealed class RaylibSession
{
    private static int openCount;

    public bool WindowOpen { get; private set; }
    public bool AudioOpen { get; set; }

    /// <summary>Between BeginDrawing and EndDrawing.</summary>
    public bool InFrame { get; set; }

    public int TargetFps { get; set; }

    /// <summary>Counts input polls: EndDrawing's, and the one each frame makes as it starts.</summary>
    public long InputPolls { get; private set; }

    public void CountInputPoll() => InputPolls++;

    /// <summary>Run just before a poll of our own: raylib forgets at every poll the keys and wheel turns the last
    /// one gathered, and EndDrawing's poll comes before the frame's wait, so what it gathered is kept here.</summary>
    public event Action? BeforeOwnPoll;

    public void PollInput()
    {
        BeforeOwnPoll?.Invoke();
        Raylib.PollInputEvents();
        CountInputPoll();
    }

    /// <summary>Screenshots asked for during a frame; written just before that frame is presented.</summary>
    public Queue<string> PendingScreenshots { get; } = new();

    public static RaylibSession Claim()
    {
        if (Interlocked.CompareExchange(ref openCount, 1, 0) != 0)
        {
            throw new InvalidOperationException("A raylib platform is already open; raylib supports one window per process.");
        }
        return new RaylibSession();
    }

    public void MarkWindowOpen() => WindowOpen = true;

    public void Release()
    {
        WindowOpen = false;
        AudioOpen = false;
        Interlocked.Exchange(ref openCount, 0);
    }
}
