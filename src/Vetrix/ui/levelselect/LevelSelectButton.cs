using System.Globalization;
using System.Numerics;
using System.Text;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;

using Vetrix.Frame;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>One level of the level list: its number, its stars out of 300, a completion mark, or a lock.</summary>
public sealed class LevelSelectButton : Component
{
    /// <summary>A level's name in English; each language has its own under <see cref="LabelCodes.LevelSelectLevel"/>.</summary>
    public const string LevelTextFormat = "Level {0}";
    public const string StageCountTextFormat = "{0}/{1}";

    /// <summary>
    /// Shorter than LevelSelectScrollView.RowHeight (63), which leaves a gap of 8 units between
    /// neighbouring rows.
    /// </summary>
    public const float Height = 55f;

    private static readonly CompositeFormat CountFormat = CompositeFormat.Parse(StageCountTextFormat);

    private UIButton button = null!;
    private UIImage backGround = null!;
    private UIText levelText = null!;
    private GameObject completeIcon = null!;
    private GameObject starIcon = null!;
    private UIText clearStageCountText = null!;
    private GameObject lockedText = null!;

    /// <summary>
    /// Stays 0 until SetLevelText runs. The controller and the scroll view use it to tell which
    /// level a row stands for, so it must match the visible text.
    /// </summary>
    public int LevelNumber { get; private set; }
    public bool IsLocked { get; private set; }

    public UIButton Button => button;
    public Color BackgroundColor => backGround.Color;
    public string LevelText => levelText.Text;
    public string CountLabel => clearStageCountText.Text;
    public bool IsCompleteShown => completeIcon.ActiveSelf;
    public bool IsCountShown => clearStageCountText.GameObject.ActiveSelf && starIcon.ActiveSelf;
    public bool IsLockShown => lockedText.ActiveSelf;

    /// <summary>The button template: a rounded card as wide as the list.</summary>
    /// <param name="lockedText">What a locked level says beside its padlock, in the game's language.</param>
    public static LevelSelectButton Create(Transform parent, Color textColor, Color countColor, Color countBackground, string lockedText)
    {
        var rect = Widgets.Rect(parent, "levelSelectButton");
        var b = rect.GameObject.AddComponent<LevelSelectButton>();
        b.button = Widgets.Button(rect.Transform, "Button", Color.White, out b.backGround, 0.3f);
        b.button.GetComponent<RectTransform>()!.Stretch();
        var t = b.button.Transform;
        b.levelText = Widgets.Label(t, "LevelText", "", 21, textColor, TextAlign.Left);
        b.levelText.Rect.Stretch(20, 0, 150, 0);

        var pill = Widgets.Panel(t, "StarCount", countBackground, 0.5f);
        pill.Rect.Anchor(new Vector2(1, 0.5f), new Vector2(110, 32), new Vector2(-12, 0), new Vector2(1, 0.5f));
        b.starIcon = pill.GameObject;
        var star = StarShape.Create(pill.Transform, "StarIcon", StarShape.Gold, 16).Rect;
        star.AnchorMin = star.AnchorMax = new Vector2(0, 0.5f);
        star.AnchoredPosition = new Vector2(20, 0);
        b.clearStageCountText = Widgets.Label(pill.Transform, "ClearStageCount", "", 15, countColor, TextAlign.Right);
        b.clearStageCountText.Rect.Stretch(26, 0, 12, 0);

        // A gold medal: the level is complete.
        var complete = Widgets.Panel(t, "CompleteIcon", StarShape.Gold, 0.5f, ShapeKind.Circle);
        complete.Rect.Anchor(new Vector2(1, 0.5f), new Vector2(28, 28), new Vector2(-130, 0), new Vector2(1, 0.5f));
        StarShape.Create(complete.Transform, "Star", Color.White, 14).Rect.AnchoredPosition = Vector2.Zero;
        b.completeIcon = complete.GameObject;

        var locked = Widgets.Rect(t, "LockedText");
        locked.Anchor(new Vector2(1, 0.5f), new Vector2(110, 32), new Vector2(-12, 0), new Vector2(1, 0.5f));
        var lockPill = Widgets.Panel(locked.Transform, "Background", new Color(0, 0, 0, 0.18f), 0.5f);
        lockPill.Rect.Stretch();
        LockIcon.Create(locked.Transform, Color.White, 18, new Color(0.55f, 0.55f, 0.55f)).Anchor(new Vector2(0, 0.5f), new Vector2(18, 18), new Vector2(12, 0), new Vector2(0, 0.5f));
        var lockLabel = Widgets.Label(locked.Transform, "Label", lockedText, 14, Color.White, TextAlign.Left);
        lockLabel.Rect.Stretch(38, 0, 8, 0);
        b.lockedText = locked.GameObject;
        return b;
    }

    /// <param name="name">The level's name in the run's language ("Level 3", "レベル 3").</param>
    public LevelSelectButton SetLevelText(int level, string name)
    {
        LevelNumber = level;
        levelText.Text = name;
        return this;
    }

    /// <summary>
    /// The card as an entry of generated play under the levels: its name, and a line of news in the pill in place of the
    /// stars (none hides the pill). It opens no level (its level number is 0).
    /// </summary>
    public LevelSelectButton SetMode(string label, string? info)
    {
        LevelNumber = 0;
        levelText.Text = label;
        SetLock(false);
        completeIcon.SetActive(false);
        starIcon.SetActive(info != null);
        clearStageCountText.GameObject.SetActive(info != null);
        clearStageCountText.Text = info ?? "";
        clearStageCountText.Rect.Stretch(12, 0, 12, 0);
        clearStageCountText.Align = TextAlign.Center;
        if (starIcon.GetComponent<RectTransform>() is { } pill) pill.SizeDelta = new Vector2(170, pill.SizeDelta.Y);
        foreach (var child in starIcon.Transform.Children)
            if (child.GameObject.Name == "StarIcon") child.GameObject.SetActive(false);
        return this;
    }

    /// <summary>
    /// Can be called on a locked row: the text is stored while the pill is hidden and appears once
    /// SetLock(false) shows it.
    /// </summary>
    public LevelSelectButton SetCountText(int current, int total)
    {
        clearStageCountText.Text = string.Format(CultureInfo.InvariantCulture, CountFormat, current, total);
        return this;
    }

    public LevelSelectButton SetComplete(bool complete)
    {
        completeIcon.SetActive(complete);
        return this;
    }

    public LevelSelectButton SetColor(Color color)
    {
        backGround.Color = color;
        return this;
    }

    /// <summary>
    /// Safe to repeat with the same value, since every part is set outright from isLock. The scroll
    /// view relies on this when it refreshes all rows after a pause. The medal and the background
    /// colour are left as they are.
    /// </summary>
    public LevelSelectButton SetLock(bool isLock)
    {
        IsLocked = isLock;
        lockedText.SetActive(isLock);
        starIcon.SetActive(!isLock);
        clearStageCountText.GameObject.SetActive(!isLock);
        // A locked level is shown faded, so the open ones stand out.
        levelText.Color = levelText.Color with { A = isLock ? 0.75f : 1f };
        return this;
    }

    /// <summary>
    /// Each click carries the row itself, so after the streams are merged a subscriber can still
    /// read LevelNumber and IsLocked as they are at that moment.
    /// </summary>
    public Observable<LevelSelectButton> OnClickAsAObservable() => button.OnClick.Select(_ => this);
}
