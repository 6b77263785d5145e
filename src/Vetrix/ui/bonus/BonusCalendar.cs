/*
 * Lays out one icon per day of a bonus week and plays the stamp on today's. Build asks BonusWeek
 * for the days, makes each icon through Icon, and gives it its date and its state by way of
 * LookOf. A timer then switches today's icon to its stamped state and starts the wobble, so the
 * returned icons still change after Build has returned. The pictures are put together from plain
 * panels by Gift and Stamp, both inside the area that Picture sets aside above the date band.
 */
using System.Numerics;
using Vetrix.Engine;
using R3;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Session.Rewards;

namespace Vetrix.UI;

/// <summary>
/// A week strip of <see cref="BonusIcon"/>s shown with a daily bonus (the week of <see cref="BonusWeek"/>): the bonus
/// days already given are <see cref="BonusIcon.State.Before"/>, today's is
/// <see cref="BonusIcon.State.Current"/> until its stamp wobbles in and it turns
/// <see cref="BonusIcon.State.CurrentAnimationAfter"/>, and the days still to come fill the week as
/// <see cref="BonusIcon.State.After"/>.
/// </summary>
public static class BonusCalendar
{
    /// <summary>
    /// Taken from BonusWeek so that the strip's width agrees with the number of icons placed in it.
    /// </summary>
    public const int Days = BonusWeek.Days;
    public const float StampDelaySeconds = 0.5f;
    public const float IconWidth = 38f;
    /// <summary>
    /// Includes the 16 units of the date band, which leaves 34 for the picture; Icon and Picture
    /// both rely on that split.
    /// </summary>
    public const float IconHeight = 50f;
    public const float Gap = 4f;

    public static readonly Color BeforeBand = Color.FromHex("#9A9AA6");
    public static readonly Color CurrentBand = Color.FromHex("#FF7E00");
    public static readonly Color AfterBand = Color.FromHex("#C9C6C0");

    /// <summary>The look of each way a day of the week stands.</summary>
    public static BonusIcon.State LookOf(BonusWeekDay day) => day switch
    {
        BonusWeekDay.Given => BonusIcon.State.Before,
        BonusWeekDay.Today => BonusIcon.State.Current,
        _ => BonusIcon.State.After,
    };

    /// <summary>
    /// Builds the strip centred at <paramref name="centreY"/> (canvas units from the top of <paramref name="parent"/>)
    /// and stamps today's day after <see cref="StampDelaySeconds"/>.
    /// </summary>
    public static IReadOnlyList<BonusIcon> Build(Transform parent, IReadOnlyList<string> given, DateTime bonusDay, float centreY)
    {
        var strip = Widgets.Rect(parent, "BonusCalendar");
        strip.AnchorMin = new Vector2(0.5f, 1);
        strip.AnchorMax = new Vector2(0.5f, 1);
        // One gap fewer than there are days: for seven, 7 * 38 + 6 * 4 = 290 units.
        strip.SizeDelta = new Vector2(Days * IconWidth + (Days - 1) * Gap, IconHeight);
        // Y grows upwards from the top anchor, so a distance down from the top has to be negated.
        strip.AnchoredPosition = new Vector2(0, -centreY);
        var icons = new List<BonusIcon>(Days);
        var week = BonusWeek.Of(given, bonusDay);
        for (var i = 0; i < week.Count; i++)
        {
            var icon = Icon(strip.Transform, i);
            icon.SetText(week[i].Day);
            icon.SetState(LookOf(week[i].Kind));
            icons.Add(icon);
        }
        // Needs a day of kind Today in the week: First throws InvalidOperationException when no
        // icon is in the Current state.
        var today = icons.First(i => i.CurrentState == BonusIcon.State.Current);
        // Runs on the host's time provider, so the delay follows the host's clock and not R3's
        // default one. AddTo ties the timer to the strip: if the strip is destroyed within the
        // half second, the callback does not run on dead icons.
        Observable.Timer(TimeSpan.FromSeconds(StampDelaySeconds), strip.GameObject.Host.TimeProvider).Subscribe(_ =>
        {
            // The state has to change first, because Animate shakes the stamped picture, which
            // SetState keeps inactive until now.
            today.SetState(BonusIcon.State.CurrentAnimationAfter);
            today.Animate();
        }).AddTo(strip.GameObject);
        return icons;
    }

    private static BonusIcon Icon(Transform strip, int slot)
    {
        var root = Widgets.Rect(strip, $"BonusDay{slot}");
        root.AnchorMin = root.AnchorMax = new Vector2(0, 0.5f);
        root.SizeDelta = new Vector2(IconWidth, IconHeight);
        // The slot's centre from the strip's left edge: slot 0 is at 19, slot 1 at 61, and slot 6
        // at 271, whose right edge of 290 meets the strip's end.
        root.AnchoredPosition = new Vector2(IconWidth / 2 + slot * (IconWidth + Gap), 0);
        var card = Widgets.Panel(root.Transform, "Card", Color.White, 0.25f);
        card.Rect.Stretch();
        var band = Widgets.Panel(root.Transform, "DayBg", AfterBand, 0.3f);
        band.Rect.AnchorMin = new Vector2(0, 0);
        band.Rect.AnchorMax = new Vector2(1, 0);
        band.Rect.SizeDelta = new Vector2(0, 16);
        // Half the band's height, so the band rests on the card's bottom edge.
        band.Rect.AnchoredPosition = new Vector2(0, 8);
        var day = Widgets.Label(band.Transform, "DayText", "", 11, Color.White);
        day.Rect.Stretch();

        // The colours and pictures must be set before the component is added, since its Awake
        // builds the state-to-colour map from them and SetState looks states up in that map. All
        // four pictures lie on the same spot, and only SetState hides the other three, so each new
        // icon needs a state straight away.
        return root.GameObject.AddComponent(new BonusIcon
        {
            BeforTextBgColor = BeforeBand,
            CurrentTextBgColor = CurrentBand,
            AfterTextBgColor = AfterBand,
            AfterImage = Gift(root.Transform, "AfterImage", AfterBand, opened: false),
            CunnretImage = Gift(root.Transform, "CurrentImage", CurrentBand, opened: false),
            CurrentImageAfterAnime = Stamp(root.Transform, "CurrentImageAfterAnime", CurrentBand),
            BeforeImage = Stamp(root.Transform, "BeforeImage", BeforeBand),
            DayText = day,
            DayBg = band,
        });
    }

    // A wrapped present: a box with a ribbon across it and a bow on top.
    private static GameObject Gift(Transform parent, string name, Color color, bool opened)
    {
        var group = Picture(parent, name);
        var box = Widgets.Panel(group.Transform, "Box", color, 0.18f);
        box.Rect.SizeDelta = new Vector2(22, 17);
        box.Rect.AnchoredPosition = new Vector2(0, -2);
        var lid = Widgets.Panel(group.Transform, "Lid", color, 0.25f);
        lid.Rect.SizeDelta = new Vector2(26, 6);
        // Closed, the lid spans 5 to 11 and overlaps the box, whose top is at 6.5; opened, it
        // starts at 9 and leaves a gap of 2.5.
        lid.Rect.AnchoredPosition = new Vector2(0, opened ? 12 : 8);
        var ribbon = Widgets.Panel(group.Transform, "Ribbon", Color.White.WithAlpha(0.85f), 0f, ShapeKind.Rectangle);
        ribbon.Rect.SizeDelta = new Vector2(4, 23);
        ribbon.Rect.AnchoredPosition = new Vector2(0, 1);
        foreach (var side in new[] { -1, 1 })
        {
            var bow = Widgets.Panel(group.Transform, side < 0 ? "BowLeft" : "BowRight", color, 0.5f, ShapeKind.Circle);
            bow.Rect.SizeDelta = new Vector2(7, 7);
            bow.Rect.AnchoredPosition = new Vector2(side * 4, 14);
        }
        return group.GameObject;
    }

    // A round seal: the day has been given.
    private static GameObject Stamp(Transform parent, string name, Color color)
    {
        var group = Picture(parent, name);
        // Three discs on one centre, created from largest to smallest so that each leaves a rim of
        // the one before: 3.5 units of colour, then 4 of white round the mark.
        var ring = Widgets.Panel(group.Transform, "Ring", color, 0.5f, ShapeKind.Circle);
        ring.Rect.SizeDelta = new Vector2(26, 26);
        var face = Widgets.Panel(group.Transform, "Face", Color.White, 0.5f, ShapeKind.Circle);
        face.Rect.SizeDelta = new Vector2(19, 19);
        var dot = Widgets.Panel(group.Transform, "Mark", color, 0.5f, ShapeKind.Circle);
        dot.Rect.SizeDelta = new Vector2(11, 11);
        return group.GameObject;
    }

    private static RectTransform Picture(Transform parent, string name)
    {
        var group = Widgets.Rect(parent, name);
        group.SizeDelta = new Vector2(IconWidth, IconHeight - 16);
        // Moving the area up by half the band's 16 units centres it in the space above the band.
        group.AnchoredPosition = new Vector2(0, 8);
        return group;
    }
}
