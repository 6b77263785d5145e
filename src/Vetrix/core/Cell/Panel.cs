using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Animation;
using Vetrix.Engine.Tweening;
using Vetrix.Platform;

namespace Vetrix.Core;

/// <summary>
/// One playable cell of the board. It knows its place in the solution, whether the path covers it and from
/// which side the path came in. It shows what the path made of it: the body, the link pieces that make the
/// drawn path one continuous line, the joint and the reset marker.
/// </summary>
public sealed class Panel : Component
{
    public const string StartAnimationState = "PanelStart";

    // The quarter turns the hint link uses.
    private const float Rot0 = 0f, Rot90 = 90f;
    private const float HintAlpha = 0.4f;

    internal SpriteRenderer backGround = null!;
    internal SpriteRenderer objDraw = null!;
    internal GameObject objRouteHalf = null!;
    internal GameObject objRouteStraight = null!;
    internal GameObject objRouteCorner = null!;
    internal SpriteRenderer objRouteDraw = null!;
    internal GameObject objHintContainer = null!;
    internal SpriteRenderer objHintDraw = null!;
    internal GameObject objHintRouteContainer = null!;
    internal SpriteRenderer objHintRouteDraw = null!;
    internal GameObject objReset = null!;
    internal SpriteRenderer objResetDraw = null!;
    internal Animator cellAnimation = null!;

    private Color backGroundColor;
    private Color drawColor;
    private bool isDraw;
    private Direction directionIn = Direction.None;

    /// <summary>The cell's grid value: 1 for the start cell, else its place in the solution.</summary>
    public int OrderNum { get; set; }

    public bool IsDraw => isDraw;
    public Direction DirectionIn => directionIn;
    public Color DrawColor => drawColor;
    public Color BackGroundColor => backGroundColor;

    /// <summary>The cell's grid column and row; the board builder sets it.</summary>
    public GridPoint Point { get; internal set; }

    /// <summary>Where the cell sits on the board (its grid column and row).</summary>
    public Vector2 GridPosition => new(Point.X, Point.Y);

    /// <summary>Receives the end of the start animation and the completion report.</summary>
    internal IPanelOwner? Owner { get; set; }

    /// <summary>Where the clear's tap goes; none taps nothing.</summary>
    internal BoardFeedback? Feedback { get; set; }

    protected override void Awake()
    {
        isDraw = false;
        cellAnimation.StateFinished += OnAnimationFinished;
    }

    protected override void Start() => cellAnimation.Play(StartAnimationState);

    private void OnAnimationFinished(string state)
    {
        if (state == StartAnimationState) FinishStartAnimation();
    }

    public void SetDrawColor(Color color)
    {
        drawColor = color;
        objDraw.Color = color;
        objRouteDraw.Color = color;
        objResetDraw.Color = color;
        var hint = color.WithAlpha(HintAlpha);
        objHintDraw.Color = hint;
        objHintRouteDraw.Color = hint;
    }

    public void SetBackGroundColor(Color color)
    {
        backGroundColor = color;
        backGround.Color = color;
    }

    /// <summary>Makes this cell the start of a new path.</summary>
    public void SetStartPanel(PanelPath path)
    {
        path.Begin(this);
        ShowLook(path.Value.LookAt(0));
    }

    /// <summary>The path has entered this cell through this side; a cell that leaves the path keeps it.</summary>
    internal void Enter(Direction side) => directionIn = side;

    /// <summary>Shows the body, link piece, joint and reset marker the path asks for.</summary>
    internal void ShowLook(CellLook look)
    {
        isDraw = look.OnPath;
        objDraw.GameObject.SetActive(look.OnPath);
        ShowPiece(objRouteHalf, look, LinkPiece.Half);
        ShowPiece(objRouteStraight, look, LinkPiece.Straight);
        ShowPiece(objRouteCorner, look, LinkPiece.Corner);
        objRouteDraw.GameObject.SetActive(look.Joint != Direction.None);
        if (look.Joint != Direction.None) objRouteDraw.Transform.LocalPosition = JointOffset(look.Joint);
        objReset.SetActive(look.ResetMarker);
    }

    private static void ShowPiece(GameObject piece, CellLook look, LinkPiece kind)
    {
        var shown = look.Piece == kind;
        piece.SetActive(shown);
        if (shown) piece.Transform.LocalRotationZ = look.Angle;
    }

    /// <summary>The joint sits over the middle of the edge it bridges.</summary>
    private static Vector3 JointOffset(Direction side) => side switch
    {
        Direction.Top => new Vector3(0, 0.5f, 0),
        Direction.Right => new Vector3(0.5f, 0, 0),
        Direction.Bottom => new Vector3(0, -0.5f, 0),
        _ => new Vector3(-0.5f, 0, 0),
    };

    /// <summary>Shows this cell's hint mark and the hint link from the previous solution cell to it.</summary>
    public void ShowHint(Panel prevPanel)
    {
        objHintContainer.SetActive(true);
        prevPanel.objHintRouteContainer.SetActive(true);
        var link = prevPanel.objHintRouteContainer.Transform;
        switch (Point.SideOf(prevPanel.Point))
        {
            case Direction.Top:
                link.LocalPosition = new Vector3(1, -0.5f, 0);
                link.LocalRotationZ = Rot90;
                break;
            case Direction.Right:
                link.LocalPosition = new Vector3(-0.5f, 0, 0);
                link.LocalRotationZ = Rot0;
                break;
            case Direction.Bottom:
                link.LocalPosition = new Vector3(1, 0.5f, 0);
                link.LocalRotationZ = Rot90;
                break;
            case Direction.Left:
                link.LocalPosition = new Vector3(0.5f, 0, 0);
                break;
        }
    }

    /// <summary>This cell's part of the stage clear.</summary>
    public void CompletePanel()
    {
        objHintContainer.SetActive(false);
        objHintRouteContainer.SetActive(false);
        objReset.SetActive(false);
        FinishCompleteAnimation();
        Feedback?.Vibrate(FeedBackType.NortificationSuccess);
        PlayClearPop();
    }

    /// <summary>A short swell of the cell that ripples across the board from the start corner.</summary>
    private void PlayClearPop()
    {
        var visual = objDraw.Transform.Parent;
        if (visual == null) return;
        var p = Transform.LocalPosition;
        var delay = (p.X + p.Y) * 0.035f;
        Tweens.Sequence(Host)
            .AppendInterval(delay)
            .Append(Tweens.Scale(visual, new Vector3(1.1f, 1.1f, 1), 0.12f).SetEase(Ease.OutQuad))
            .Append(Tweens.Scale(visual, Vector3.One, 0.18f).SetEase(Ease.OutCubic))
            .SetLink(GameObject);
    }

    public void FinishStartAnimation() => Owner?.CallbackFinishStartAnimation();

    public void FinishCompleteAnimation() => Owner?.CallbackFinishCompleteAnimation();

    // Read by tests and the board picture: which pieces show now.
    internal bool IsHalfShown => objRouteHalf.ActiveSelf;
    internal bool IsStraightShown => objRouteStraight.ActiveSelf;
    internal bool IsCornerShown => objRouteCorner.ActiveSelf;
    internal bool IsJointShown => objRouteDraw.GameObject.ActiveSelf;
    internal bool IsResetShown => objReset.ActiveSelf;
    internal bool IsBodyShown => objDraw.GameObject.ActiveSelf;
    internal bool IsHintShown => objHintContainer.ActiveSelf;
    internal float HalfAngle => objRouteHalf.Transform.LocalRotationZ;
    internal float StraightAngle => objRouteStraight.Transform.LocalRotationZ;
    internal float CornerAngle => objRouteCorner.Transform.LocalRotationZ;
    internal Vector3 JointPosition => objRouteDraw.Transform.LocalPosition;
    internal Transform HintLink => objHintRouteContainer.Transform;
}

/// <summary>What a cell reports to: the game controller.</summary>
public interface IPanelOwner
{
    void CallbackFinishStartAnimation();
    void CallbackFinishCompleteAnimation();
}
