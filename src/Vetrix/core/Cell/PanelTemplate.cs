using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Animation;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tweening;
using Vetrix.Frame;

namespace Vetrix.Core;

/// <summary>Builds cell objects. Stands in for the authored cell template: every cell is a fresh copy.</summary>
public interface ICellTemplate
{
    Panel Instantiate(EngineHost host);
}

/// <summary>
/// The board's cell: a rounded background, a coloured body, white link pieces that run through the
/// centres so the path reads as one line, a joint that bridges the gap to the next cell, the start cell's
/// reset marker and the hint marks. The object's origin is the cell's lower-left corner; its square spans
/// one unit each way.
/// </summary>
public sealed class PanelTemplate : ICellTemplate
{
    public const float CellSize = 0.9f;
    public const float LineWidth = 0.13f;
    public const float LinkOverlap = 0.02f;
    public static readonly Color LinkColor = new(1f, 1f, 1f, 1f);
    public static readonly Color ResetRingColor = new(1f, 1f, 1f, 0.92f);
    public const float StartAnimationSeconds = 0.32f;
    public const float StartStaggerSeconds = 0.025f;
    /// <summary>The child every drawn part of a cell hangs off, centred on the cell.</summary>
    public const string VisualName = "Visual";

    private const int OrderBackground = 0, OrderBody = 1, OrderLink = 3, OrderReset = 4, OrderHint = 5;

    public Panel Instantiate(EngineHost host)
    {
        var root = new GameObject(host, "Panel") { Tag = TagName.Panel };
        var collider = root.AddComponent<BoxCollider2D>();
        collider.Offset = new Vector2(0.5f, 0.5f);
        collider.Size = Vector2.One;

        // Everything that is drawn hangs off the cell's centre so it can scale in place.
        var visual = new GameObject(VisualName, root.Transform);
        visual.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0);

        var background = Sprite(visual, "BackGround", CellSize, 0.24f, OrderBackground);
        var body = Sprite(visual, "Draw", CellSize, 0.24f, OrderBody);
        body.GameObject.SetActive(false);

        var joint = Sprite(visual, "RouteDraw", CellSize, 0f, OrderBody);
        joint.GameObject.SetActive(false);

        var half = LinkPieceObject(visual, "RouteHalf", LinkPiece.Half);
        var straight = LinkPieceObject(visual, "RouteStraight", LinkPiece.Straight);
        var corner = LinkPieceObject(visual, "RouteCorner", LinkPiece.Corner);

        var reset = new GameObject("Reset", visual.Transform);
        var ring = reset.AddComponent<SpriteRenderer>();
        ring.Shape = ShapeKind.Circle;
        ring.Size = new Vector2(0.42f, 0.42f);
        ring.Color = ResetRingColor;
        ring.SortingOrder = OrderReset;
        var resetDraw = Sprite(reset, "ResetDraw", 0.24f, 0.5f, OrderReset);
        resetDraw.Shape = ShapeKind.Circle;
        reset.SetActive(false);

        var hint = new GameObject("Hint", visual.Transform);
        var hintDraw = Sprite(hint, "HintDraw", 0.44f, 0.3f, OrderHint);
        hint.SetActive(false);

        // The hint link hangs off the cell's corner so its placements land on the shared edge.
        var hintRoute = new GameObject("HintRoute", root.Transform);
        hintRoute.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var hintRouteDraw = Sprite(hintRoute, "HintRouteDraw", 1f, 0.5f, OrderHint);
        hintRouteDraw.Size = new Vector2(1f, 0.18f);
        hintRouteDraw.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0);
        hintRoute.SetActive(false);

        var animator = root.AddComponent<Animator>();
        var panel = root.AddComponent(new Panel
        {
            backGround = background,
            objDraw = body,
            objRouteHalf = half,
            objRouteStraight = straight,
            objRouteCorner = corner,
            objRouteDraw = joint,
            objHintContainer = hint,
            objHintDraw = hintDraw,
            objHintRouteContainer = hintRoute,
            objHintRouteDraw = hintRouteDraw,
            objReset = reset,
            objResetDraw = resetDraw,
            cellAnimation = animator,
        });
        animator.AddState(StartClip(visual.Transform, root.Transform));
        return panel;
    }

    /// <summary>The cells pop in one after another in a diagonal wave from the lower-left corner.</summary>
    private static AnimationClip StartClip(Transform visual, Transform root)
    {
        var clip = new AnimationClip(Panel.StartAnimationState, StartAnimationSeconds + StartStaggerSeconds * 16, (obj, t) =>
        {
            var total = StartAnimationSeconds + StartStaggerSeconds * 16;
            var p = root.LocalPosition;
            var delay = Math.Min(16f, p.X + p.Y) * StartStaggerSeconds;
            var local = Math.Clamp((t * total - delay) / StartAnimationSeconds, 0f, 1f);
            var s = EaseCurves.Evaluate(Ease.OutBack, local);
            visual.LocalScale = new Vector3(s, s, 1);
        });
        return clip;
    }

    private static SpriteRenderer Sprite(GameObject parent, string name, float size, float roundness, int order)
    {
        var obj = new GameObject(name, parent.Transform);
        var s = obj.AddComponent<SpriteRenderer>();
        s.Shape = roundness > 0 ? ShapeKind.RoundedRectangle : ShapeKind.Rectangle;
        s.Size = new Vector2(size, size);
        s.Roundness = roundness;
        s.SortingOrder = order;
        return s;
    }

    /// <summary>A link piece at 0°: half joins centre and top, straight top and bottom, corner top and right.</summary>
    private static GameObject LinkPieceObject(GameObject parent, string name, LinkPiece kind)
    {
        var piece = new GameObject(name, parent.Transform);
        // Arms reach a little past the cell's side so the soft edges of neighbouring pieces overlap
        // instead of leaving a faint seam where they meet.
        const float reach = 0.5f + LinkOverlap;
        Bar(piece, new Vector2(0, 0), new Vector2(LineWidth, LineWidth), ShapeKind.Circle);
        switch (kind)
        {
            case LinkPiece.Half:
                Bar(piece, new Vector2(0, reach / 2), new Vector2(LineWidth, reach), ShapeKind.Rectangle);
                break;
            case LinkPiece.Straight:
                Bar(piece, Vector2.Zero, new Vector2(LineWidth, 2 * reach), ShapeKind.Rectangle);
                break;
            case LinkPiece.Corner:
                Bar(piece, new Vector2(0, reach / 2), new Vector2(LineWidth, reach), ShapeKind.Rectangle);
                Bar(piece, new Vector2(reach / 2, 0), new Vector2(reach, LineWidth), ShapeKind.Rectangle);
                break;
        }
        piece.SetActive(false);
        return piece;
    }

    private static void Bar(GameObject piece, Vector2 centre, Vector2 size, ShapeKind shape)
    {
        var s = piece.AddComponent<SpriteRenderer>();
        s.Shape = shape;
        s.Offset = centre;
        s.Size = size;
        s.Color = LinkColor;
        s.SortingOrder = OrderLink;
    }
}
