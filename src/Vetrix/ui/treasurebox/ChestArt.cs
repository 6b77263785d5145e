using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;

namespace Vetrix.UI;

/// <summary>
/// The pictures of the treasure box, drawn from the engine's shapes: a wooden chest with a domed lid, gold bands,
/// rivets and a lock, closed or thrown open with light rising from inside; coins with a rim, a raised inner ring
/// and a shine; the glow under a won coin and the turning ring of light behind the large one. Each part is placed
/// by its centre from the middle of its parent, in the parent's units.
/// </summary>
internal static class ChestArt
{
    /// <summary>The size a chest is drawn at; the box scales it to its own.</summary>
    public static readonly Vector2 ChestSize = new(84, 76);

    private static readonly Color Wood = Color.FromHex("#A0582A");
    private static readonly Color WoodDark = Color.FromHex("#7A3F1D");
    private static readonly Color WoodLight = Color.FromHex("#C27238");
    private static readonly Color Plank = Color.FromHex("#66341A");
    private static readonly Color Inside = Color.FromHex("#3A1B0A");
    private static readonly Color LidInside = Color.FromHex("#5E2F15");
    private static readonly Color GoldEdge = Color.FromHex("#B27A16");
    private static readonly Color Gold = Color.FromHex("#F4C244");
    private static readonly Color GoldLight = Color.FromHex("#FFE08A");
    private static readonly Color Keyhole = Color.FromHex("#3F2410");
    private static readonly Color Glow = Color.FromHex("#FFE27A");

    /// <summary>A coin's colours: the rim, the face, the raised inner ring and the face inside it.</summary>
    public readonly record struct CoinPalette(Color Rim, Color Face, Color Ring, Color Inner, Color Mark);

    public static readonly CoinPalette GoldCoin = new(Color.FromHex("#D08D12"), Color.FromHex("#FFCF45"), Color.FromHex("#E9A81E"),
        Color.FromHex("#FFDB66"), Color.FromHex("#F0B42C"));

    public static readonly CoinPalette GrayCoin = new(Color.FromHex("#8E8E8E"), Color.FromHex("#D2D2D2"), Color.FromHex("#ABABAB"),
        Color.FromHex("#DCDCDC"), Color.FromHex("#B8B8B8"));

    public static UIImage Part(Transform parent, string name, Color color, float x, float y, float w, float h, float roundness = 0.2f,
        ShapeKind shape = ShapeKind.RoundedRectangle, float turn = 0f)
    {
        var image = Widgets.Panel(parent, name, color, roundness, shape);
        image.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(w, h), new Vector2(x, y));
        image.Transform.LocalRotationZ = turn;
        return image;
    }

    /// <summary>An empty element filling its parent, for a group of parts shown or faded together.</summary>
    public static RectTransform Group(Transform parent, string name) => Widgets.Rect(parent, name).Stretch();

    /// <summary>The closed chest: lid down, lock shut.</summary>
    public static RectTransform Closed(Transform parent)
    {
        var g = Group(parent, "Closed").Transform;
        Part(g, "Shadow", new Color(0, 0, 0, 0.2f), 0, -35, 84, 12, shape: ShapeKind.Circle);
        Part(g, "Body", Wood, 0, -14, 80, 40, 0.14f);
        Part(g, "BodyShade", WoodDark, 0, -29, 80, 10, 0.3f);
        Part(g, "Plank", Plank, 0, -16, 76, 2, 0f, ShapeKind.Rectangle);
        Part(g, "Lid", Wood, 0, 15, 82, 30, 0.45f);
        Part(g, "LidShine", WoodLight, 0, 22, 66, 8, 0.5f);
        Part(g, "LidPlank", Plank, 0, 11, 78, 2, 0f, ShapeKind.Rectangle);
        Bands(g, lidY: 15, lidH: 30, bodyY: -14, bodyH: 40);
        Part(g, "RimEdge", GoldEdge, 0, 3, 84, 8, 0.3f);
        Part(g, "Rim", Gold, 0, 3, 82, 5, 0.3f);
        Part(g, "LockEdge", GoldEdge, 0, -2, 20, 24, 0.3f);
        Part(g, "Lock", Gold, 0, -2, 16, 20, 0.3f);
        Part(g, "LockShine", GoldLight, -3, 3, 5, 6, 0.5f);
        Part(g, "Keyhole", Keyhole, 0, -1, 6, 6, 0.5f, ShapeKind.Circle);
        Part(g, "KeySlot", Keyhole, 0, -5, 3, 7, 0.3f);
        return g.GameObject.GetComponent<RectTransform>()!;
    }

    /// <summary>The open chest: lid thrown back showing its inside, light welling up from the empty chest.</summary>
    public static RectTransform Open(Transform parent)
    {
        var g = Group(parent, "Open").Transform;
        Part(g, "Shadow", new Color(0, 0, 0, 0.2f), 0, -35, 84, 12, shape: ShapeKind.Circle);
        // The lid stands thrown back above the chest: its inside faces the player.
        Part(g, "LidBack", WoodDark, 0, 28, 84, 34, 0.3f);
        Part(g, "LidInside", LidInside, 0, 27, 74, 26, 0.25f);
        Part(g, "LidPlank", Plank, 0, 27, 72, 2, 0f, ShapeKind.Rectangle);
        Part(g, "LidBandLeftEdge", GoldEdge, -30, 28, 10, 34, 0.3f);
        Part(g, "LidBandRightEdge", GoldEdge, 30, 28, 10, 34, 0.3f);
        Part(g, "LidBandLeft", Gold, -30, 28, 7, 32, 0.3f);
        Part(g, "LidBandRight", Gold, 30, 28, 7, 32, 0.3f);
        Part(g, "LidRim", Gold, 0, 12, 84, 5, 0.3f);
        Part(g, "GlowWide", Glow.WithAlpha(0.35f), 0, 16, 96, 40, shape: ShapeKind.Circle);
        Part(g, "Inside", Inside, 0, 4, 76, 12, 0.3f);
        Part(g, "Glow", Glow.WithAlpha(0.85f), 0, 6, 62, 10, shape: ShapeKind.Circle);
        Part(g, "Body", Wood, 0, -16, 80, 36, 0.14f);
        Part(g, "BodyShade", WoodDark, 0, -29, 80, 10, 0.3f);
        Part(g, "Plank", Plank, 0, -17, 76, 2, 0f, ShapeKind.Rectangle);
        Bands(g, lidY: null, lidH: 0, bodyY: -16, bodyH: 36);
        Part(g, "RimEdge", GoldEdge, 0, 1, 84, 8, 0.3f);
        Part(g, "Rim", Gold, 0, 1, 82, 5, 0.3f);
        Part(g, "LockEdge", GoldEdge, 0, -6, 16, 16, 0.3f);
        Part(g, "Lock", Gold, 0, -6, 12, 12, 0.3f);
        Part(g, "Keyhole", Keyhole, 0, -6, 4, 4, 0.5f, ShapeKind.Circle);
        return g.GameObject.GetComponent<RectTransform>()!;
    }

    // The gold straps over lid and body, with a rivet where each crosses the rim.
    private static void Bands(Transform g, float? lidY, float lidH, float bodyY, float bodyH)
    {
        foreach (var x in new[] { -30f, 30f })
        {
            var side = x < 0 ? "Left" : "Right";
            if (lidY is { } ly)
            {
                Part(g, "LidBand" + side + "Edge", GoldEdge, x, ly, 10, lidH, 0.3f);
                Part(g, "LidBand" + side, Gold, x, ly, 7, lidH - 2, 0.3f);
            }
            Part(g, "Band" + side + "Edge", GoldEdge, x, bodyY, 10, bodyH, 0.2f);
            Part(g, "Band" + side, Gold, x, bodyY, 7, bodyH - 2, 0.2f);
            Part(g, "Rivet" + side + "Low", GoldLight, x, bodyY - bodyH / 2 + 7, 4, 4, 0.5f, ShapeKind.Circle);
        }
    }

    /// <summary>One coin of diameter <paramref name="d"/> at (x, y): rim, face, raised ring, a diamond mark and a shine.</summary>
    public static void Coin(Transform parent, string name, CoinPalette p, float x, float y, float d)
    {
        var rim = Part(parent, name, p.Rim, x, y, d, d, 0.5f, ShapeKind.Circle).Transform;
        Part(rim, "Face", p.Face, 0, 0, d * 0.86f, d * 0.86f, 0.5f, ShapeKind.Circle);
        Part(rim, "Ring", p.Ring, 0, 0, d * 0.66f, d * 0.66f, 0.5f, ShapeKind.Circle);
        Part(rim, "Inner", p.Inner, 0, 0, d * 0.56f, d * 0.56f, 0.5f, ShapeKind.Circle);
        Part(rim, "Mark", p.Mark, 0, 0, d * 0.24f, d * 0.24f, 0.2f, turn: 45);
        Part(rim, "Shine", Color.White.WithAlpha(0.6f), -d * 0.2f, d * 0.22f, d * 0.22f, d * 0.11f, 0.5f, ShapeKind.Circle, turn: -35);
    }

    /// <summary>
    /// The prize as coins in a group of <paramref name="size"/>: one coin for 10, three fanned for 50, a heap for 100,
    /// so the amounts are told apart at a glance.
    /// </summary>
    public static RectTransform Coins(Transform parent, string name, TreasureBoxController.RewardType type, CoinPalette p, float size)
    {
        var g = Group(parent, name).Transform;
        switch (type)
        {
            case TreasureBoxController.RewardType.Coin10:
                Coin(g, "Coin", p, 0, 0, size * 0.8f);
                break;
            case TreasureBoxController.RewardType.Coin50:
                Coin(g, "CoinLeft", p, -size * 0.24f, -size * 0.06f, size * 0.6f);
                Coin(g, "CoinRight", p, size * 0.24f, -size * 0.06f, size * 0.6f);
                Coin(g, "CoinFront", p, 0, size * 0.06f, size * 0.66f);
                break;
            default:
                Coin(g, "CoinBackLeft", p, -size * 0.3f, -size * 0.16f, size * 0.5f);
                Coin(g, "CoinBack", p, 0, -size * 0.2f, size * 0.5f);
                Coin(g, "CoinBackRight", p, size * 0.3f, -size * 0.16f, size * 0.5f);
                Coin(g, "CoinMidLeft", p, -size * 0.16f, size * 0.06f, size * 0.52f);
                Coin(g, "CoinMidRight", p, size * 0.16f, size * 0.06f, size * 0.52f);
                Coin(g, "CoinTop", p, 0, size * 0.24f, size * 0.54f);
                break;
        }
        return g.GameObject.GetComponent<RectTransform>()!;
    }

    /// <summary>A soft golden glow of diameter <paramref name="d"/>, brighter towards its middle.</summary>
    public static RectTransform Light(Transform parent, string name, float d)
    {
        var g = Group(parent, name).Transform;
        Part(g, "Outer", Glow.WithAlpha(0.18f), 0, 0, d, d, 0.5f, ShapeKind.Circle);
        Part(g, "Middle", Glow.WithAlpha(0.28f), 0, 0, d * 0.75f, d * 0.75f, 0.5f, ShapeKind.Circle);
        Part(g, "Inner", Glow.WithAlpha(0.4f), 0, 0, d * 0.5f, d * 0.5f, 0.5f, ShapeKind.Circle);
        return g.GameObject.GetComponent<RectTransform>()!;
    }

    /// <summary>Rays of light and a ring of sparks around a point, turning slowly.</summary>
    public static RectTransform RingLight(Transform parent, string name, float d)
    {
        var g = Group(parent, name).Transform;
        Part(g, "Glow", Glow.WithAlpha(0.22f), 0, 0, d, d, 0.5f, ShapeKind.Circle);
        var rays = new List<UIImage>();
        for (var i = 0; i < 6; i++)
            rays.Add(Part(g, "Ray" + i, Glow.WithAlpha(0.4f), 0, 0, d * 0.98f, d * 0.09f, 0.5f, turn: i * 30f));
        var sparks = new List<UIImage>();
        const int sparkCount = 16;
        for (var i = 0; i < sparkCount; i++)
        {
            var a = i * MathF.Tau / sparkCount;
            var s = i % 2 == 0 ? d * 0.05f : d * 0.032f;
            sparks.Add(Part(g, "Spark" + i, GoldLight, MathF.Cos(a) * d * 0.38f, MathF.Sin(a) * d * 0.38f, s, s, 0.5f, ShapeKind.Circle));
        }
        g.GameObject.AddComponent(new TurningLight { Rays = rays, Sparks = sparks, Radius = d * 0.38f });
        return g.GameObject.GetComponent<RectTransform>()!;
    }

    /// <summary>Turns the rays and carries the sparks round: the light behind a won prize is never still.</summary>
    private sealed class TurningLight : Component
    {
        private const float DegreesPerSecond = 24f;
        private float angle;

        public required List<UIImage> Rays { get; init; }
        public required List<UIImage> Sparks { get; init; }
        public required float Radius { get; init; }

        protected override void Update()
        {
            angle = (angle + DegreesPerSecond * Host.Time.DeltaTime) % 360f;
            for (var i = 0; i < Rays.Count; i++) Rays[i].Transform.LocalRotationZ = angle + i * 30f;
            for (var i = 0; i < Sparks.Count; i++)
            {
                var a = (i * 360f / Sparks.Count - angle * 0.5f) * MathF.PI / 180f;
                Sparks[i].Rect.AnchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
            }
        }
    }
}
