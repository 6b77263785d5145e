using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Tweening;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>
/// One day of a daily-bonus calendar: a picture for the day's state over a band with the day's date. Exactly one
/// of the four pictures shows; the band takes the state's colour.
/// </summary>
public sealed class BonusIcon : Component
{
    public const float WobbleSeconds = 0.4f;
    public const float WobbleStrength = 0.4f;
    public const int WobbleVibrato = 10;

    public enum State
    {
        None = 0,
        After = 1,
        Current = 2,
        CurrentAnimationAfter = 3,
        Before = 4,
    }

    public required Color BeforTextBgColor { get; init; }
    public required Color CurrentTextBgColor { get; init; }
    public required Color AfterTextBgColor { get; init; }
    public required GameObject AfterImage { get; init; }
    public required GameObject CunnretImage { get; init; }
    public required GameObject CurrentImageAfterAnime { get; init; }
    public required GameObject BeforeImage { get; init; }
    public required UIText DayText { get; init; }
    public required UIImage DayBg { get; init; }

    private Dictionary<State, Color> footerColorMap = null!;
    private State currentState;

    public State CurrentState => currentState;

    protected override void Awake() =>
        footerColorMap = new Dictionary<State, Color>
        {
            [State.After] = AfterTextBgColor,
            [State.Current] = CurrentTextBgColor,
            [State.CurrentAnimationAfter] = CurrentTextBgColor,
            [State.Before] = BeforTextBgColor,
        };

    /// <exception cref="ArgumentOutOfRangeException"><see cref="State.None"/>, which has no look.</exception>
    public void SetState(State state)
    {
        if (!footerColorMap.TryGetValue(state, out var footer))
            throw new ArgumentOutOfRangeException(nameof(state), state, "A bonus day is before, current, current after its stamp, or after.");
        currentState = state;
        AfterImage.SetActive(state == State.After);
        CunnretImage.SetActive(state == State.Current);
        BeforeImage.SetActive(state == State.Before);
        CurrentImageAfterAnime.SetActive(state == State.CurrentAnimationAfter);
        DayBg.Color = footer;
    }

    public void SetText(string text) => DayText.Text = text;

    /// <summary>The stamp's wobble: the stamped picture's scale shakes and settles.</summary>
    public ShakeTween Animate() =>
        Tweens.ShakeScale(CurrentImageAfterAnime.Transform, WobbleSeconds, new Vector3(WobbleStrength, WobbleStrength, 0), WobbleVibrato);
}
