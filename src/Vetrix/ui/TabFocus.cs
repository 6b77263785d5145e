using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>
/// Tab and Shift-Tab move a visible focus through the buttons of whatever is on top, Enter presses it (through
/// <see cref="EnterKey"/>). The buttons are found, not listed: every button a tap could press now, so a new dialog
/// gets the focus without knowing of it. The focus goes away when what is on top changes (a dialog opens or
/// closes, the screen changes) or its button can no longer be pressed; Enter then keeps its safe default.
/// </summary>
public sealed class TabFocus : Component
{
    /// <summary>Drawn over everything, the save notice included, and never in the way of a tap.</summary>
    public const int SortOrder = 2000;

    private const float OuterWidth = 3f;
    private const float InnerWidth = 1.5f;
    private const float Margin = 3f;

    private readonly List<ButtonPlace> places = new();
    private readonly List<RectF> rects = new();
    private readonly List<UIImage> bars = new();
    private readonly List<FocusRingShape.Piece> pieces = new();
    private Canvas canvas = null!;
    private object? focusedOn;

    /// <summary>Colours of the ring; with none it takes the default look's.</summary>
    public SkinManager? Skins { get; set; }

    /// <summary>The button Enter presses, or null when nothing has the focus.</summary>
    public UIButton? Focused { get; private set; }

    /// <summary>A focus ring over everything, on its own canvas that outlives the screens.</summary>
    public static TabFocus Create(EngineHost host, SkinManager? skins)
    {
        var root = Widgets.Canvas(host, "FocusRing", SortOrder);
        GameObject.DontDestroyOnLoad(root);
        return root.AddComponent(new TabFocus { Skins = skins });
    }

    protected override void Awake()
    {
        canvas = GameObject.GetComponent<Canvas>() ?? throw new InvalidOperationException("The focus ring needs a canvas.");
        ShowRing(null, 0f);
    }

    protected override void Update()
    {
        var forward = Host.Input.GetKeyDown(Key.Tab);
        var backward = Host.Input.GetKeyDown(Key.BackTab);
        // Nothing to look at on a frame with no focus and no Tab: the usual case costs nothing.
        if (Focused == null && forward == backward)
        {
            ShowRing(null, 0f);
            return;
        }
        var top = Revalidate();
        if (forward != backward) Move(backward, top);
        ShowRing(Focused is { } f ? ScreenRect(f) : null, Focused is { } b ? Radius(b) : 0f);
    }

    /// <summary>
    /// The focused button if it is still the one to press: what is on top has not changed since it was focused and
    /// a tap could still press it. Asked by Enter as well, so a dialog that opened this very frame is not pressed through.
    /// </summary>
    public UIButton? FocusedNow()
    {
        if (Focused != null) Revalidate();
        return Focused;
    }

    private object Revalidate()
    {
        var top = TopLayer();
        if (Focused != null && (!Equals(top, focusedOn) || !StillPressable(Focused))) Focused = null;
        return top;
    }

    private void Move(bool backwards, object top)
    {
        Host.ReachableButtons(places);
        rects.Clear();
        foreach (var p in places) rects.Add(p.ScreenRect);
        var order = FocusOrder.Reading(rects);
        var current = Focused == null ? -1 : order.FindIndex(i => places[i].Button == Focused);
        var next = FocusOrder.Next(order.Count, current, backwards);
        Focused = next < 0 ? null : places[order[next]].Button;
        focusedOn = top;
    }

    /// <summary>
    /// What is on top, as Enter and the back key see it: the purchase sheet, an advert, the top dialog, then the
    /// screen. Any change of it is a new set of buttons.
    /// </summary>
    private object TopLayer() =>
        (BackKeyRouting.FindOnTop<PurchaseSheet>(Host), BackKeyRouting.FindOnTop<HouseAdLayer>(Host)?.CurrentOverlay,
            DialogManager.InstanceIn(Host)?.OpenDialogs.LastOrDefault(), Host.Scenes.ActiveScene);

    private bool StillPressable(UIButton button) =>
        !button.GameObject.IsDestroyed && !button.GameObject.IsPendingDestroy && ScreenRect(button) is { } r && Host.ButtonAt(r.Center) == button;

    private static RectF? ScreenRect(UIButton button)
    {
        if (button.GetComponent<RectTransform>() is not { } rect || rect.FindCanvas() is not { } owner) return null;
        var r = rect.CanvasRect;
        var s = owner.ScaleFactor;
        return new RectF(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    // The focused button's corner radius in its canvas's units, from the shape it is drawn as.
    private static float Radius(UIButton button)
    {
        if (button.GetComponent<UIImage>() is not { } image || button.GetComponent<RectTransform>() is not { } rect) return 0f;
        var r = rect.CanvasRect;
        return FocusRingShape.CornerRadius(image.Shape, image.Roundness, r.Width, r.Height);
    }

    /// <param name="radius">The button's corner radius in its own canvas's units (the ring's canvas has the same scale).</param>
    private void ShowRing(RectF? screen, float radius)
    {
        pieces.Clear();
        if (screen is { } px)
        {
            var s = canvas.ScaleFactor;
            var box = new RectF(px.X / s - Margin, px.Y / s - Margin, px.Width / s + 2 * Margin, px.Height / s + 2 * Margin);
            var ringRadius = radius > 0 ? radius + Margin : 0f;
            FocusRingShape.Band(box, ringRadius, OuterWidth, pieces);
            outerCount = pieces.Count;
            FocusRingShape.Band(Inset(box, OuterWidth), MathF.Max(0f, ringRadius - OuterWidth), InnerWidth, pieces);
        }
        if (pieces.Count == 0)
        {
            // No ring: only the bars still shown are put away, so a frame without focus costs nothing.
            foreach (var bar in bars)
                if (bar.GameObject.ActiveSelf) bar.GameObject.SetActive(false);
            return;
        }
        var set = Skins?.Current;
        // Two bands, the dialogs' text colour round their background colour, so the ring reads on any screen.
        var line = set is null ? Color.FromHex("#333333") : ScreenKit.SkinColor(set, SkinComponentName.DialogText, Color.FromHex("#333333"));
        var under = set is null ? Color.White : ScreenKit.SkinColor(set, SkinComponentName.DialogBg, Color.White);
        while (bars.Count < pieces.Count) bars.Add(Widgets.Panel(Transform, "Ring" + bars.Count, Color.White, 0, ShapeKind.Rectangle));
        for (var i = 0; i < bars.Count; i++)
        {
            var shown = i < pieces.Count;
            if (bars[i].GameObject.ActiveSelf != shown) bars[i].GameObject.SetActive(shown);
            if (shown) Place(bars[i], pieces[i], i < outerCount ? line : under);
        }
    }

    private int outerCount;

    private static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    private static void Place(UIImage bar, FocusRingShape.Piece piece, Color color)
    {
        bar.Color = color;
        bar.Rect.Anchor(Vector2.Zero, new Vector2(piece.Length, piece.Thickness), piece.Center, new Vector2(0.5f, 0.5f));
        bar.Transform.LocalRotationZ = piece.AngleDegrees;
    }
}
