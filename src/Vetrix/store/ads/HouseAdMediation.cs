using R3;
using Vetrix.Engine;

namespace Vetrix.Store;

/// <summary>
/// Our own advert network: it shows house adverts for the game itself. It starts a moment after the game's loop
/// does, like a real network fetching its first adverts, and every answer and timer runs on that loop. Readiness
/// and display failures can be switched, so the game's handling of a network that is not ready or fails is
/// exercised too.
/// </summary>
public sealed class HouseAdMediation : IAdMediation
{
    public const string InterstitialAdUnitId = "house_interstitial";
    public const string RewardedAdUnitId = "house_rewarded";

    /// <summary>The label and amount a watched house video reports; the screen decides what it pays.</summary>
    public const string RewardLabel = "reward";
    public const int RewardAmount = 1;

    /// <summary>Error codes of a request that could not be shown.</summary>
    public const int NotReadyError = 1;
    public const int AlreadyShowingError = 2;
    public const int DisplayError = 3;

    private readonly List<Action> whenInitialized = new();
    private HouseAdLayer? layer;

    public HouseAdMediation(HouseAdOptions? options = null) => Options = options ?? new HouseAdOptions();

    public HouseAdOptions Options { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Whether a rewarded video is in stock (while started and nothing else is on screen).</summary>
    public bool RewardedVideoAvailable { get; set; } = true;

    /// <summary>When set, every interstitial and video fails to display.</summary>
    public bool FailToDisplay { get; set; }

    /// <summary>Whether the banner strip is on screen now.</summary>
    public bool IsBannerShown => layer?.IsBannerShown ?? false;

    /// <summary>The interstitial or video on screen now, if any.</summary>
    public HouseAdOverlay? CurrentOverlay => layer?.CurrentOverlay;

    public void Attach(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (layer != null) throw new InvalidOperationException("The advert service is already running on a game.");
        layer = HouseAdLayer.Create(host, HouseAdTexts.For(Options.Language));
        Observable.Timer(Options.StartDelay, host.TimeProvider)
            .Subscribe(_ => CompleteStart())
            .AddTo(layer);
    }

    public void OnInitialized(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsInitialized) action();
        else whenInitialized.Add(action);
    }

    private void CompleteStart()
    {
        IsInitialized = true;
        Log.Info("Adverts: the house advert service has started.");
        var actions = whenInitialized.ToList();
        whenInitialized.Clear();
        foreach (var action in actions) action();
    }

    public void ShowBanner() => layer?.SetBannerShown(true);

    public void HideBanner() => layer?.SetBannerShown(false);

    public void ShowInterstitial(AdRequest request, int level) => Show(request, HouseAdOverlay.Kind.Interstitial, InterstitialAdUnitId);

    public bool IsRewardedVideoReady() => IsInitialized && RewardedVideoAvailable && layer is { CurrentOverlay: null };

    public void ShowRewardedVideo(AdRequest request, int level)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!RewardedVideoAvailable)
        {
            Fail(request, RewardedAdUnitId, NotReadyError);
            return;
        }
        Show(request, HouseAdOverlay.Kind.Rewarded, RewardedAdUnitId);
    }

    private void Show(AdRequest request, HouseAdOverlay.Kind kind, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!IsInitialized || layer == null) Fail(request, adUnitId, NotReadyError);
        else if (layer.CurrentOverlay != null) Fail(request, adUnitId, AlreadyShowingError);
        else if (FailToDisplay) Fail(request, adUnitId, DisplayError);
        else
        {
            var seconds = kind == HouseAdOverlay.Kind.Rewarded ? Options.RewardedSeconds : Options.InterstitialSeconds;
            layer.Open(kind, seconds, adUnitId, request);
        }
    }

    private void Fail(AdRequest request, string adUnitId, int error)
    {
        Log.Info($"Adverts: {adUnitId} cannot be shown (error {error}).");
        // Answered on a later frame, as a network would, and never inside the caller's own request.
        if (layer != null) layer.Post(() => request.FailedToDisplay?.Invoke(adUnitId, error));
        else request.FailedToDisplay?.Invoke(adUnitId, error);
    }
}
