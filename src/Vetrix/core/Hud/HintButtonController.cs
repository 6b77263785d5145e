using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.Core;

/// <summary>
/// The hint button: a bulb while hints are free or in the wallet, a coin when a hint costs coins, with a badge
/// that reads "free" before the first hint and the wallet's hint items after it. A press reports what the button
/// showed, so the HUD knows how the hint is paid.
/// </summary>
public sealed class HintButtonController : Component
{
    public enum State
    {
        None = 0,
        InitHintFinger = 1,
        HintIcon = 2,
        CoinIcon = 3,
    }

    private State curentState;

    /// <summary>The button's colour while it shows the bulb.</summary>
    public Color HintBgColor { get; set; }
    public required UIButton Button { get; init; }
    public required GameObject CoinIcon { get; init; }
    public required GameObject HintIcon { get; init; }
    public required UIImage HintBackGround { get; init; }
    /// <summary>The badge at the button's corner.</summary>
    public required GameObject HintBatch { get; init; }
    public required UIText HintCount { get; init; }
    public required UIText Notice { get; init; }
    /// <summary>Fades the whole button on a stage that allows no hint.</summary>
    public required CanvasGroup Dimmer { get; init; }

    /// <summary>The button's opacity on a stage that allows no hint: it still answers a press, with the no-hint sound.</summary>
    public const float DimmedAlpha = 0.4f;

    /// <summary>Whether the button is drawn dimmed.</summary>
    public bool IsDimmed => Dimmer.Alpha < 1f;

    /// <summary>Full strength on a stage that allows a hint, dimmed on one that allows none, so a coin on the button does
    /// not read as a second coin counter.</summary>
    public void SetAllowed(bool allowed) => Dimmer.Alpha = allowed ? 1f : DimmedAlpha;

    public State CurrentState => curentState;

    public void SetState(State state)
    {
        curentState = state;
        switch (state)
        {
            case State.InitHintFinger:
                Show(hint: true, coin: false);
                HintBackGround.Color = HintBgColor;
                HintBatch.SetActive(true);
                HintCount.GameObject.SetActive(false);
                Notice.GameObject.SetActive(true);
                break;
            case State.HintIcon:
                Show(hint: true, coin: false);
                HintBackGround.Color = HintBgColor;
                HintBatch.SetActive(true);
                HintCount.GameObject.SetActive(true);
                Notice.GameObject.SetActive(false);
                break;
            case State.CoinIcon:
                Show(hint: false, coin: true);
                // Straight after the free hint the badge still says "free": a button that now costs coins must not.
                if (Notice.GameObject.ActiveSelf)
                {
                    Notice.GameObject.SetActive(false);
                    HintCount.GameObject.SetActive(true);
                }
                break;
        }
    }

    private void Show(bool hint, bool coin)
    {
        HintIcon.SetActive(hint);
        CoinIcon.SetActive(coin);
    }

    /// <summary>Each press, with the state the button was in.</summary>
    public Observable<State> OnClickAsObservable() => Button.OnClick.Select(_ => curentState);
}
