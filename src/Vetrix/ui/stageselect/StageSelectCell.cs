/*
 * Builds and redraws one tile of the stage grid. Create puts together the parts for all the cell's
 * looks; the setters then only store values, so nothing they change is seen until Apply runs.
 * Apply chooses surface, label, stars, hint mark and present from the cell type, the hint flag and
 * the saved stars. A tap runs from the button through OnClick to OnCellClick, which
 * StageSelectScrollView passes on as a stage number. That grid also sets the colours before the
 * first Apply and applies again when the skin changes.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;

namespace Vetrix.UI;

/// <summary>One stage of the stage grid: cleared (with its stars), open, or locked; hint stages carry a mark.</summary>
public sealed class StageSelectCell : Component
{
    public enum CellType
    {
        /// <summary>
        /// The value a cell holds until SetType is called. Apply has no case for it: all stars are
        /// switched on, while the surfaces, label, hint mark and present keep whatever visibility
        /// they had.
        /// </summary>
        None = 0,
        Lock = 1,
        Open = 2,
        Clear = 3,
    }

    /// <summary>
    /// StageSelectScrollView lays out its grid from these two sizes: five columns take 290 units
    /// before gaps, and rows are 82 apart (70 + 12), so a change here moves the whole grid.
    /// </summary>
    public const float Width = 58f;
    public const float Height = 70f;
    private const int StarSlots = 3;

    private Color labelLockColor = Color.FromHex("#A9A49B");
    private Color labelOpenColor = Color.FromHex("#3B3D4A");
    private Color labelClearColor = Color.White;

    private UIImage backGround = null!;
    private UIImage surfaceCleared = null!;
    private UIImage surfaceLocked = null!;
    private UIImage surfaceOpen = null!;
    private readonly UIImage[] iconActiveStars = new UIImage[StarSlots];
    private readonly UIImage[] iconDisableStars = new UIImage[StarSlots];
    private UIImage iconPresent = null!;
    private UIImage hintMark = null!;
    private UIText label = null!;
    private UIButton button = null!;

    private readonly IScreenServices services;
    private CellType cellType;
    private int level;
    private int stageNumber;
    private bool hintActive;

    /// <summary>Raised by a click on a cell that is not locked.</summary>
    public event Action<StageSelectCell>? OnCellClick;

    /// <summary>
    /// Used by Apply on cleared cells alone; the open and locked surfaces keep the colours handed
    /// to Create.
    /// </summary>
    public Color BgClearColor { get; set; }
    public Color OutlineColor { get; set; }
    public Color BonusStageIconColor { get; set; }

    public CellType Type => cellType;
    public bool HintActive => hintActive;
    public UIButton Button => button;
    public string Label => label.Text;
    public bool IsLabelShown => label.GameObject.ActiveSelf;
    public bool IsPresentShown => iconPresent.GameObject.ActiveSelf;
    public bool IsHintMarkShown => hintMark.GameObject.ActiveSelf;
    public int EarnedStarsShown => iconActiveStars.Count(s => s.GameObject.ActiveSelf);
    /// <summary>
    /// On a cleared cell this is 3 whatever was earned, because Apply leaves the empty star active
    /// beside each gold one: with two stars earned, EarnedStarsShown is 2 and this is still 3.
    /// </summary>
    public int EmptyStarsShown => iconDisableStars.Count(s => s.GameObject.ActiveSelf);
    public UIImage VisibleSurface => surfaceCleared.GameObject.ActiveSelf ? surfaceCleared : surfaceOpen.GameObject.ActiveSelf ? surfaceOpen : surfaceLocked;
    public Color FrameColor => backGround.Color;
    public Color PresentColor => iconPresent.Color;

    /// <param name="services">The game whose stage it shows: the stars come from its clears, the click from its audio.</param>
    public StageSelectCell(IScreenServices services) => this.services = services ?? throw new ArgumentNullException(nameof(services));

    /// <summary>The cell template.</summary>
    public static StageSelectCell Create(Transform parent, Color lockedSurface, Color openSurface, IScreenServices services)
    {
        var rect = Widgets.Rect(parent, "StageSelectCell");
        rect.SizeDelta = new Vector2(Width, Height);
        var cell = rect.GameObject.AddComponent(new StageSelectCell(services));
        // The button's own image becomes backGround, the coloured frame seen around the surfaces,
        // which are inset by 2.5.
        cell.button = Widgets.Button(rect.Transform, "Button", Color.White, out cell.backGround, 0.28f);
        cell.button.GetComponent<RectTransform>()!.Stretch();
        var t = cell.button.Transform;
        cell.surfaceCleared = Surface(t, "SurfaceCleared", Color.White);
        cell.surfaceOpen = Surface(t, "SurfaceOpen", openSurface);
        cell.surfaceLocked = Surface(t, "SurfaceLocked", lockedSurface);
        // The surfaces cover the button, so they are taken out of hit testing to let taps reach
        // it.
        foreach (var s in new[] { cell.surfaceCleared, cell.surfaceOpen, cell.surfaceLocked }) s.RaycastTarget = false;

        cell.label = Widgets.Label(t, "Label", "", 20, Color.White);
        cell.label.Rect.Stretch(0, 20, 0, 6);

        for (var k = 0; k < StarSlots; k++)
        {
            // Centres the three slots on the cell: x is -14, 0 and 14, shared by the empty and the
            // gold star of a slot.
            var x = (k - 1) * 14f;
            cell.iconDisableStars[k] = Star(t, $"StarEmpty {k + 1}", new Color(0, 0, 0, 0.16f), x);
            cell.iconActiveStars[k] = Star(t, $"StarActive {k + 1}", StarShape.Gold, x);
        }

        cell.hintMark = Widgets.Panel(t, "HintMark", Color.FromHex("#FFC928"), 0.5f, ShapeKind.Circle);
        // The pivot is the mark's centre, so the offset puts that centre 4 units outside the top
        // right corner and the mark overhangs the cell.
        cell.hintMark.Rect.Anchor(new Vector2(1, 1), new Vector2(18, 18), new Vector2(4, 4), new Vector2(0.5f, 0.5f));
        Widgets.Label(cell.hintMark.Transform, "Bang", "!", 13, Color.White).Rect.Stretch();

        // A wrapped present: a box, its lid and a ribbon across both.
        cell.iconPresent = Widgets.Panel(t, "IconPresent", Color.FromHex("#DF1B6E"), 0.18f);
        cell.iconPresent.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(28, 24), new Vector2(0, 4));
        var lid = Widgets.Panel(cell.iconPresent.Transform, "Lid", new Color(1, 1, 1, 0.25f), 0.2f);
        lid.Rect.Anchor(new Vector2(0.5f, 1), new Vector2(32, 8), new Vector2(0, 2), new Vector2(0.5f, 1));
        var ribbon = Widgets.Panel(cell.iconPresent.Transform, "Ribbon", new Color(1, 1, 1, 0.85f), 0, ShapeKind.Rectangle);
        // Spans box and lid exactly: 26 high and raised by 1, it runs from -12, the box's foot, to
        // 14, the lid's top.
        ribbon.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(5, 26), new Vector2(0, 1));
        cell.button.OnClick.Subscribe(_ => cell.OnClick()).AddTo(rect.GameObject);
        return cell;
    }

    private static UIImage Surface(Transform parent, string name, Color color)
    {
        var surface = Widgets.Panel(parent, name, color, 0.26f);
        surface.Rect.Stretch(2.5f, 2.5f, 2.5f, 2.5f);
        return surface;
    }

    private static UIImage Star(Transform parent, string name, Color color, float x)
    {
        var star = StarShape.Create(parent, name, color, 11);
        star.Rect.AnchorMin = star.Rect.AnchorMax = new Vector2(0.5f, 0);
        star.Rect.AnchoredPosition = new Vector2(x, 15);
        return star;
    }

    public StageSelectCell SetType(CellType type)
    {
        cellType = type;
        return this;
    }

    public StageSelectCell SetLevel(int value)
    {
        level = value;
        return this;
    }

    public StageSelectCell SetStageNumber(int value)
    {
        stageNumber = value;
        return this;
    }

    /// <summary>
    /// What the flag shows depends on the type: a mark on an open cell, a present in place of the
    /// number on a locked one, nothing on a cleared one.
    /// </summary>
    public StageSelectCell SetHintActive(bool active)
    {
        hintActive = active;
        return this;
    }

    public int GetStageNumber() => stageNumber;

    /// <summary>Redraws the cell from its state.</summary>
    public void Apply()
    {
        label.Text = stageNumber.ToString(CultureInfo.InvariantCulture);
        backGround.Color = OutlineColor;
        iconPresent.Color = BonusStageIconColor;
        var n = StarSlots;
        for (var k = 1; k <= StarSlots; k++)
        {
            iconActiveStars[k - 1].GameObject.SetActive(k <= n);
            iconDisableStars[k - 1].GameObject.SetActive(k <= n);
        }
        switch (cellType)
        {
            case CellType.Clear:
                // Read from the save on each Apply, by the level and stage number set beforehand.
                // With s = 2, slots 1 and 2 turn gold and slot 3 shows its empty star alone.
                var s = services.Save.Clears.GetStarOfStage(level, stageNumber);
                surfaceCleared.Color = BgClearColor;
                label.Color = labelClearColor;
                for (var k = 1; k <= StarSlots; k++)
                {
                    iconActiveStars[k - 1].GameObject.SetActive(k <= n && k <= s);
                    iconDisableStars[k - 1].GameObject.SetActive(k <= n);
                }
                ShowOnly(surfaceCleared, hint: false, present: false, labelShown: true);
                break;
            case CellType.Open:
                label.Color = labelOpenColor;
                for (var k = 1; k <= StarSlots; k++)
                {
                    iconActiveStars[k - 1].GameObject.SetActive(false);
                    iconDisableStars[k - 1].GameObject.SetActive(k <= n);
                }
                ShowOnly(surfaceOpen, hint: hintActive, present: false, labelShown: true);
                break;
            case CellType.Lock:
                label.Color = labelLockColor;
                for (var k = 0; k < StarSlots; k++)
                {
                    iconActiveStars[k].GameObject.SetActive(false);
                    iconDisableStars[k].GameObject.SetActive(false);
                }
                ShowOnly(surfaceLocked, hint: false, present: hintActive, labelShown: !hintActive);
                break;
        }
    }

    /// <summary>
    /// Sets all visibility other than the stars in one place, so a cell that changes type keeps
    /// nothing from the old one. Callers pass one of the three surface fields, which leaves just
    /// that one active.
    /// </summary>
    private void ShowOnly(UIImage surface, bool hint, bool present, bool labelShown)
    {
        surfaceCleared.GameObject.SetActive(surface == surfaceCleared);
        surfaceOpen.GameObject.SetActive(surface == surfaceOpen);
        surfaceLocked.GameObject.SetActive(surface == surfaceLocked);
        hintMark.GameObject.SetActive(hint);
        iconPresent.GameObject.SetActive(present);
        label.GameObject.SetActive(labelShown);
    }

    /// <summary>A locked stage ignores the click and stays silent.</summary>
    public void OnClick()
    {
        if (cellType == CellType.Lock) return;
        // Handlers run before the sound, so one that throws leaves the click silent; without audio
        // the event is still raised.
        OnCellClick?.Invoke(this);
        services.Audio?.PlaySE(Audio.SE.se_select);
    }
}
