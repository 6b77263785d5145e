using Vetrix.Session.Ports;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Store;

/// <summary>
/// An advert network the test starts and whose adverts the test ends: one advert on screen at a time, refusals
/// answered at once, and every request it was given kept in order.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public const string UnitId = "scripted";
    public const int RefusedError = 1;

    private readonly List<Action> whenStarted = new();
    private (bool Rewarded, AdRequest Request)? onScreen;

    public bool IsInitialized { get; private set; }

    /// <summary>Whether it has rewarded videos to show once started.</summary>
    public bool HasVideos { get; set; } = true;

    public bool IsBannerShown { get; private set; }

    public List<(string Kind, AdRequest Request, int Level)> Requests { get; } = new();

    public bool IsAdvertShown => onScreen != null;

    public void Start()
    {
        IsInitialized = true;
        var actions = whenStarted.ToList();
        whenStarted.Clear();
        foreach (var action in actions) action();
    }

    public void OnInitialized(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsInitialized) action();
        else whenStarted.Add(action);
    }

    public void ShowBanner() => IsBannerShown = true;

    public void HideBanner() => IsBannerShown = false;

    public void ShowInterstitial(AdRequest request, int level) => Show(false, request, level);

    public bool IsRewardedVideoReady() => IsInitialized && HasVideos && onScreen == null;

    public void ShowRewardedVideo(AdRequest request, int level) => Show(true, request, level);

    /// <summary>Ends the advert on screen: a video watched to its end pays first; then it closes.</summary>
    public void Finish(bool watchedToTheEnd = true)
    {
        var (rewarded, request) = onScreen ?? throw new InvalidOperationException("No advert is on screen.");
        onScreen = null;
        if (rewarded && watchedToTheEnd) request.RewardReceived?.Invoke(UnitId, "reward", 1);
        request.Hidden?.Invoke(UnitId);
    }

    private void Show(bool rewarded, AdRequest request, int level)
    {
        ArgumentNullException.ThrowIfNull(request);
        Requests.Add((rewarded ? "rewarded" : "interstitial", request, level));
        if (!IsInitialized || onScreen != null || (rewarded && !HasVideos))
        {
            request.FailedToDisplay?.Invoke(UnitId, RefusedError);
            return;
        }
        onScreen = (rewarded, request);
        request.Displayed?.Invoke(UnitId);
    }
}
