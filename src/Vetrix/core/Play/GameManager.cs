using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Session;

namespace Vetrix.Core;

/// <summary>The persistent selection of mode, level and stage, carried between scenes, and the display scale.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    private int lastWidth;
    private int lastHeight;

    private readonly Selection selection;
    private readonly IDisplayMetrics displayMetrics;

    public GameManager(Selection selection, IDisplayMetrics displayMetrics)
    {
        this.selection = selection ?? throw new ArgumentNullException(nameof(selection));
        this.displayMetrics = displayMetrics ?? throw new ArgumentNullException(nameof(displayMetrics));
        Persistent = true;
    }

    /// <summary>The session's selection this component shows the way to.</summary>
    public Selection Selection => selection;

    public StageMode PlayStageMode { get => selection.PlayStageMode; set => selection.PlayStageMode = value; }
    public int PlayStageLevel { get => selection.PlayStageLevel; set => selection.PlayStageLevel = value; }
    public int PlayStageNumber { get => selection.PlayStageNumber; set => selection.PlayStageNumber = value; }

    private float displayResolutionScale = 1f;
    private bool isSetUp;

    /// <summary>
    /// Pixels per density-independent unit (the banner is 50 of them tall). It follows a resized window as soon
    /// as it is read, so a component that updates before this one in a frame does not see last frame's scale.
    /// </summary>
    public float DisplayResolutionScale
    {
        get
        {
            // Only once set up: before that there is no window to follow.
            if (isSetUp) RefreshIfResized();
            return displayResolutionScale;
        }
    }

    protected override void Setup()
    {
        Host.TargetFrameRate = 30;
        Host.Input.MultiTouchEnabled = false;
        PlayStageMode = StageMode.Beginner;
        PlayStageLevel = 1;
        PlayStageNumber = 1;
        RefreshScale();
        isSetUp = true;
    }

    // A desktop window can be resized at any time; the scale follows it.
    protected override void Update() => RefreshIfResized();

    private void RefreshIfResized()
    {
        var w = Host.Platform.Window;
        if (w.Width != lastWidth || w.Height != lastHeight) RefreshScale();
    }

    private void RefreshScale()
    {
        lastWidth = Host.Platform.Window.Width;
        lastHeight = Host.Platform.Window.Height;
        displayResolutionScale = displayMetrics.GetDisplayResolutionScale();
    }

    /// <summary>Moves the selection to the stage after the current one (stage 100 goes on to the next level).</summary>
    public void SelectNextStage() => selection.SelectNextStage();

    /// <summary>True when the selection is the very last stage of the game.</summary>
    public bool IsLastStageOfGame => selection.IsLastStageOfGame;
}
