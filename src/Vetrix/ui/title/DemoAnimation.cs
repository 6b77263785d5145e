using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.Animation;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// The title's looping demonstration: one stroke fills a small board in the skin's colours, faintly, behind the
/// buttons. Each run shows the board turned a quarter or half further (0°, 180°, 90°, 270°, ...).
/// </summary>
public sealed class DemoAnimation : Component
{
    public const string StateName = "TopDemo";

    /// <summary>Seconds one run takes: the stroke, a pause on the full board, and a fade.</summary>
    public const float RunSeconds = 4.5f;

    private static readonly int[] RotationDemo = [0, 180, 90, 270];

    // The stroke's cells, in order, on a 4 × 5 board (column, row; row 0 at the bottom).
    private static readonly (int X, int Y)[] Stroke =
    [
        (0, 0), (1, 0), (2, 0), (3, 0), (3, 1), (2, 1), (1, 1), (0, 1), (0, 2), (0, 3), (0, 4),
        (1, 4), (1, 3), (1, 2), (2, 2), (3, 2), (3, 3), (2, 3), (2, 4), (3, 4),
    ];

    private const int Columns = 4;
    private const int Rows = 5;
    private const float CellSize = 34f;
    private const float Gap = 5f;

    private SkinManager skinManager = null!;
    private UIImage[] bgImages = [];
    private UIImage[] panelImages = [];
    private Animator animator = null!;
    private int indexRotationDemo;
    private Random random = null!;

    /// <summary>The angle the board is shown at now, in degrees.</summary>
    public int CurrentAngle { get; private set; }

    public IReadOnlyList<UIImage> PanelImages => panelImages;
    public IReadOnlyList<UIImage> BgImages => bgImages;
    public Animator Animator => animator;

    /// <summary>Builds the demo board inside <paramref name="parent"/>, centred.</summary>
    /// <param name="random">Picks the colour of each run; never the game's own draws, which a seeded run repeats.</param>
    public static DemoAnimation Create(Transform parent, SkinManager skins, Random random)
    {
        var root = Widgets.Rect(parent, "DemoAnimation");
        root.Stretch();
        var demo = root.GameObject.AddComponent<DemoAnimation>();
        demo.skinManager = skins;
        demo.random = random ?? throw new ArgumentNullException(nameof(random));
        demo.bgImages = new UIImage[Columns * Rows];
        demo.panelImages = new UIImage[Stroke.Length];
        for (var i = 0; i < demo.bgImages.Length; i++)
        {
            demo.bgImages[i] = Widgets.Panel(root.Transform, $"Bg {i}", ScreenKit.SkinColor(skins.Current, SkinComponentName.PanelBackGround, Color.FromHex("#E3DED5")), 0.22f);
        }
        for (var i = 0; i < Stroke.Length; i++)
        {
            demo.panelImages[i] = Widgets.Panel(root.Transform, $"Panel {i}", Color.White, 0.22f);
        }
        demo.animator = root.GameObject.AddComponent<Animator>();
        demo.animator.AddState(new AnimationClip(StateName, RunSeconds, (_, t) => demo.Sample(t)));
        return demo;
    }

    protected override void Start()
    {
        ConfigureDemoAnimation();
        skinManager.OnSkinChangeAsObservable().Subscribe(_ => SetColors()).AddTo(GameObject);
        animator.StateFinished += OnRunFinished;
        animator.Play(StateName);
    }

    private void OnRunFinished(string state)
    {
        if (state != StateName) return;
        ConfigureDemoAnimation();
        animator.Play(StateName);
    }

    /// <summary>New colours, and the next angle of the board.</summary>
    public void ConfigureDemoAnimation()
    {
        SetColors();
        CurrentAngle = RotationDemo[indexRotationDemo];
        Layout(CurrentAngle);
        indexRotationDemo = (indexRotationDemo + 1) % RotationDemo.Length;
    }

    /// <summary>The stroke takes one colour of the skin's cell colours, faint; the board keeps its colour, fainter.</summary>
    public void SetColors()
    {
        // Picked from the skin's own list, not a copy of it: the demo restarts every few seconds on a title at rest.
        var fills = skinManager.Current.SkinColors(SkinComponentName.PanelFill);
        if (fills.Count == 0) throw new InvalidOperationException("The skin has no cell colours for the demo.");
        var fill = fills.Count == 1 ? fills[0] : fills[random.Next(fills.Count)];
        foreach (var image in panelImages) image.Color = fill with { A = 0.4f };
        foreach (var image in bgImages) image.Color = image.Color with { A = 0.2f };
    }

    private void Layout(int angle)
    {
        var radians = angle * MathF.PI / 180f;
        var step = CellSize + Gap;
        Vector2 Place(int x, int y)
        {
            var p = new Vector2((x - (Columns - 1) / 2f) * step, (y - (Rows - 1) / 2f) * step);
            return Vector2.Transform(p, Matrix3x2.CreateRotation(radians));
        }
        for (var i = 0; i < bgImages.Length; i++)
            bgImages[i].Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(CellSize, CellSize), Place(i % Columns, i / Columns));
        for (var i = 0; i < panelImages.Length; i++)
            panelImages[i].Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(CellSize, CellSize), Place(Stroke[i].X, Stroke[i].Y));
    }

    // The first 60% of a run draws the stroke cell by cell, then the board rests full until the run ends.
    private void Sample(float t)
    {
        var shown = (int)MathF.Ceiling(Math.Clamp(t / 0.6f, 0, 1) * panelImages.Length);
        for (var i = 0; i < panelImages.Length; i++) panelImages[i].GameObject.SetActive(i < shown && t < 0.97f);
    }
}
