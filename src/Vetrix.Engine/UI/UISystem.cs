using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.UI;

/// <summary>Draws the canvases and routes touches to their buttons.</summary>
internal sealed class UISystem
{
    private readonly EngineHost host;
    private Canvas[] canvasList = new Canvas[4];
    private UIButton? pressed;
    private RectInt? clip;
    private ScrollRect? scroll;
    private float scrollScale = 1f;
    private Vector2 dragStart;
    private bool scrolling;
    private readonly PointerSettling settling = new();
    // Made once: the frame loop asks every frame, and a method group would be a new delegate each time.
    private readonly Func<Vector2, GameObject?> targetAt;

    /// <summary>Pixels a finger may wander before a press on a scroll list becomes a scroll.</summary>
    public const float DragThreshold = 10f;

    public UISystem(EngineHost host)
    {
        this.host = host;
        targetAt = TargetAt;
    }

    /// <summary>True while the current touch began over an interactable button.</summary>
    public bool IsPointerOverButton => pressed != null;

    /// <summary>Whether a press put down at a screen point now would reach what is there (see <see cref="PointerSettling"/>).</summary>
    public bool WouldTakePress(Vector2 screen) => settling.WouldTake(screen, targetAt, host.Time.RealtimeSinceStartupAsDouble);

    /// <summary>Draws the canvases of one layer (those behind the world, or those over it) whose sort order is in range.</summary>
    public void Render(IRenderBackend backend, bool behindWorld, int lowestOrder = int.MinValue, int highestOrder = int.MaxValue)
    {
        clip = null;
        var count = SortedCanvases();
        var windowHeight = host.Platform.Window.Height;
        for (var i = 0; i < count; i++)
        {
            var canvas = canvasList[i];
            // Both ends of the order range are inclusive.
            if (canvas.BehindWorld != behindWorld || canvas.SortOrder < lowestOrder || canvas.SortOrder > highestOrder) continue;
            DrawNode(backend, canvas.GameObject, 1f, canvas.ScaleFactor, windowHeight);
        }
        Array.Clear(canvasList, 0, count);
    }

    private int SortedCanvases()
    {
        var all = host.Canvases;
        // Growing to twice the need spares a reallocation for each canvas added later; the array
        // never shrinks.
        if (canvasList.Length < all.Count) canvasList = new Canvas[all.Count * 2];
        var n = 0;
        foreach (var c in all)
            if (c.IsActiveAndEnabled) canvasList[n++] = c;
        // Insertion sort: few canvases, and it keeps creation order for equal sort orders.
        for (var i = 1; i < n; i++)
        {
            var c = canvasList[i];
            var j = i - 1;
            while (j >= 0 && canvasList[j].SortOrder > c.SortOrder) { canvasList[j + 1] = canvasList[j]; j--; }
            canvasList[j + 1] = c;
        }
        return n;
    }

    /// <summary>
    /// Draws a node's own graphics first and its children afterwards, so children cover their
    /// parent. Alpha multiplies down the tree, and an inactive, dying or fully transparent node
    /// ends the walk for its whole subtree. A node without a RectTransform draws nothing itself,
    /// but its children are still visited.
    /// </summary>
    private void DrawNode(IRenderBackend backend, GameObject node, float alpha, float scale, int windowHeight)
    {
        if (!node.ActiveSelf || node.IsPendingDestroy) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup g && g.Enabled) alpha *= g.Alpha;
        if (alpha <= 0f) return;
        var rect = node.GetComponent<RectTransform>();
        if (rect != null)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not UIGraphic graphic || !graphic.Enabled) continue;
                var r = rect.Resolve(out var cumulative);
                // Canvas y runs up from the bottom while window y runs down, so the rectangle's
                // upper edge becomes its pixel Y. With a window height of 1000 and scale 2, Y 100
                // and height 50 give 1000 - 150 * 2 = 700 and a pixel height of 100.
                var px = new RectF(r.X * scale, windowHeight - (r.Y + r.Height) * scale, r.Width * scale, r.Height * scale);
                var color = graphic.Color;
                if (node.GetComponent<UIButton>() is { IsHeld: true } b)
                {
                    // Draw takes its colour from the graphic, so the darker one is set just for
                    // the call. Without restoring it, the graphic would get darker with each frame
                    // the button is held.
                    graphic.Color = Darken(color, b.PressedDarken);
                    // The node's own X scale is divided out because a graphic may apply its local
                    // scale itself, as UIText does with Y. Canvas scale 2, cumulative 3 and local
                    // X 1.5 give 4. The floor of 0.0001 prevents a division by zero.
                    graphic.Draw(backend, px, alpha, scale * cumulative / Math.Max(0.0001f, node.Transform.LocalScale.X));
                    graphic.Color = color;
                }
                else
                {
                    graphic.Draw(backend, px, alpha, scale * cumulative / Math.Max(0.0001f, node.Transform.LocalScale.X));
                }
            }
        }
        // The mask takes effect after the node's own graphics are drawn, so it clips the children
        // and not the node itself. The outer clip is kept to be put back for the siblings.
        var outerClip = clip;
        if (rect != null && node.GetComponent<RectMask>() is { Enabled: true })
        {
            var r = rect.CanvasRect;
            var mask = new RectInt((int)MathF.Floor(r.X * scale), (int)MathF.Floor(windowHeight - (r.Y + r.Height) * scale),
                (int)MathF.Ceiling(r.Width * scale), (int)MathF.Ceiling(r.Height * scale));
            // A nested mask can only narrow the clip, never widen it beyond the enclosing one.
            clip = outerClip is { } o ? Intersect(o, mask) : mask;
            backend.SetClip(clip);
        }
        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++) DrawNode(backend, t.GetChild(i).GameObject, alpha, scale, windowHeight);
        // If the intersection equalled the outer clip, the backend already holds the right one and
        // needs no call.
        if (clip != outerClip)
        {
            clip = outerClip;
            backend.SetClip(clip);
        }
    }

    /// <summary>
    /// Rectangles that don't meet give a size of 0, not a negative one: x 0 width 10 against x 20
    /// width 5 gives right 10, and 10 - 20 is raised to 0.
    /// </summary>
    private static RectInt Intersect(RectInt a, RectInt b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.X + a.Width, b.X + b.Width);
        var bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectInt(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    /// <summary>
    /// An amount of 0 leaves the colour as it is and 1 makes it black; 0.8 darkened by 0.25 gives
    /// 0.6. Alpha is kept.
    /// </summary>
    private static Color Darken(Color c, float amount) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    public void HandleInput(InputState input)
    {
        if (input.WheelDelta != 0 && FindScroll(input.PointerPosition, out _) is { } wheeled) wheeled.ScrollByWheel(input.WheelDelta);
        var now = host.Time.RealtimeSinceStartupAsDouble;
        settling.Follow(input.PointerPosition, input.WheelDelta != 0, targetAt, now);
        if (!input.TryGetPrimaryTouch(out var touch)) { pressed = null; return; }
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // A button takes only the presses that began once it was there to be seen.
                pressed = settling.Settled(now) ? HitTest(touch.Position) : null;
                if (pressed != null) pressed.IsHeld = true;
                scroll = FindScroll(touch.Position, out scrollScale);
                dragStart = touch.Position;
                scrolling = false;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                var step = touch.DeltaPosition;
                if (scroll != null && !scrolling && Vector2.Distance(touch.Position, dragStart) > DragThreshold)
                {
                    scrolling = true;
                    scroll.BeginDrag();
                    // The content catches up with all the finger has moved since it went down.
                    step = touch.Position - dragStart;
                    // The finger moved on: whatever it pressed is not clicked.
                    if (pressed != null) pressed.IsHeld = false;
                    pressed = null;
                }
                if (scrolling && scroll != null && !scroll.GameObject.IsDestroyed)
                {
                    scroll.Drag(step / scrollScale, host.Time.DeltaTime);
                    break;
                }
                if (pressed != null) pressed.IsHeld = HitTest(touch.Position) == pressed;
                break;
            case TouchPhase.Ended:
                EndScroll();
                if (pressed != null)
                {
                    pressed.IsHeld = false;
                    if (HitTest(touch.Position) == pressed && !pressed.GameObject.IsDestroyed) pressed.Click();
                }
                pressed = null;
                break;
            case TouchPhase.Canceled:
                EndScroll();
                if (pressed != null) pressed.IsHeld = false;
                pressed = null;
                break;
        }
    }

    /// <summary>
    /// EndDrag is sent only if BeginDrag was, which a touch that stayed under the threshold never
    /// caused.
    /// </summary>
    private void EndScroll()
    {
        if (scrolling && scroll != null && !scroll.GameObject.IsDestroyed) scroll.EndDrag();
        scroll = null;
        scrolling = false;
    }

    /// <summary>The innermost active scroll list under a screen point, with its canvas's scale.</summary>
    private ScrollRect? FindScroll(Vector2 screen, out float scale)
    {
        scale = 1f;
        ScrollRect? found = null;
        var count = SortedCanvases();
        for (var i = 0; i < count; i++)
        {
            var canvas = canvasList[i];
            var s = canvas.ScaleFactor;
            var inner = FindScrollIn(canvas.GameObject, screen / s);
            if (inner != null)
            {
                // List and scale have to change together, since a later canvas may have a
                // different scale factor.
                found = inner;
                scale = s;
            }
        }
        Array.Clear(canvasList, 0, count);
        return found;
    }

    /// <summary>
    /// Takes the point in canvas units. A match in a child replaces the node's own, and a later
    /// sibling's replaces an earlier one's.
    /// </summary>
    private static ScrollRect? FindScrollIn(GameObject node, Vector2 p)
    {
        if (!node.ActiveSelf || node.IsPendingDestroy) return null;
        ScrollRect? found = null;
        if (node.GetComponent<ScrollRect>() is { Enabled: true } s && node.GetComponent<RectTransform>() is { } r && r.CanvasRect.Contains(p))
            found = s;
        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            found = FindScrollIn(t.GetChild(i).GameObject, p) ?? found;
        return found;
    }

    /// <summary>
    /// Every button a tap at its centre would press now: interactable, shown, and not under something drawn over
    /// it (a dialog's veil, a mask). Places are in screen pixels, y up, in no particular order.
    /// </summary>
    public void ReachableButtons(List<ButtonPlace> into)
    {
        into.Clear();
        var count = SortedCanvases();
        for (var i = 0; i < count; i++) CollectButtons(canvasList[i].GameObject, canvasList[i].ScaleFactor, into);
        Array.Clear(canvasList, 0, count);
        // Hit-testing sorts the canvases again, so it runs once the walk above has let go of the list.
        into.RemoveAll(place => HitTest(place.ScreenRect.Center) != place.Button);
    }

    private static void CollectButtons(GameObject node, float scale, List<ButtonPlace> into)
    {
        if (!node.ActiveSelf || node.IsPendingDestroy) return;
        if (node.GetComponent<UIButton>() is { IsInteractableInHierarchy: true } button && node.GetComponent<RectTransform>() is { } rect)
        {
            // Unlike in DrawNode, y is not flipped, because HitTest expects points with y up.
            var r = rect.CanvasRect;
            into.Add(new ButtonPlace(button, new RectF(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale)));
        }
        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++) CollectButtons(t.GetChild(i).GameObject, scale, into);
    }

    /// <summary>The topmost interactable button under a screen point, or null.</summary>
    public UIButton? HitTest(Vector2 screen) =>
        TopTarget(screen) is { } node && FindButtonUp(node) is { IsInteractableInHierarchy: true } button ? button : null;

    /// <summary>
    /// What a press at a screen point lands on: the button there (pressable or not), else the topmost element that
    /// takes touches (a dialog's backdrop, say), else null.
    /// </summary>
    private GameObject? TargetAt(Vector2 screen) => TopTarget(screen) is { } node ? FindButtonUp(node)?.GameObject ?? node : null;

    private GameObject? TopTarget(Vector2 screen)
    {
        var count = SortedCanvases();
        GameObject? hit = null;
        // Later canvases and later siblings draw on top, so the last match wins.
        for (var i = 0; i < count; i++)
        {
            var canvas = canvasList[i];
            var s = canvas.ScaleFactor;
            if (HitNode(canvas.GameObject, screen / s, true) is { } found) hit = found;
        }
        Array.Clear(canvasList, 0, count);
        return hit;
    }

    private static GameObject? HitNode(GameObject node, Vector2 p, bool raycastsAllowed)
    {
        if (!node.ActiveSelf || node.IsPendingDestroy) return null;
        var group = node.GetComponent<CanvasGroup>();
        if (group is { Enabled: true, BlocksRaycasts: false }) raycastsAllowed = false;
        GameObject? result = null;
        if (raycastsAllowed && node.GetComponent<RectTransform>() is { } rect && node.GetComponent<UIGraphic>() is { RaycastTarget: true, Enabled: true }
            && rect.CanvasRect.Contains(p))
            result = node;
        // What a mask hides cannot be touched either.
        if (node.GetComponent<RectMask>() is { Enabled: true } && node.GetComponent<RectTransform>() is { } maskRect && !maskRect.CanvasRect.Contains(p))
            return result;
        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (HitNode(t.GetChild(i).GameObject, p, raycastsAllowed) is { } child) result = child;
        return result;
    }

    private static UIButton? FindButtonUp(GameObject node)
    {
        for (var t = node.Transform; t != null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<UIButton>();
            if (b != null) return b;
            // Checked after the button lookup, so a button on the canvas node itself is still
            // found, but none above it.
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }
}
