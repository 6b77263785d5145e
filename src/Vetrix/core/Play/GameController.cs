using System.Numerics;
using R3;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Platform;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.Core;

/// <summary>
/// Runs the stages of the "Game" scene one after another: builds each board, turns the frame's touch into
/// path steps, counts strokes, keeps the play state the HUD obeys and hands a cleared board to the
/// completion flow.
/// </summary>
public sealed class GameController : Singleton<GameController>, IPanelOwner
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
    public IClearRecords ClearRecords { get; set; } = new SavedClearRecords();
    public IStageCompletionFlow CompletionFlow { get; set; } = new StageCompletionFlow();
    /// <summary>Films the finished board for the clear dialog; none in a scene without one.</summary>
    public UI.PreviewCamera? PreviewCamera { get; set; }
    public Random Random { get; set; } = new();

    private readonly StageCreator stageCreator = new();
    private readonly PanelPath historyPanel = new();
    private Panel? currentPanel;
    // Where the finger was last frame, in board units, so a quick move offers every cell it crossed.
    private Vector2? lastBoardPoint;
    private State state;
    private bool isAlreadyCompletedStage;
    private int hintStartOrder;
    private Panel? hintPrevPanel;
    private PlayingTime playingTime = null!;
    private bool isFinishCompelteAnimationCalled;
    private bool isRewardShown;
    private bool requireIOSPushRegisterDialog;
    private int drawColorIndex;
    private int touchCount;

    public event Action? OnStartGame;
    public event Action? OnGameComplete;

    public int CountPanel { get; private set; }

    public State CurrentState => state;
    public int TouchCount => touchCount;
    public IReadOnlyList<Panel> HistoryPanel => historyPanel;

    /// <summary>The current path as the puzzle sees it: ask it about the path, never the cells.</summary>
    public StagePath StagePath => historyPanel.Value;
    public StageCreator StageCreator => stageCreator;
    public PlayingTime PlayingTime => playingTime;
    public bool IsAlreadyCompletedStage => isAlreadyCompletedStage;
    public int DrawColorIndex => drawColorIndex;
    public int HintStartOrder => hintStartOrder;
    public Panel? HintPrevPanel => hintPrevPanel;
    public bool IsRewardShown { get => isRewardShown; set => isRewardShown = value; }
    /// <summary>This clear brought the total to the push-registration count (asked for on iOS only).</summary>
    public bool RequireIOSPushRegisterDialog => requireIOSPushRegisterDialog;

    protected override void Setup()
    {
        playingTime = new PlayingTime(() => Host.Time.RealtimeSinceStartup);
        stageCreator.Owner = this;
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

    public bool IsEnableGUI() => state == State.Play;

    public void SetPause(bool pause) => state = pause ? State.Pause : State.Play;

    public void CallbackFinishStartAnimation() => state = State.Play;

    /// <summary>Starts the stage selected in the game manager (also used for every following stage).</summary>
    public void StartGame()
    {
        var manager = GameManager.Instance ?? throw new InvalidOperationException("The game manager is missing.");
        var level = manager.PlayStageLevel;
        var stage = manager.PlayStageNumber;

        playingTime.Reset();
        isAlreadyCompletedStage = ClearRecords.IsStageCleared(level, stage);
        state = State.Ready;
        currentPanel = null;
        lastBoardPoint = null;

        var set = SkinManager.Current;
        var fills = set.SkinColors(SkinComponentName.PanelFill);
        drawColorIndex = Random.Next(fills.Count);
        var drawColor = fills[drawColorIndex];
        var backColor = set.SkinColor(SkinComponentName.PanelBackGround);

        var variant = RemoteConfigWrapper.GetString(RemoteConfigConstant.StageDataABTestValue);
        var table = StageData.GetStageTable(level, stage, variant);
        // Read before anything is built, so a grid the path cannot start on stops here.
        Board board;
        try
        {
            board = Board.FromTable(table);
        }
        catch (ArgumentException e)
        {
            throw new InvalidOperationException($"Stage {level}-{stage} cannot start: {e.Message}", e);
        }
        historyPanel.Reset(board);

        stageCreator.Clear();
        stageCreator.SetTable(table)
            .SetParent(ObjParent.Transform)
            .SetCellTemplate(CellTemplate)
            .SetDrawColor(drawColor)
            .SetBackGroundColor(backColor)
            .Create();
        CountPanel = stageCreator.CountPanel;
        var startPanel = stageCreator.StartPanel ?? throw new InvalidOperationException($"Stage {level}-{stage} has no start cell.");
        startPanel.SetStartPanel(historyPanel);
        hintStartOrder = 2;
        hintPrevPanel = startPanel;
        GameCamera.Camera.BackgroundColor = set.SkinColor(SkinComponentName.BackGround);
        GameCamera.SetCameraView(stageCreator.MatrixPanel);
        isRewardShown = false;
        isFinishCompelteAnimationCalled = false;
        touchCount = 0;

        if (!isAlreadyCompletedStage && level == 1 && stage == 1 && Tutorial != null)
        {
            PlaceTutorial(startPanel);
            Tutorial.Show();
        }

        OnStartGame?.Invoke();

        var bgm = (Audio.BGM)Random.Next((int)Audio.BGM.bgm_game_1, (int)Audio.BGM.bgm_game_4 + 1);
        AudioManager.Instance?.PlayBGM(bgm);

        AnalyticsWrapper.LogStageEvent(AnalyticsWrapper.StageEventName.play_stage, level, stage);
        AnalyticsWrapper.LogStartLevel(level, stage);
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
        if (state != State.Play || Host.Input.TouchCount != 1)
        {
            lastBoardPoint = null;
            return;
        }
        var touch = Host.Input.GetTouch(0);
        HandleTouch(touch.Position, touch.Phase);
    }

    private void HandleTouch(Vector2 screen, TouchPhase phase)
    {
        var here = BoardPoint(screen);
        if (phase is not (TouchPhase.Moved or TouchPhase.Stationary))
        {
            currentPanel = null;
            // The press is where the stroke's first move starts from.
            lastBoardPoint = phase == TouchPhase.Began ? here : null;
            return;
        }
        if (here is not { } point) return;
        var from = lastBoardPoint ?? point;
        lastBoardPoint = point;

        // Every cell between last frame's place and this one, in the order the finger crossed them; the
        // first is the cell it was on, which is offered only when a stroke begins there.
        foreach (var cell in GridTraversal.Cells(from, point))
        {
            var panel = stageCreator.PanelAt(cell);
            if (panel == null) continue;
            if (currentPanel == null) touchCount++;
            if (currentPanel != panel) panel.UpdatePanel(historyPanel, CountPanel, false);
            currentPanel = panel;
            if (historyPanel.Value.IsComplete)
            {
                GameComplete();
                return;
            }
        }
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
    /// Touches and HUD buttons wait until the reveal is over.
    /// </summary>
    public void ShowHint()
    {
        AudioManager.Instance?.PlaySE(Audio.SE.se_button_hint);
        state = State.Hint;
        var start = stageCreator.StartPanel;
        if (start != null) start.UpdatePanel(historyPanel, CountPanel, true);
        currentPanel = null;
        lastBoardPoint = null;
        RevealHintStep(0);
        var manager = GameManager.Instance;
        if (manager == null) return;
        AnalyticsWrapper.LogStageEvent(AnalyticsWrapper.StageEventName.use_hint, manager.PlayStageLevel, manager.PlayStageNumber);
        AnalyticsWrapper.LogUseHint(manager.PlayStageLevel, manager.PlayStageNumber);
    }

    private void RevealHintStep(int step)
    {
        Engine.Tweening.Tweens.Delay(HintStepSeconds, () =>
        {
            var next = stageCreator.Panels.FirstOrDefault(p => p.OrderNum == hintStartOrder);
            if (next != null && hintPrevPanel != null)
            {
                next.ShowHint(hintPrevPanel);
                hintStartOrder++;
                hintPrevPanel = next;
            }
            if (step + 1 < (int)GameConst.CellCountPerHint) RevealHintStep(step + 1);
            else if (state == State.Hint) state = State.Play;
        }).SetLink(GameObject);
    }

    /// <summary>Star grade of the clear from the strokes used: one stroke 3, up to four 2, else 1.</summary>
    public int CheckStarCount() => StarGrade.ForStrokes(touchCount);

    /// <summary>The HUD's reset: the path goes back to the start cell; no stroke is counted.</summary>
    public void ResetGame()
    {
        var start = stageCreator.StartPanel;
        if (start == null) return;
        start.UpdatePanel(historyPanel, CountPanel, false);
        currentPanel = start;
    }

    private void GameComplete()
    {
        state = State.Complete;
        AudioManager.Instance?.StopBGM();
        AudioManager.Instance?.PlaySE(Audio.SE.se_clear);
        Tutorial?.Hide();
        // The first cell to report runs the completion callback (reports, meter, the clear dialog) within this loop.
        foreach (var obj in GameObject.FindGameObjectsWithTag(TagName.Panel))
            obj.GetComponent<Panel>()?.CompletePanel();
        var manager = GameManager.Instance ?? throw new InvalidOperationException("The game manager is missing.");
        var before = ClearRecords.ClearCount();
        ClearRecords.RecordClear(manager.PlayStageLevel, manager.PlayStageNumber, CheckStarCount());
        requireIOSPushRegisterDialog = CompletionRules.IsIOSPushRegisterStageCount(before, ClearRecords.ClearCount());
        OnGameComplete?.Invoke();
    }

    public void CallbackFinishCompleteAnimation()
    {
        if (isFinishCompelteAnimationCalled) return;
        isFinishCompelteAnimationCalled = true;
        CompletionFlow.StageFinish(this, CheckStarCount());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (playingTime == null) return;
        if (paused) playingTime.Suspend();
        else playingTime.Resume();
    }
}
