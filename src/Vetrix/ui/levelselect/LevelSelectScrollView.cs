using System.Globalization;
using System.Numerics;
using R3;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Session.Generated;
using Vetrix.Session.Store;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>The 26 level buttons in a scrolling list, coloured from the skin and locked by the lock rule.</summary>
public sealed class LevelSelectScrollView : Component
{
    /// <summary>Layout units from one button to the next.</summary>
    public const float RowHeight = 63f;

    /// <summary>Room kept at the bottom of the list for the advert banner while adverts show, in layout units.</summary>
    public const float BannerOffsetYForScrollView = Store.HouseAdLayer.BannerHeight;
    private const float TopPadding = 12f;

    private static readonly Color[] FallbackLevelColors =
        [Color.FromHex("#FF7E00"), Color.FromHex("#DF1B6E"), Color.FromHex("#199ECA"), Color.FromHex("#23A670"), Color.FromHex("#643EB1"), Color.FromHex("#CF3939")];

    private readonly List<LevelSelectButton> levelSelectButtons = new();
    private readonly List<Observable<LevelSelectButton>> buttonObservables = new();
    private readonly IScreenServices services;
    private List<(LevelSelectButton Button, GeneratedMode Mode)> modeEntries = [];

    internal SkinManager skinManager = null!;
    internal RectTransform scrollContent = null!;
    internal ScrollRect scrollRect = null!;

    /// <param name="services">The game whose levels are listed: its clears and wallet lock and unlock them.</param>
    public LevelSelectScrollView(IScreenServices services) => this.services = services ?? throw new ArgumentNullException(nameof(services));

    public IReadOnlyList<LevelSelectButton> Buttons => levelSelectButtons;

    /// <summary>Builds the list; the screen subscribes to the clicks after this.</summary>
    // Built on the first frame, before the screen's controller subscribes to the clicks, once the persistent
    // game manager (which holds the chosen level) is there.
    protected override void Start() => Build();

    private void Build()
    {
        var wallet = services.Save.Wallet;
        // The banner takes the bottom strip until ads are removed; a removal bought from here gives the room back
        // while the list is open.
        SetUpBottomSize(!wallet.HasRemoveAdsItem);
        Observable.FromEvent<bool>(h => wallet.OnRemoveAdsChange += h, h => wallet.OnRemoveAdsChange -= h)
            .Subscribe(removed => SetUpBottomSize(!removed))
            .AddTo(GameObject);
        wallet.OnLevelUnlockItemChangeAsObservable()
            .Subscribe(level =>
            {
                if (level >= 1 && level <= levelSelectButtons.Count) levelSelectButtons[level - 1].SetLock(false);
            })
            .AddTo(GameObject);

        var clears = services.Save.Clears;
        var texts = services.Texts ?? throw new InvalidOperationException("The texts are not loaded.");
        var lockedText = texts.GetText(LabelCodes.LevelSelectLocked);
        var colors = skinManager.Current;
        var textColor = ScreenKit.SkinColor(colors, SkinComponentName.LevelButtonText, Color.White);
        var countColor = ScreenKit.SkinColor(colors, SkinComponentName.LevelButtonStarCountText, Color.White);
        var countBg = ScreenKit.SkinColor(colors, SkinComponentName.LevelButtonStarCountBg, new Color(0, 0, 0, 0.18f));
        var rows = GameConst.MaxLevel + GeneratedModeEntries.Modes.Length;
        scrollContent.SizeDelta = new Vector2(scrollContent.SizeDelta.X, TopPadding * 2 + rows * RowHeight);
        for (var level = 1; level <= GameConst.MaxLevel; level++)
        {
            var button = LevelSelectButton.Create(scrollContent.Transform, textColor, countColor, countBg, lockedText);
            var stars = clears.GetStarsOfLevel(level);
            button.SetLevelText(level, texts.GetFormat(LabelCodes.LevelSelectLevel, level))
                .SetCountText(stars, GameConst.MaxStage * GameConst.MaxStar)
                .SetComplete(stars >= GameConst.MaxStage * GameConst.MaxStar)
                .SetLock(!LevelLock.IsUnlocked(level, clears, wallet));
            var rect = button.GetComponent<RectTransform>()!;
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.SizeDelta = new Vector2(-40, LevelSelectButton.Height);
            rect.AnchoredPosition = new Vector2(0, -TopPadding - (level - 1) * RowHeight);
            button.GameObject.Name = string.Format(CultureInfo.InvariantCulture, "levelSelectButton {0}", level);
            levelSelectButtons.Add(button);
            buttonObservables.Add(button.OnClickAsAObservable());
        }
        modeEntries = GeneratedModeEntries.Create(scrollContent.Transform, services, TopPadding + GameConst.MaxLevel * RowHeight, RowHeight,
            textColor, countColor, countBg);
        SetSkinColors();
        skinManager.OnSkinChangeAsObservable().Subscribe(_ => SetSkinColors()).AddTo(GameObject);
    }

    public Observable<LevelSelectButton> OnCellClickAsObservable() => buttonObservables.Merge();

    /// <summary>The entries of generated play under the levels, by the mode each opens.</summary>
    public Observable<GeneratedMode> OnModeClickAsObservable() => GeneratedModeEntries.Clicks(modeEntries);

    public IReadOnlyList<(LevelSelectButton Button, GeneratedMode Mode)> ModeEntries => modeEntries;

    public void SetScrollIndex(int index)
    {
        scrollContent.AnchoredPosition = scrollContent.AnchoredPosition with { Y = index * RowHeight };
    }

    /// <summary>With banners the list ends above the banner's strip; without them it reaches the bottom edge.</summary>
    public void SetUpBottomSize(bool isBannerAdsShow)
    {
        var viewport = scrollRect.GetComponent<RectTransform>() ?? throw new InvalidOperationException("The list has no layout.");
        var (min, max) = StageSelectScrollView.Offsets(viewport);
        var bottom = isBannerAdsShow ? BannerOffsetYForScrollView : 0f;
        if (min.Y == bottom) return;
        viewport.SizeDelta = max - new Vector2(min.X, bottom);
        viewport.AnchoredPosition = new Vector2(min.X, bottom) + viewport.SizeDelta * viewport.Pivot;
        // A taller view scrolls less far: keep the list's end at the bottom edge rather than let a gap spring shut.
        var range = scrollRect.ScrollRange;
        if (scrollContent.AnchoredPosition.Y > range.Y) scrollContent.AnchoredPosition = scrollContent.AnchoredPosition with { Y = range.Y };
    }

    public void SetSkinColors()
    {
        var list = ScreenKit.SkinColors(skinManager.Current, SkinComponentName.LevelButton, FallbackLevelColors);
        for (var i = 0; i < levelSelectButtons.Count; i++) levelSelectButtons[i].SetColor(list[i % list.Count]);
        for (var i = 0; i < modeEntries.Count; i++) modeEntries[i].Button.SetColor(list[(levelSelectButtons.Count + i) % list.Count]);
    }

    /// <summary>The colour of a level's button (the stage list of that level uses it too).</summary>
    public static Color LevelColor(SkinColorSet colors, int level)
    {
        var list = ScreenKit.SkinColors(colors, SkinComponentName.LevelButton, FallbackLevelColors);
        return list[(level - 1) % list.Count];
    }

    // A purchase can complete while the game is in the background.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        var clears = services.Save.Clears;
        var wallet = services.Save.Wallet;
        foreach (var button in levelSelectButtons) button.SetLock(!LevelLock.IsUnlocked(button.LevelNumber, clears, wallet));
    }
}
