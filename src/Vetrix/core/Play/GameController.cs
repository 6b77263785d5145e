using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Frame;
using Vetrix.Session;
using Vetrix.Session.Generated;
using Vetrix.Session.Play;
using Vetrix.Session.Ports;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.Core;

/// <summary>
/// Runs the stages of the "Game" scene one after another: builds each board with its stage's run, turns the frame's
/// touch into path steps on the run's play, shows the path, the hints and the clear, and hands a cleared board to
/// the completion flow. What a hint costs and what a clear records are the run's to decide.
/// </summary>
public sealed class GameController : Singleton<GameController>, IPanelOwner, IClearedBoard
{
    public enum State
    {
        Ready = 0,
        Play = 1,
        Pause = 2,
        Hint = 3,
        Complete = 4,
    }

    // Scene set-up.
    public StageData StageData { get; set; } = null!;
    public SkinManager SkinManager { get; set; } = null!;
    public GameCamera GameCamera { get; set; } = null!;
    public GameObject ObjParent { get; set; } = null!;
    public ICellTemplate CellTemplate { get; set; } = new PanelTemplate();
    public Tutorial? Tutorial { get; set; }
    /// <summary>The game's session: the selection a stage is started from, the tuning and the saves its run works with.</summary>
    public required GameSession Session { get; init; }
    /// <summary>The clear records each stage's run reads and records into (the saved ones unless a test stands in).</summary>
    public required IClearRecords ClearRecords { get; set; }
    public required IPlayAnalyticsPort Analytics { get; init; }
    /// <summary>The board's music, sounds and taps.</summary>
    public required BoardFeedback Feedback { get; init; }
    public required IStageCompletionFlow CompletionFlow { get; set; }
    /// <summary>Films the finished board for the clear dialog; none in a scene without one.</summary>
    public UI.PreviewCamera? PreviewCamera { get; set; }
    public Random Random { get; set; } = new();
    /// <summary>Whether a dialog lies over the board now; the board takes no input under one.</summary>
    public Func<bool> IsCovered { get; init; } = static () => false;

    private readonly StageCreator stageCreator = new();
    private readonly PanelPath historyPanel = new();
    // The run of the stage in play (its play: phase, strokes, the finger and the hint cursor). None before the first
    // stage, and while the next one is being built.
    private StageRun? run;
    // The camera fit the finger's points were last read under.
    private int boardFit;
    private PlayingTime playingTime = null!;
    private bool isFinishCompelteAnimationCalled;
    private int drawColorIndex;
    // A press that went down on a dialog over the board is the dialog's, to its release, wherever it moves.
    private bool pressUnderDialog;

    public event Action? OnStartGame;
    public event Action? OnGameComplete;

    public int CountPanel { get; private set; }

    /// <summary>The run of the stage in play; none before the first stage is built.</summary>
    public StageRun? Run => run;

    private PlayState? CurrentPlay => run?.Play;

    public State CurrentState => CurrentPlay is { } p ? (State)p.Phase : State.Ready;

    /// <summary>Strokes used on this stage.</summary>
    public int TouchCount => CurrentPlay?.Strokes ?? 0;

    public IReadOnlyList<Panel> HistoryPanel => historyPanel;

    /// <summary>The current path as the puzzle sees it: ask it about the path, never the cells.</summary>
    public StagePath StagePath => historyPanel.Value;
    public StageCreator StageCreator => stageCreator;
    public PlayingTime PlayingTime => playingTime;
    public bool IsAlreadyCompletedStage => run?.IsAlreadyCleared ?? false;
    public int DrawColorIndex => drawColorIndex;

    /// <summary>The order number of the next cell a hint reveals.</summary>
    public int HintStartOrder => CurrentPlay?.NextHintOrder ?? HintRules.FirstOrder;

    /// <summary>The cell the next hint link starts from: the cell the last hint revealed, or the start cell.</summary>
    public Panel? HintPrevPanel => CurrentPlay is { } p ? stageCreator.PanelAt(p.HintLinkFrom) : null;

    /// <summary>Hints this stage allows in all: one per five cells after the start cell.</summary>
    public int HintAllowance => CurrentPlay?.HintAllowance ?? 0;

    long IClearedBoard.PlaySeconds => playingTime.PastTimeSec;

    void IClearedBoard.RemoveCells() => stageCreator.Clear();

    protected override void Setup()
    {
        playingTime = new PlayingTime(() => Host.Time.RealtimeSinceStartup);
        stageCreator.Owner = this;
        stageCreator.Feedback = Feedback;
    }

    protected override void Start()
    {
        SkinManager.OnSkinChangeAsObservable().Subscribe(_ => ApplySkinColors()).AddTo(this);
        StartGame();
    }

    private void ApplySkinColors()
    {
        var set = SkinManager.Current;
        var fills = set.SkinColors(SkinComponentName.PanelFill);
        // A shorter colour list in the new skin wraps round rather than failing mid-stage.
        var color = fills[drawColorIndex % fills.Count];
        stageCreator.SetDrawColor(color).SetBackGroundColor(set.SkinColor(SkinComponentName.PanelBackGround)).ChangeColor();
        if (GameCamera != null) GameCamera.Camera.BackgroundColor = set.SkinColor(SkinComponentName.BackGround);
    }

    /// <summary>True only in play: the HUD's buttons answer then and only then.</summary>
    public bool IsEnableGUI() => CurrentState == State.Play;

    /// <summary>
    /// A menu or dialog opens over the board, or closes. Closing hands the board back only if it was playable: a
    /// cleared stage stays cleared, a board still animating in stays Ready, and a hint goes on revealing.
    /// </summary>
    public void SetPause(bool pause) => CurrentPlay?.Apply(pause ? PlayInput.Pause : PlayInput.Resume);

    public void CallbackFinishStartAnimation() => CurrentPlay?.Apply(PlayInput.StartAnimationFinished);

    /// <summary>Starts the stage the selection holds (also used for every following stage).</summary>
    public void StartGame()
    {
        var level = Session.Selection.PlayStageLevel;
        var stage = Session.Selection.PlayStageNumber;

        playingTime.Reset();
        // Until the new board's run begins below, nothing the last one's play allowed goes on.
        run = null;

        var set = SkinManager.Current;
        var fills = set.SkinColors(SkinComponentName.PanelFill);
        drawColorIndex = Random.Next(fills.Count);
        var drawColor = fills[drawColorIndex];
        var backColor = set.SkinColor(SkinComponentName.PanelBackGround);

        // A generated stage (endless, daily, trial) is played in place of the catalogue's.
        var generated = Session.Selection.Generated;
        var table = generated?.Table ?? StageData.GetStageTable(level, stage, Session.Tuning.GetString(RemoteConfigConstant.StageDataABTestValue));
        var name = generated?.Name ?? $"{level}-{stage}";
        // Read before anything is built, so a grid no path can be drawn on stops here, naming the stage.
        var board = Board.FromTable(table, name);
        historyPanel.Reset(board);

        stageCreator.Clear();
        stageCreator.SetTable(table)
            .SetParent(ObjParent.Transform)
            .SetCellTemplate(CellTemplate)
            .SetDrawColor(drawColor)
            .SetBackGroundColor(backColor)
            .Create();
        CountPanel = stageCreator.CountPanel;
        var startPanel = stageCreator.StartPanel ?? throw new InvalidOperationException($"Stage {name} has no start cell.");
        startPanel.SetStartPanel(historyPanel);
        // A new run and its play: Ready, no strokes, the hint cursor on the start cell. A finger still down from
        // the last board went down before this one began, so it is no stroke here.
        var started = new StageRun(Session, historyPanel.Value, ClearRecords, Analytics);
        run = started;
        GameCamera.Camera.BackgroundColor = set.SkinColor(SkinComponentName.BackGround);
        GameCamera.SetCameraView(stageCreator.MatrixPanel);
        boardFit = GameCamera.FitCount;
        isFinishCompelteAnimationCalled = false;

        if (started.ShowsGuide && Tutorial != null)
        {
            PlaceTutorial(startPanel);
            Tutorial.Show();
        }

        OnStartGame?.Invoke();

        var bgm = (Audio.BGM)Random.Next((int)Audio.BGM.bgm_game_1, (int)Audio.BGM.bgm_game_4 + 1);
        Feedback.PlayBGM(bgm);

        started.ReportStart();
    }

    /// <summary>The guide slides from the start cell to the next cell of the solution.</summary>
    private void PlaceTutorial(Panel startPanel)
    {
        if (Tutorial?.From == null || Tutorial.To == null) return;
        Panel next = startPanel;
        foreach (var p in stageCreator.Panels)
            if (p.OrderNum == 2) next = p;
        var centre = new Vector3(0.5f, 0.5f, 0);
        Tutorial.From.LocalPosition = startPanel.Transform.LocalPosition + centre;
        Tutorial.To.LocalPosition = next.Transform.LocalPosition + centre;
    }

    protected override void Update()
    {
        if (CurrentPlay is not { } playing) return;
        // Checked every frame rather than told by each dialog, so a stage started under an open one (the shop from
        // the coin counter between two stages) starts covered, and is uncovered when the last dialog goes.
        var covered = IsCovered();
        if (covered != playing.IsCovered) playing.Apply(covered ? PlayInput.Cover : PlayInput.Uncover);
        if (Host.Input.GamepadLost) playing.Apply(PlayInput.KeyFingerLifted);
        // A resized window fits the board again before the touch is read, so the touch is read where the board
        // is drawn; and the point the finger was at under the old fit is forgotten, not walked from.
        GameCamera.KeepFitted();
        if (GameCamera.FitCount != boardFit)
        {
            boardFit = GameCamera.FitCount;
            playing.Apply(PlayInput.Refit);
        }
        // A frame with several fingers on the screen is nobody's stroke, and where the first finger was before
        // it is no place to walk from.
        if (Host.Input.TouchCount > 1) playing.Apply(PlayInput.Refit);
        if (Host.Input.TouchCount == 1)
        {
            var touch = Host.Input.GetTouch(0);
            HandleTouch(playing, touch.Position, touch.Phase);
        }
        if (CurrentPlay is { } now) HandleKeys(now);
    }

    /// <summary>The arrow keys and Backspace, handed to the play as steps of the keyboard's finger.</summary>
    private void HandleKeys(PlayState stage)
    {
        foreach (var (key, input) in KeySteps)
        {
            // A stage cleared by an earlier key this frame, or a board replaced, takes no more.
            if (CurrentPlay != stage || stage.Phase != PlayPhase.Play) return;
            if (!Host.Input.GetKeyDown(key)) continue;
            var outcome = stage.Apply(input);
            ShowPath(outcome, silent: false);
            if (outcome.Has(PlayEvents.Completed)) GameComplete();
        }
    }

    private static readonly (Key Key, PlayInput Input)[] KeySteps =
    [
        (Key.Up, PlayInput.Step(Direction.Top)),
        (Key.Right, PlayInput.Step(Direction.Right)),
        (Key.Down, PlayInput.Step(Direction.Bottom)),
        (Key.Left, PlayInput.Step(Direction.Left)),
        (Key.Backspace, PlayInput.StepBack),
    ];

    /// <summary>
    /// Hands the touch to the play in board units. The play follows the finger in every phase (so it knows
    /// which press is this stage's) and draws only in Play.
    /// </summary>
    private void HandleTouch(PlayState stage, Vector2 screen, TouchPhase phase)
    {
        if (phase == TouchPhase.Began) pressUnderDialog = stage.IsCovered;
        if (pressUnderDialog)
        {
            // Not even its release reaches the play: the keyboard's finger, still down on the board, stays down.
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) pressUnderDialog = false;
            return;
        }
        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            stage.Apply(PlayInput.Release);
            return;
        }
        if (BoardPoint(screen) is not { } point) return;
        var outcome = stage.Apply(phase == TouchPhase.Began ? PlayInput.Press(point) : PlayInput.Hold(point));
        ShowPath(outcome, silent: false);
        if (outcome.Has(PlayEvents.Completed)) GameComplete();
    }

    /// <summary>The cells show the path the play has just made, with its sounds and taps.</summary>
    private void ShowPath(PlayOutcome outcome, bool silent)
    {
        if (!outcome.Has(PlayEvents.PathChanged)) return;
        historyPanel.Sync(stageCreator);
        Feedback.PathChanged(outcome, silent);
    }

    /// <summary>The screen point on the board's plane, in cells: cell (x, y) covers [x, x + 1) x [y, y + 1).</summary>
    private Vector2? BoardPoint(Vector2 screen)
    {
        var cam = Host.MainCamera;
        if (cam == null) return null;
        var world = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        var onPlane = new Vector2(world.X, world.Y);
        return ObjParent != null ? ObjParent.Transform.InverseTransformPoint(onPlane) : onPlane;
    }

    /// <summary>Seconds between two cells of a hint's reveal.</summary>
    public const float HintStepSeconds = 0.07f;

    /// <summary>
    /// Starts one (already paid) hint: the path goes back to the start cell, then the next five cells of the
    /// solution are marked one by one, each linked to the one before, continuing where the last hint stopped.
    /// Touches and HUD buttons wait until the reveal is over. A cleared stage takes no hint.
    /// </summary>
    public void ShowHint()
    {
        if (run is not { } hinted || hinted.Play.Phase == PlayPhase.Complete) return;
        Feedback.PlaySE(Audio.SE.se_button_hint);
        if (hinted.BeginHint() is not { } outcome) return;
        ShowPath(outcome, silent: true);
        RevealHintStep(hinted.Play, 0);
    }

    private void RevealHintStep(PlayState stage, int step)
    {
        Engine.Tweening.Tweens.Delay(Host, HintStepSeconds, () =>
        {
            // The reveal belongs to the board it began on.
            if (CurrentPlay != stage) return;
            var outcome = stage.Apply(PlayInput.HintStep);
            if (outcome.Has(PlayEvents.Revealed) && stageCreator.PanelAt(outcome.Revealed) is { } cell && stageCreator.PanelAt(outcome.LinkedFrom) is { } from)
                cell.ShowHint(from);
            if (step + 1 < HintRules.CellsPerHint) RevealHintStep(stage, step + 1);
            else stage.Apply(PlayInput.HintEnd);
        }).SetLink(GameObject);
    }

    /// <summary>Star grade of the clear from the strokes used: one stroke 3, up to four 2, else 1.</summary>
    public int CheckStarCount() => StarGrade.ForStrokes(TouchCount);

    /// <summary>The HUD's reset: the path goes back to the start cell; no stroke is counted. A cleared board stays.</summary>
    public void ResetGame()
    {
        if (CurrentPlay is { } stage) ShowPath(stage.Apply(PlayInput.Reset), silent: false);
    }

    private void GameComplete()
    {
        if (run is not { } cleared) return;
        cleared.Play.Apply(PlayInput.PathCompleted);
        Feedback.StopBGM();
        Feedback.PlaySE(Audio.SE.se_clear);
        Tutorial?.Hide();
        if (cleared.Generated?.Mode == GeneratedMode.Trial)
        {
            TrialBoardCleared(cleared);
            return;
        }
        // The first cell to report runs the completion callback (reports, meter, the clear dialog) within this loop,
        // so the dialog is up before the clear is recorded.
        foreach (var obj in Host.Scenes.FindGameObjectsWithTag(TagName.Panel))
            obj.GetComponent<Panel>()?.CompletePanel();
        cleared.RecordClear(playingTime.PastTimeSec);
        OnGameComplete?.Invoke();
    }

    /// <summary>
    /// A time trial's board is cleared: no clear dialog and no advert; its cells count and the next board follows at
    /// once. Once the time is up no board follows: the trial's clock ends it.
    /// </summary>
    private void TrialBoardCleared(StageRun cleared)
    {
        isFinishCompelteAnimationCalled = true;
        cleared.RecordClear(playingTime.PastTimeSec);
        OnGameComplete?.Invoke();
        if (Session.Generated.TrialCleared(CountPanel) is not { } next) return;
        Session.Selection.Generated = next;
        StartGame();
    }

    public void CallbackFinishCompleteAnimation()
    {
        if (isFinishCompelteAnimationCalled || run is not { } cleared) return;
        isFinishCompelteAnimationCalled = true;
        CompletionFlow.StageFinish(this, cleared);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (playingTime == null) return;
        if (paused) playingTime.Suspend();
        else playingTime.Resume();
    }
}
