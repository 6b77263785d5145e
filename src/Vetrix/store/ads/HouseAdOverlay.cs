using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.UI;

namespace Vetrix.Store;

/// <summary>
/// One interstitial or rewarded video of our own, over the whole window. An interstitial can be closed once its
/// countdown has run out. A video can be closed at any time, but pays only when its countdown has run to the end;
/// closed early it pays nothing. Closing answers "hidden"; the countdown runs on the game's loop.
/// </summary>
public sealed class HouseAdOverlay : Component
{
    public enum Kind
    {
        Interstitial,
        Rewarded,
    }

    // Nearly opaque, as a full-screen advert is: the screen underneath must not show through (its own buttons included).
    private static readonly Color Dim = new(0.05f, 0.06f, 0.08f, 0.97f);
    private static readonly Color Card = Color.FromHex("#20242C");
    private static readonly Color Accent = Color.FromHex("#F2B544");
    private static readonly Color Line = Color.FromHex("#D7DAE0");

    private HouseAdTexts texts = null!;
    private Kind kind;
    private string adUnitId = "";
    private AdRequest request = null!;
    private UIText countdown = null!;
    private UIButton closeButton = null!;
    private bool closed;

    /// <summary>Raised once the overlay has gone.</summary>
    public event Action? Closed;

    public Kind AdKind => kind;

    public int SecondsLeft { get; private set; }

    /// <summary>A video that has run to its end and paid.</summary>
    public bool Rewarded { get; private set; }

    public UIButton CloseButton => closeButton;

    /// <summary>The advert itself; tapping it is a click.</summary>
    public UIButton AdvertButton { get; private set; } = null!;

    public string CountdownText => countdown.Text;

    /// <param name="texts">What the advert says, in the run's language.</param>
    public static HouseAdOverlay Create(Transform parent, Kind kind, int seconds, string adUnitId, AdRequest request, HouseAdTexts texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var root = Widgets.Rect(parent, kind == Kind.Rewarded ? "HouseRewardedVideo" : "HouseInterstitial").Stretch();
        var overlay = root.GameObject.AddComponent<HouseAdOverlay>();
        overlay.Build(kind, Math.Max(0, seconds), adUnitId, request, texts);
        return overlay;
    }

    private void Build(Kind adKind, int seconds, string unitId, AdRequest adRequest, HouseAdTexts adTexts)
    {
        texts = adTexts;
        kind = adKind;
        adUnitId = unitId;
        request = adRequest;
        SecondsLeft = seconds;

        // A button over everything, so no touch reaches the screen underneath while the advert is up.
        var backdrop = Widgets.Button(Transform, "Backdrop", Dim, out _, 0, ShapeKind.Rectangle);
        backdrop.PressedDarken = 0;
        backdrop.GetComponent<RectTransform>()!.Stretch();

        AdvertButton = Widgets.Button(Transform, "Advert", Card, out _, 0.08f);
        AdvertButton.PressedDarken = 0.05f;
        AdvertButton.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 240), new Vector2(0, 20));
        AdvertButton.OnClick.Subscribe(_ => request.Clicked?.Invoke(adUnitId)).AddTo(this);
        var name = Widgets.Label(AdvertButton.Transform, "GameName", HouseAdTexts.GameName, 40, Accent);
        name.Rect.Stretch(16, 120, 16, 40);
        var line = Widgets.Label(AdvertButton.Transform, "Line", kind == Kind.Rewarded ? texts.Rewarded : texts.Interstitial, 15, Line);
        line.Rect.Stretch(20, 30, 20, 120);

        countdown = Widgets.Label(Transform, "Countdown", "", 14, Line);
        countdown.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 24), new Vector2(0, -120));

        closeButton = Widgets.TextButton(Transform, "Close", Accent, texts.Close, 15, Card, out _);
        closeButton.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(140, 40), new Vector2(0, -165));
        closeButton.OnClick.Subscribe(_ => Close()).AddTo(this);
        // An interstitial can be closed only once it has had its time; a video whenever the player likes.
        closeButton.GameObject.SetActive(kind == Kind.Rewarded || seconds == 0);

        ShowCountdown();
        if (seconds == 0) Finish();
        else
        {
            Observable.Interval(TimeSpan.FromSeconds(1), Host.TimeProvider)
                .Take(seconds)
                .Subscribe(_ => Tick())
                .AddTo(this);
        }
        request.Displayed?.Invoke(adUnitId);
    }

    private void Tick()
    {
        if (closed) return;
        SecondsLeft--;
        ShowCountdown();
        if (SecondsLeft == 0) Finish();
    }

    private void Finish()
    {
        if (kind == Kind.Interstitial)
        {
            closeButton.GameObject.SetActive(true);
            return;
        }
        Rewarded = true;
        countdown.Text = texts.RewardEarned;
        request.RewardReceived?.Invoke(adUnitId, HouseAdMediation.RewardLabel, HouseAdMediation.RewardAmount);
    }

    private void ShowCountdown()
    {
        if (SecondsLeft == 0) countdown.Text = kind == Kind.Rewarded ? texts.RewardEarned : "";
        else countdown.Text = kind == Kind.Rewarded ? texts.RewardIn(SecondsLeft) : texts.ClosesIn(SecondsLeft);
    }

    /// <summary>Closes the advert as its close button does; an interstitial only once its time is up.</summary>
    public void Close()
    {
        if (closed || !closeButton.GameObject.ActiveSelf) return;
        closed = true;
        GameObject.Destroy(GameObject);
        Closed?.Invoke();
        request.Hidden?.Invoke(adUnitId);
    }
}
