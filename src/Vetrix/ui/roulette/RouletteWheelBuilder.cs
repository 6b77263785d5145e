using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Puzzle.Rewards;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// Draws the wheel from the engine's shapes: a rim with a soft shadow, eight coloured wedges (each a fan of thin
/// bars turned to its angle, which the white spokes between the wedges cover where the bars overlap), pegs on the
/// rim between the cells, a hub, each cell's prize (a coin or a hint bulb over its amount) and the pointer above.
/// The wedges take the skin's eight path colours; rim, spokes, hub and pointer its dialog and prize colours.
/// </summary>
internal static class RouletteWheelBuilder
{
    /// <summary>Radius of the coloured face; the rim runs out to <see cref="RimRadius"/>.</summary>
    public const float FaceRadius = 124f;
    public const float RimRadius = 137f;
    public const float HubRadius = 28f;
    public const float Size = 2 * RimRadius;

    // Bars per wedge: enough that where the outermost bar crosses into the next wedge near the hub it stays under
    // the spoke (a bar overhangs by (face − hub) × (45° / bars) / 2).
    public const int BarsPerCell = 12;
    private const float SpokeWidth = 6f;
    private const float PegRadius = 5.5f;
    private const float CellContentRadius = 0.63f * FaceRadius;

    /// <summary>The pointer's pivot, above the rim; its tip reaches down into the rim.</summary>
    private static readonly Vector2 PointerPivot = new(0, RimRadius + 12f);

    public sealed class Painted
    {
        public required Roulette Wheel { get; init; }
        public required RouletteCell[] Cells { get; init; }
        public required UIText[] Texts { get; init; }
        public required Action<SkinColorSet> Paint { get; init; }
    }

    public static Painted Build(RectTransform parent, SkinManager skins, Func<IAudioManager?> audio, Vector2 centerFromTop)
    {
        var rect = Widgets.Rect(parent.Transform, "Roulette");
        rect.Anchor(new Vector2(0.5f, 1), new Vector2(Size, Size), new Vector2(0, -centerFromTop.Y), new Vector2(0.5f, 0.5f));
        var wheel = rect.GameObject.AddComponent<Roulette>();

        var shadow = Disc(rect, "Shadow", RimRadius + 2f);
        shadow.Rect.AnchoredPosition = new Vector2(0, -5);
        var rim = Disc(rect, "Rim", RimRadius);
        var rimLine = Disc(rect, "RimLine", FaceRadius + 2.5f);

        var cells = new RouletteCell[RouletteSpin.CellCount];
        for (var k = 0; k < cells.Length; k++) cells[k] = Cell(rect, wheel, k);

        var spokes = new List<UIImage>();
        for (var k = 0; k < RouletteSpin.CellCount; k++)
        {
            var spoke = Widgets.Panel(rect.Transform, $"Spoke {k}", Color.White, 0, ShapeKind.Rectangle);
            spoke.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(SpokeWidth, FaceRadius - HubRadius + 2f), Vector2.Zero);
            wheel.AddPart(spoke.Rect, (FaceRadius + HubRadius) / 2f, RouletteSpin.PegAngle(k), turns: true);
            spokes.Add(spoke);
        }

        var pins = new RoulettePin[RouletteSpin.CellCount];
        var pegHeads = new List<UIImage>();
        var pegRims = new List<UIImage>();
        for (var k = 0; k < pins.Length; k++)
        {
            var peg = Disc(rect, $"Peg {k}", PegRadius);
            var head = Disc(peg.Rect, "Head", PegRadius - 2f);
            head.Rect.AnchorMin = head.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
            wheel.AddPart(peg.Rect, (FaceRadius + RimRadius) / 2f + 0.5f, RouletteSpin.PegAngle(k), turns: false);
            var pin = peg.GameObject.AddComponent<RoulettePin>();
            pin.Index = k;
            pin.Audio = audio;
            pins[k] = pin;
            pegRims.Add(peg);
            pegHeads.Add(head);
        }

        var texts = new UIText[RouletteSpin.CellCount];
        var icons = new List<(UIText Text, int Order)>();
        var amountBackings = new List<UIImage>();
        for (var k = 0; k < texts.Length; k++)
        {
            var prize = Widgets.Rect(rect.Transform, $"Prize {k}");
            prize.Anchor(new Vector2(0.5f, 0.5f), new Vector2(58, 52), Vector2.Zero);
            wheel.AddPart(prize, CellContentRadius, -RouletteSpin.CellDegrees * k, turns: false);
            PrizeIcon(prize, RouletteController.RewardList[k].Category);
            var backing = Widgets.Panel(prize.Transform, "AmountBacking", Color.Clear, 0.5f);
            backing.Rect.Anchor(new Vector2(0.5f, 0), new Vector2(44, 21), new Vector2(0, 0.5f), new Vector2(0.5f, 0));
            amountBackings.Add(backing);
            var text = Widgets.Label(prize.Transform, "Amount", "", 18, Color.White);
            text.Rect.Anchor(new Vector2(0.5f, 0), new Vector2(58, 22), new Vector2(0, 0), new Vector2(0.5f, 0));
            texts[k] = text;
            icons.Add((text, k));
        }

        var hub = Disc(rect, "Hub", HubRadius);
        var hubFace = Disc(rect, "HubFace", HubRadius - 7f);
        var hubCap = Disc(rect, "HubCap", 6.5f);

        var pointerEdge = PointerPart(rect, wheel, "PointerEdge", ShapeKind.Circle, 31f, Vector2.Zero, 0f);
        var pointerTipEdge = PointerPart(rect, wheel, "PointerTipEdge", ShapeKind.RoundedRectangle, 24f, new Vector2(0, -13f), 45f);
        var pointer = PointerPart(rect, wheel, "Pointer", ShapeKind.Circle, 26f, Vector2.Zero, 0f);
        var pointerTip = PointerPart(rect, wheel, "PointerTip", ShapeKind.RoundedRectangle, 19.5f, new Vector2(0, -13f), 45f);
        var pointerDot = PointerPart(rect, wheel, "PointerDot", ShapeKind.Circle, 9f, Vector2.Zero, 0f);

        wheel.Setup(cells, pins);

        void Paint(SkinColorSet set)
        {
            var fills = ScreenKit.SkinColors(set, SkinComponentName.PanelFill, DefaultFills);
            var card = ScreenKit.SkinColor(set, SkinComponentName.DialogBg, Color.White);
            var accent = ScreenKit.SkinColor(set, SkinComponentName.ClearDialogRoulettePrizeButton, CoinMark.Rim);
            var button = ScreenKit.SkinColor(set, SkinComponentName.DialogButton, DialogLook.Accent);
            var ink = ScreenKit.SkinColor(set, SkinComponentName.DialogText, DialogLook.Ink);
            shadow.Color = new Color(0, 0, 0, 0.18f);
            // A rim in the dialog's ink sets the wedges off, whichever of them shares the prize colour.
            rim.Color = ink;
            rimLine.Color = Color.Lerp(ink, card, 0.25f);
            var wedges = Enumerable.Range(0, cells.Length).Select(k => fills[k % fills.Count].WithAlpha(1f)).ToArray();
            for (var k = 0; k < cells.Length; k++) cells[k].SetColor(wedges[k]);
            // One colour for all eight amounts, each on a shade as deep as the lightest wedge needs for it to read.
            var amountInk = AmountInk(ink, card);
            var shade = AmountShade(wedges, amountInk);
            foreach (var spoke in spokes) spoke.Color = card;
            foreach (var peg in pegRims) peg.Color = Shade(accent, 0.2f);
            foreach (var head in pegHeads) head.Color = Color.Lerp(accent, Color.White, 0.55f);
            foreach (var (text, _) in icons) text.Color = amountInk;
            foreach (var backing in amountBackings) backing.Color = shade;
            hub.Color = accent;
            hubFace.Color = card;
            hubCap.Color = Shade(accent, 0.3f);
            pointerEdge.Color = pointerTipEdge.Color = Shade(button, 0.35f);
            pointer.Color = pointerTip.Color = button;
            pointerDot.Color = card;
        }

        Paint(skins.Current);
        return new Painted { Wheel = wheel, Cells = cells, Texts = texts, Paint = Paint };
    }

    // The path colours of the default skin, for a skin that lists none.
    private static readonly Color[] DefaultFills =
    [
        Color.FromHex("#FF7E00"), Color.FromHex("#DF1B6E"), Color.FromHex("#199ECA"), Color.FromHex("#23A670"),
        Color.FromHex("#643EB1"), Color.FromHex("#CF3939"), Color.FromHex("#26ADAF"), Color.FromHex("#E6A208"),
    ];

    /// <summary>Cell <paramref name="order"/>'s wedge: a fan of bars from the hub to the face's edge, centred on its angle.</summary>
    private static RouletteCell Cell(RectTransform wheelRect, Roulette wheel, int order)
    {
        var group = Widgets.Rect(wheelRect.Transform, $"Cell {order}");
        group.Stretch();
        var cell = group.GameObject.AddComponent<RouletteCell>();
        cell.Order = order;
        var step = RouletteSpin.CellDegrees / BarsPerCell;
        // Wide enough to meet the next bar at the face's edge, with a unit of overlap so no seam shows between them.
        var width = 2f * FaceRadius * MathF.Tan(step / 2f * (MathF.PI / 180f)) + 1f;
        var length = FaceRadius - HubRadius + 2f;
        for (var i = 0; i < BarsPerCell; i++)
        {
            var bar = Widgets.Panel(wheelRect.Transform, $"Cell {order} bar {i}", Color.White, 0, ShapeKind.Rectangle);
            bar.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(width, length), Vector2.Zero);
            var angle = -RouletteSpin.CellDegrees * order + (i - (BarsPerCell - 1) / 2f) * step;
            wheel.AddPart(bar.Rect, (FaceRadius + HubRadius) / 2f - 1f, angle, turns: true);
            cell.AddImage(bar);
        }
        return cell;
    }

    private static void PrizeIcon(RectTransform prize, RouletteController.RewardCategory category)
    {
        var icon = Widgets.Rect(prize.Transform, "Icon");
        icon.Anchor(new Vector2(0.5f, 1), new Vector2(26, 26), new Vector2(0, -2), new Vector2(0.5f, 1));
        // On a light disc, so a gold coin or bulb reads on any wedge, the gold ones too.
        var backing = Widgets.Panel(icon.Transform, "Backing", Backing, 0.5f, ShapeKind.Circle);
        backing.Rect.Stretch();
        if (category == RouletteController.RewardCategory.Coin)
        {
            CoinMark.Create(icon.Transform, "Coin").Rect.Stretch(3, 3, 3, 3);
            return;
        }
        var bulb = Widgets.Rect(icon.Transform, "Bulb");
        bulb.Stretch();
        bulb.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1);
        HintBulb.Create(bulb.Transform, Color.FromHex("#E6A208"));
    }

    /// <summary>The light disc under a prize's picture.</summary>
    public static readonly Color Backing = Color.FromHex("#FFF6D6");

    private static UIImage PointerPart(RectTransform wheelRect, Roulette wheel, string name, ShapeKind shape, float size, Vector2 offset, float rotation)
    {
        var part = Widgets.Panel(wheelRect.Transform, name, Color.White, shape == ShapeKind.Circle ? 0.5f : 0.18f, shape);
        part.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size), PointerPivot + offset);
        wheel.AddPointerPart(part.Rect, PointerPivot, offset, rotation);
        return part;
    }

    private static UIImage Disc(RectTransform parent, string name, float radius)
    {
        var disc = Widgets.Panel(parent.Transform, name, Color.White, 0.5f, ShapeKind.Circle);
        disc.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(2 * radius, 2 * radius), Vector2.Zero);
        return disc;
    }

    /// <summary>The colour darkened by <paramref name="amount"/> (0..1).</summary>
    internal static Color Shade(Color c, float amount) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    /// <summary>Of the skin's dark and light text colours, the one that reads on <paramref name="background"/>.</summary>
    internal static Color InkOn(Color background, Color ink, Color light)
    {
        static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        var dark = Luma(ink) < Luma(light) ? ink : light;
        var bright = Luma(ink) < Luma(light) ? light : ink;
        // White text on the saturated path colours unless the colour is light enough to need the dark one.
        return Luma(background) > 0.6f ? dark : Luma(bright) > 0.8f ? bright : Color.White;
    }

    /// <summary>The contrast the amounts keep with their wedge (the ratio large text needs to read).</summary>
    public const float AmountContrast = 3f;

    /// <summary>The one colour of the wheel's amounts: the skin's light text colour, or white where that is not light.</summary>
    internal static Color AmountInk(Color ink, Color light)
    {
        var bright = Luminance(ink) < Luminance(light) ? light : ink;
        return Luminance(bright) < 0.8f ? Color.White : bright;
    }

    /// <summary>
    /// The shade under every amount: black, as translucent as the wheel allows — clear when the amounts read on every
    /// wedge, deeper as the lightest wedge needs — so each amount reads and all eight look alike.
    /// </summary>
    internal static Color AmountShade(IReadOnlyList<Color> wedges, Color amountInk)
    {
        for (var alpha = 0f; alpha < 1f; alpha += 0.05f)
        {
            var a = alpha;
            if (wedges.All(w => Contrast(Color.Lerp(w, Color.Black, a), amountInk) >= AmountContrast)) return new Color(0, 0, 0, a);
        }
        return Color.Black;
    }

    /// <summary>What a wedge looks like under an amount's shade.</summary>
    internal static Color Under(Color wedge, Color shade) => Color.Lerp(wedge.WithAlpha(1f), new Color(shade.R, shade.G, shade.B, 1f), shade.A);

    /// <summary>The contrast ratio of two colours, 1 (none) to 21 (black on white).</summary>
    internal static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    // Relative luminance of an sRGB colour.
    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }
}
