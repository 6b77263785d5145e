using System.Diagnostics;
using System.Numerics;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Puzzle;
using Vetrix.Store;
using Vetrix.UI;

namespace Vetrix.App;

/// <summary>
/// Plays stage after stage the way a player would, through the normal input path: once a board takes touches it
/// drags one stroke along the stage's solution, and after the clear it answers whatever the game puts in the way:
/// the Next button, an advert's close button once it shows, a dialog's safe default or its OK. Each button is
/// pressed only once it has settled on screen, as <see cref="ScriptedTaps"/> does. Used by the --bot option and
/// by the tests that play the whole catalogue in one process.
/// </summary>
public sealed class StageBot : Component
{
    /// <summary>The name of the clear dialog's button that moves on.</summary>
    public const string NextButtonName = "NextButton";

    /// <summary>The name of a dialog's OK button.</summary>
    public const string OkButtonName = "OkButton";

    /// <summary>Frames a stage may take from its board's first touch to the next board before the bot gives up.</summary>
    public const int StuckFrames = 30 * 120;

    private const int HoldFrames = 3;

    private enum Phase
    {
        WaitForBoard,
        Drag,
        AfterClear,
        Done,
    }

    private IScriptedFinger finger = null!;
    private int? stageLimit;
    private Phase phase;
    private (int Level, int Stage)? cleared;
    private (int Level, int Stage) playing;
    private readonly List<GridPoint> solution = new();
    private int dragFrame;
    private int attempts;
    private long stageStartFrame;
    private readonly Stopwatch stageWatch = new();
    private UIButton? candidate;
    private int candidateSeenFor;
    private UIButton? tapping;
    private int tapFrame;

    /// <summary>Heard once each stage has been cleared and the next one (or the level list) has come up.</summary>
    public event Action<StageBotClear>? StageCleared;

    /// <summary>Heard once, when the bot stops: its stage count reached, the game over, or stuck.</summary>
    public event Action? Finished;

    public int ClearedCount { get; private set; }

    public bool IsFinished => phase == Phase.Done;

    /// <summary>Why the bot stopped early (a stage it could not clear, or a clear nothing led on from); null otherwise.</summary>
    public string? Problem { get; private set; }

    /// <summary>How many of the newest presses <see cref="Pressed"/> keeps: a run of every stage presses some 8,000
    /// buttons, and a list of all their paths would be the bot's own memory growing under the figures it reports.</summary>
    public const int KeptPresses = 256;

    /// <summary>The paths of the newest buttons pressed, oldest first (Next, advert close, dialog answers).</summary>
    public IReadOnlyList<string> Pressed => pressed;
    private readonly List<string> pressed = new(KeptPresses);

    /// <summary>Every press of the run, including those no longer in <see cref="Pressed"/>.</summary>
    public int PressCount { get; private set; }

    /// <summary>Plays until <paramref name="stages"/> stages are cleared, or every stage there is when null.</summary>
    public StageBot Setup(IScriptedFinger scriptedFinger, int? stages = null)
    {
        finger = scriptedFinger ?? throw new ArgumentNullException(nameof(scriptedFinger));
        if (stages is <= 0) throw new ArgumentOutOfRangeException(nameof(stages), "The bot needs at least one stage to play.");
        stageLimit = stages;
        return this;
    }

    protected override void Update()
    {
        if (phase == Phase.Done) return;
        if (tapping != null)
        {
            ContinueTap();
            return;
        }
        var controller = Controller();
        switch (phase)
        {
            case Phase.WaitForBoard:
                if (controller is { CurrentState: GameController.State.Play } && Selection() is { } here && here != cleared)
                {
                    BeginDrag(controller, here);
                    return;
                }
                // A board still popping in needs nothing pressed.
                if (controller is not { CurrentState: GameController.State.Ready }) AnswerWhatIsInTheWay();
                break;
            case Phase.Drag:
                Drag(controller);
                break;
            case Phase.AfterClear:
                if (controller is { CurrentState: GameController.State.Play } && Selection() != cleared || controller == null && IsGameOver())
                {
                    FinishStage();
                    return;
                }
                AnswerWhatIsInTheWay();
                break;
        }
        if (phase != Phase.Done && Host.Time.FrameCount - stageStartFrame > StuckFrames && stageStartFrame > 0)
            Stop($"stuck on stage {playing.Level}-{playing.Stage} ({phase}) for {StuckFrames} frames");
    }

    // Looked up again only once the one found is gone: a walk of every object each frame would be the bot's own
    // garbage, weighing on the memory it is there to watch.
    private GameController? foundController;
    private GameManager? foundManager;

    private GameController? Controller()
    {
        if (foundController is { GameObject.IsBeingDestroyed: false, GameObject.IsDestroyed: false }) return foundController;
        foundController = ScreenButtons.FindAll<GameController>(Host).FirstOrDefault(c => !c.GameObject.IsBeingDestroyed);
        return foundController;
    }

    private (int, int)? Selection()
    {
        if (foundManager is not { GameObject.IsDestroyed: false }) foundManager = ScreenButtons.FindAll<GameManager>(Host).FirstOrDefault();
        return foundManager is { } m ? (m.PlayStageLevel, m.PlayStageNumber) : null;
    }

    // After the last stage of the last level the game goes to the level list: no board, nothing more to play.
    private bool IsGameOver() => Host.Scenes.GetSceneByName(SceneName.LevelSelect) != null;

    private void BeginDrag(GameController controller, (int Level, int Stage) stage)
    {
        if (stage != playing || stageStartFrame == 0)
        {
            playing = stage;
            attempts = 0;
            stageStartFrame = Host.Time.FrameCount;
            stageWatch.Restart();
        }
        attempts++;
        if (attempts > 3)
        {
            Stop($"stage {stage.Level}-{stage.Stage} was not cleared by its solution in {attempts - 1} strokes");
            return;
        }
        solution.Clear();
        foreach (var panel in controller.StageCreator.Panels.OrderBy(p => p.OrderNum)) solution.Add(panel.Point);
        dragFrame = 0;
        phase = Phase.Drag;
    }

    /// <summary>
    /// Down on the start cell, one frame there (the press frame is not yet a stroke), one frame on each next cell
    /// of the solution, then up.
    /// </summary>
    private void Drag(GameController? controller)
    {
        if (controller == null)
        {
            // The board went away under the finger (the screen was left): that stroke was never the solution's.
            finger.Release();
            attempts--;
            phase = Phase.WaitForBoard;
            return;
        }
        var cell = dragFrame <= 1 ? 0 : dragFrame - 1;
        if (cell < solution.Count && Host.MainCamera is { } cam && controller.ObjParent is { } board)
        {
            var p = solution[cell];
            var world = board.Transform.TransformPoint(new Vector2(p.X + 0.5f, p.Y + 0.5f));
            var screen = cam.WorldToScreenPoint(new Vector3(world, 0));
            finger.Hold(new Vector2(screen.X, screen.Y));
        }
        else if (cell == solution.Count) finger.Lift();
        else
        {
            finger.Release();
            phase = controller is { CurrentState: GameController.State.Complete } ? Phase.AfterClear : Phase.WaitForBoard;
            if (phase == Phase.AfterClear) cleared = playing;
            candidate = null;
            candidateSeenFor = 0;
            return;
        }
        dragFrame++;
    }

    private void FinishStage()
    {
        ClearedCount++;
        StageCleared?.Invoke(new StageBotClear(playing.Level, playing.Stage, ClearedCount, Host.Time.FrameCount - stageStartFrame,
            stageWatch.Elapsed, attempts));
        stageStartFrame = 0;
        phase = Phase.WaitForBoard;
        if (stageLimit is { } limit && ClearedCount >= limit) Stop(null);
        else if (IsGameOver() && Controller() == null) Stop(null);
    }

    private void Stop(string? problem)
    {
        Problem = problem;
        phase = Phase.Done;
        // A finished bot looks at nothing again: what it last found must not keep a left screen's board alive.
        foundController = null;
        foundManager = null;
        finger.Release();
        Finished?.Invoke();
    }

    /// <summary>Presses the topmost of the buttons that lead on once it has stayed put for a moment.</summary>
    private void AnswerWhatIsInTheWay()
    {
        var found = WayOn();
        candidateSeenFor = found != null && found == candidate ? candidateSeenFor + 1 : 0;
        candidate = found;
        if (candidate == null || candidateSeenFor < ScriptedTaps.SettleFrames) return;
        tapping = candidate;
        tapFrame = 0;
        candidate = null;
        candidateSeenFor = 0;
        ContinueTap();
    }

    // Kept from frame to frame: looked for in every frame after a clear.
    private readonly HashSet<UIButton> answers = new();
    private readonly List<HouseAdOverlay> adverts = new();
    private readonly List<IDefaultButtonDialog> dialogs = new();

    private UIButton? WayOn()
    {
        answers.Clear();
        foreach (var ad in ScreenButtons.FindAll(Host, adverts)) answers.Add(ad.CloseButton);
        foreach (var dialog in ScreenButtons.FindAll(Host, dialogs))
            if (dialog.DefaultButton is { } b) answers.Add(b);
        var wayOn = ScreenButtons.FindTopmost(Host, b => answers.Contains(b) || b.GameObject.Name == NextButtonName
            || b.GameObject.Name == OkButtonName && !InDialogWithDefault(b));
        // The lists are reused for their capacity only: what they found must not keep a closed advert (and the flow
        // its callback leads back to) alive.
        answers.Clear();
        adverts.Clear();
        dialogs.Clear();
        return wayOn;
    }

    // A dialog that names its safe default is answered with it: its OK may be the one that spends.
    private static bool InDialogWithDefault(UIButton button)
    {
        for (var t = button.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<IDefaultButtonDialog>() != null) return true;
        return false;
    }

    private void ContinueTap()
    {
        var button = tapping!;
        if (button.GameObject.IsDestroyed)
        {
            finger.Release();
            tapping = null;
            return;
        }
        if (tapFrame < HoldFrames) finger.Hold(ScreenButtons.ScreenPoint(button));
        else if (tapFrame == HoldFrames) finger.Lift();
        else
        {
            finger.Release();
            if (pressed.Count == KeptPresses) pressed.RemoveAt(0);
            pressed.Add(ScreenButtons.PathOf(button));
            PressCount++;
            tapping = null;
            return;
        }
        tapFrame++;
    }
}

/// <summary>One stage the bot cleared: which, the how-manieth, the frames and wall time from its board to the next, and
/// the strokes it took (one unless a stroke was lost).</summary>
public readonly record struct StageBotClear(int Level, int Stage, int Count, long Frames, TimeSpan Elapsed, int Strokes);
