using System.Numerics;
using R3;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Session.Store;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>The 100 stages of the chosen level as a scrolling grid of cells.</summary>
public sealed class StageSelectScrollView : Component
{
    /// <summary>Room left at the bottom for the banner advert, in layout units.</summary>
    public const float BannerOffsetYForScrollView = 50.0f;

    public const int Columns = 5;
    private const float RowStep = StageSelectCell.Height + 12f;
    private const float Padding = 16f;

    private readonly List<StageSelectCell> stageSelectCells = new();
    private readonly IScreenServices services;
    private int level;

    internal SkinManager skinManager = null!;
    internal RectTransform scrollRect = null!;
    internal RectTransform content = null!;

    public event Action<int>? OnCellClickEvent;

    /// <param name="services">The game whose chosen level the grid shows.</param>
    public StageSelectScrollView(IScreenServices services) => this.services = services ?? throw new ArgumentNullException(nameof(services));

    public IReadOnlyList<StageSelectCell> Cells => stageSelectCells;

    /// <summary>How a stage is drawn: the session's rule of the order stages open in.</summary>
    public static StageSelectCell.CellType SelectCellType(int stageNumber, int unlockedMaxStage, bool isComplete) =>
        StageLock.Of(stageNumber, unlockedMaxStage, isComplete) switch
        {
            StageState.Cleared => StageSelectCell.CellType.Clear,
            StageState.Open => StageSelectCell.CellType.Open,
            _ => StageSelectCell.CellType.Lock,
        };

    // Built on the first frame, before the screen's controller subscribes to the clicks, once the persistent
    // game manager (which holds the chosen level) is there.
    protected override void Start() => Build();

    private void Build()
    {
        level = services.Session.Selection.PlayStageLevel;
        var clears = services.Save.Clears;
        var unlockedMaxStage = clears.MaxClearStageOfLevel(level);
        var colors = skinManager.Current;
        var (levelColor, outline, present) = Colors(colors);
        var lockedSurface = ScreenKit.SkinColor(colors, SkinComponentName.StageButtonLock, Color.FromHex("#E6E2DA"));
        var openSurface = ScreenKit.SkinColor(colors, SkinComponentName.StageButtonUnLock, Color.White);

        var rows = (GameConst.MaxStage + Columns - 1) / Columns;
        content.SizeDelta = new Vector2(content.SizeDelta.X, Padding * 2 + rows * RowStep - 12f);
        var gap = (Widgets.ReferenceResolution.X - Padding * 2 - Columns * StageSelectCell.Width) / (Columns - 1);
        var gridLeft = -Widgets.ReferenceResolution.X / 2 + Padding;
        for (var stage = 1; stage <= GameConst.MaxStage; stage++)
        {
            var hint = StageHelper.IsHintStage(level, stage);
            var cleared = clears.IsStageCleared(level, stage);
            var cell = StageSelectCell.Create(content.Transform, lockedSurface, openSurface, services);
            cell.GameObject.Name = $"StageSelectCell {stage}";
            var index = stage - 1;
            // Laid out across the reference width and centred, so a window wider than a phone keeps the grid in the middle.
            cell.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 1),
                new Vector2(StageSelectCell.Width, StageSelectCell.Height),
                new Vector2(gridLeft + index % Columns * (StageSelectCell.Width + gap), -Padding - index / Columns * RowStep), new Vector2(0, 1));
            cell.OnCellClick += c => OnCellClickEvent?.Invoke(c.GetStageNumber());
            cell.BgClearColor = levelColor;
            cell.OutlineColor = outline;
            cell.BonusStageIconColor = present;
            cell.SetType(SelectCellType(stage, unlockedMaxStage, cleared)).SetLevel(level).SetStageNumber(stage).SetHintActive(hint).Apply();
            stageSelectCells.Add(cell);
        }

        skinManager.OnSkinChangeAsObservable().Subscribe(_ =>
        {
            var (l, o, p) = Colors(skinManager.Current);
            foreach (var cell in stageSelectCells)
            {
                cell.BgClearColor = l;
                cell.OutlineColor = o;
                cell.BonusStageIconColor = p;
                cell.Apply();
            }
        }).AddTo(GameObject);
    }

    /// <summary>The level's colour, the cells' frame colour and the present colour of the skin.</summary>
    public (Color Level, Color Outline, Color Present) Colors(SkinColorSet colors) =>
        (LevelSelectScrollView.LevelColor(colors, level),
         ScreenKit.SkinColor(colors, SkinComponentName.LevelButtonOutline, Color.FromHex("#E3DED5")),
         ScreenKit.SkinColor(colors, SkinComponentName.StageButtonHintIcon, Color.FromHex("#DF1B6E")));

    /// <summary>With banners the grid ends above the banner's room; without them the layout stays as built.</summary>
    public void SetUpBottomSize(bool isBannerAdsShow)
    {
        if (!isBannerAdsShow) return;
        // The lower-left offset becomes (upper-right's horizontal offset, 50): only the bottom edge moves.
        var (_, offsetMax) = Offsets(scrollRect);
        SetOffsets(scrollRect, new Vector2(offsetMax.X, BannerOffsetYForScrollView), offsetMax);
    }

    /// <summary>The element's lower-left and upper-right offsets from its anchors.</summary>
    public static (Vector2 Min, Vector2 Max) Offsets(RectTransform r)
    {
        var min = r.AnchoredPosition - r.SizeDelta * r.Pivot;
        var max = r.AnchoredPosition + r.SizeDelta * (Vector2.One - r.Pivot);
        return (min, max);
    }

    private static void SetOffsets(RectTransform r, Vector2 min, Vector2 max)
    {
        r.SizeDelta = max - min;
        r.AnchoredPosition = min + r.SizeDelta * r.Pivot;
    }
}
