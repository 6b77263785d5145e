using Vetrix.Engine;
using Vetrix.Engine.Platform;

namespace Vetrix.App;

/// <summary>F12 saves a picture of the window into the save folder's "screenshots" directory.</summary>
public sealed class ScreenshotKey : Component
{
    private string folder = "";
    private TimeProvider clock = null!;
    private bool pending;

    /// <param name="clock">The game's wall clock: a picture is named with its local time.</param>
    public ScreenshotKey Setup(string dataDir, TimeProvider clock)
    {
        folder = Path.Combine(dataDir, "screenshots");
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        return this;
    }

    /// <summary>Where the last picture went, if any.</summary>
    public string? LastSaved { get; private set; }

    protected override void Awake() => Host.FrameRendered += SaveIfAsked;

    protected override void OnDestroy() => Host.FrameRendered -= SaveIfAsked;

    protected override void Update()
    {
        if (Host.Input.GetKeyDown(Key.F12)) pending = true;
    }

    // Taken once the frame is drawn, so the picture shows this frame.
    private void SaveIfAsked()
    {
        if (!pending) return;
        pending = false;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, $"vetrix-{clock.GetLocalDateTime():yyyyMMdd-HHmmss-fff}.png");
            Host.Platform.Window.SaveScreenshot(path);
            LastSaved = path;
            Log.Info($"Saved {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save a screenshot in {folder}: {ex.Message}");
        }
    }
}
