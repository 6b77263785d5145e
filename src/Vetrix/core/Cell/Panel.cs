using System.Numerics;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Animation;
using Vetrix.Engine.Tweening;
using Vetrix.Platform;

namespace Vetrix.Core;

/// <summary>
/// One playable cell of the board. It knows its place in the solution, whether the path covers it and from
/// which side the path came in; it applies the path rules and shows the link pieces that make the drawn
/// path one continuous line.
/// </summary>
public sealed class Panel : Component
{
    public const string StartAnimationState = "PanelStart";

    // The four quarter turns the link pieces use, shared by every cell.
    private const float Rot0 = 0f, Rot90 = 90f, Rot180 = 180f, Rot270 = 270f;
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

    /// <summary>Where the cell sits on the board (its grid column and row).</summary>
    public Vector2 GridPosition => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    /// <summary>Receives the end of the start animation and the completion report.</summary>
    internal IPanelOwner? Owner { get; set; }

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
    public void SetStartPanel(List<Panel> path)
    {
        isDraw = true;
        objDraw.GameObject.SetActive(true);
        path.Add(this);
    }

    /// <summary>Offers this cell to the path: extends it, cuts it back to here, or does nothing.</summary>
    public void UpdatePanel(List<Panel> path, int countPanel, bool isHint)
    {
        if (isDraw)
        {
            if (!isHint && path.Count > 1) PlayFillSound();
            ResetHistroy(path);
            return;
        }
        if (CanDrawPanel(path))
        {
            // The step that covers the last cell stays silent: the clear sound takes its place.
            if (!isHint && path.Count + 1 < countPanel) PlayFillSound();
            DrawPanel(path);
        }
    }

    private static void PlayFillSound() => AudioManager.Instance?.PlaySE(Audio.SE.se_color_fill);

    private bool CanDrawPanel(List<Panel> path)
    {
        if (path.Contains(this)) return false;
        var end = path[^1].GridPosition;
        var me = GridPosition;
        return Approximately(me, end + Vector2.UnitY)
            || Approximately(me, end + Vector2.UnitX)
            || Approximately(me, end - Vector2.UnitY)
            || Approximately(me, end - Vector2.UnitX);
    }

    // Cells sit on whole units; the tolerance only absorbs float noise.
    private static bool Approximately(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-6f;

    private void DrawPanel(List<Panel> path)
    {
        var prev = path[^1];
        isDraw = true;
        objDraw.GameObject.SetActive(true);
        objRouteHalf.SetActive(true);

        prev.ResetRoute();
        prev.objRouteDraw.GameObject.SetActive(true);
        prev.objReset.SetActive(prev.OrderNum == 1);

        var side = SideOf(prev.GridPosition);
        Direction prevExit;
        switch (side)
        {
            case Direction.Top:
                directionIn = Direction.Top;
                objRouteHalf.Transform.LocalRotationZ = Rot0;
                prev.objRouteDraw.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
                prevExit = Direction.Bottom;
                break;
            case Direction.Right:
                directionIn = Direction.Right;
                objRouteHalf.Transform.LocalRotationZ = Rot270;
                prev.objRouteDraw.Transform.LocalPosition = new Vector3(-0.5f, 0, 0);
                prevExit = Direction.Left;
                break;
            case Direction.Bottom:
                directionIn = Direction.Bottom;
                objRouteHalf.Transform.LocalRotationZ = Rot180;
                prev.objRouteDraw.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
                prevExit = Direction.Top;
                break;
            default:
                directionIn = Direction.Left;
                objRouteHalf.Transform.LocalRotationZ = Rot90;
                prev.objRouteDraw.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
                prevExit = Direction.Right;
                break;
        }

        prev.ShowLink(LinkPieceTable.For(prev.directionIn, prevExit));
        path.Add(this);
        HapticFeedback.Generate(FeedBackType.ImpactLight);
    }

    /// <summary>Where another cell lies as seen from this one, tested above, right, below, left.</summary>
    private Direction SideOf(Vector2 other)
    {
        var me = GridPosition;
        if (Approximately(other, me + Vector2.UnitY)) return Direction.Top;
        if (Approximately(other, me + Vector2.UnitX)) return Direction.Right;
        if (Approximately(other, me - Vector2.UnitY)) return Direction.Bottom;
        if (Approximately(other, me - Vector2.UnitX)) return Direction.Left;
        return Direction.None;
    }

    private void ShowLink(LinkPieceTable.Choice choice)
    {
        var piece = choice.Piece switch
        {
            LinkPiece.Half => objRouteHalf,
            LinkPiece.Straight => objRouteStraight,
            LinkPiece.Corner => objRouteCorner,
            _ => null,
        };
        if (piece == null) return;
        piece.SetActive(true);
        piece.Transform.LocalRotationZ = choice.Angle;
    }

    /// <summary>Cuts the path back so that this cell is its end.</summary>
    private void ResetHistroy(List<Panel> path)
    {
        for (var i = path.Count - 1; i >= 0; i--)
        {
            var cell = path[i];
            if (cell == this) break;
            cell.isDraw = false;
            cell.objDraw.GameObject.SetActive(false);
            cell.ResetRoute();
            path.RemoveAt(i);
        }
        ResetRoute();
        if (directionIn == Direction.None)
        {
            objRouteHalf.SetActive(false);
            return;
        }
        objRouteHalf.SetActive(true);
        objRouteHalf.Transform.LocalRotationZ = LinkPieceTable.HalfAngleTowards(directionIn);
    }

    private void ResetRoute()
    {
        objRouteHalf.SetActive(false);
        objRouteStraight.SetActive(false);
        objRouteCorner.SetActive(false);
        objRouteDraw.GameObject.SetActive(false);
        objReset.SetActive(false);
    }

    /// <summary>Shows this cell's hint mark and the hint link from the previous solution cell to it.</summary>
    public void ShowHint(Panel prevPanel)
    {
        objHintContainer.SetActive(true);
        prevPanel.objHintRouteContainer.SetActive(true);
        var link = prevPanel.objHintRouteContainer.Transform;
        var me = GridPosition;
        var other = prevPanel.GridPosition;
        if (Approximately(other, me + Vector2.UnitY))
        {
            link.LocalPosition = new Vector3(1, -0.5f, 0);
            link.LocalRotationZ = Rot90;
        }
        else if (Approximately(other, me + Vector2.UnitX))
        {
            link.LocalPosition = new Vector3(-0.5f, 0, 0);
            link.LocalRotationZ = Rot0;
        }
        else if (Approximately(other, me - Vector2.UnitY))
        {
            link.LocalPosition = new Vector3(1, 0.5f, 0);
            link.LocalRotationZ = Rot90;
        }
        else if (Approximately(other, me - Vector2.UnitX))
        {
            link.LocalPosition = new Vector3(0.5f, 0, 0);
        }
    }

    /// <summary>This cell's part of the stage clear.</summary>
    public void CompletePanel()
    {
        objHintContainer.SetActive(false);
        objHintRouteContainer.SetActive(false);
        objReset.SetActive(false);
        FinishCompleteAnimation();
        HapticFeedback.Generate(FeedBackType.NortificationSuccess);
        PlayClearPop();
    }

    /// <summary>A short swell of the cell that ripples across the board from the start corner.</summary>
    private void PlayClearPop()
    {
        var visual = objDraw.Transform.Parent;
        if (visual == null) return;
        var p = Transform.LocalPosition;
        var delay = (p.X + p.Y) * 0.035f;
        Tweens.Sequence()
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
