using Vetrix.Engine.Headless;
using Vetrix.Session.Ports;
using Vetrix.Store;
using Vetrix.Tests.UI.Shop;

namespace Vetrix.Tests.Contracts;

/// <summary>
/// The advert networks of the game, run on the headless engine: each attaches to the game's loop, starts on it
/// and answers there, and keeps every promise of <see cref="AdNetworkContract"/>.
/// </summary>
public abstract class AdMediationContract : AdNetworkContract, IDisposable
{
    /// <summary>Our network's timing for these cases: a quick start and short adverts.</summary>
    protected static readonly HouseAdOptions Quick = new()
    {
        StartDelay = TimeSpan.FromSeconds(1),
        InterstitialSeconds = 2,
        RewardedSeconds = 3,
    };

    protected AdMediationContract()
    {
        Runner = new HeadlessRunner();
    }

    protected HeadlessRunner Runner { get; }

    protected abstract IAdMediation Network { get; }

    protected override IAdNetwork Ads => Network;

    protected override void Attach() => Network.Attach(Runner.Host);

    protected override void LetItStart() => Runner.RunFor(Quick.StartDelay.TotalSeconds + 0.5);

    protected override void Settle() => Runner.Step(3);

    public void Dispose()
    {
        Runner.Dispose();
        GC.SuppressFinalize(this);
    }
}

public sealed class HouseAdMediationContractTests : AdMediationContract
{
    private readonly HouseAdMediation ads = new(Quick);

    protected override IAdMediation Network => ads;

    protected override bool HasAdverts => true;

    protected override void FinishTheAdvert() => Finish(Runner, ads);

    internal static void Finish(HeadlessRunner runner, HouseAdMediation ads)
    {
        if (ads.CurrentOverlay is not { } overlay) return;
        runner.RunFor(Math.Max(Quick.InterstitialSeconds, Quick.RewardedSeconds) + 0.5);
        overlay.Close();
    }
}

public sealed class NoAdMediationContractTests : AdMediationContract
{
    protected override IAdMediation Network { get; } = new NoAdMediation();

    protected override bool HasAdverts => false;

    protected override void FinishTheAdvert()
    {
    }
}

/// <summary>The shop tests' network, which keeps every rewarded request it passes on.</summary>
public sealed class RecordingAdsContractTests : AdMediationContract
{
    private readonly HouseAdMediation inner = new(Quick);

    public RecordingAdsContractTests() => Network = new RecordingAds(inner);

    protected override IAdMediation Network { get; }

    protected override bool HasAdverts => true;

    protected override void FinishTheAdvert() => HouseAdMediationContractTests.Finish(Runner, inner);
}
