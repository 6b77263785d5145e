using Vetrix.Session.Ports;
using Vetrix.Store;
using Vetrix.Tests.Contracts;

namespace Vetrix.Session.Tests.Store;

/// <summary>The session's stand-in network keeps the promises the game's networks keep.</summary>
public sealed class ScriptedAdNetworkContractTests : AdNetworkContract
{
    private readonly ScriptedAdNetwork ads = new();

    protected override IAdNetwork Ads => ads;

    protected override bool HasAdverts => true;

    protected override void LetItStart() => ads.Start();

    protected override void Settle()
    {
    }

    protected override void FinishTheAdvert()
    {
        if (ads.IsAdvertShown) ads.Finish();
    }
}

/// <summary>The session's stand-in purchase service keeps the promises the game's verified one keeps.</summary>
public sealed class ScriptedPurchaseServiceContractTests : PurchaseServiceContract
{
    private readonly ScriptedPurchaseService purchases = new();

    protected override IPurchaseService Purchases => purchases;

    protected override void LetItStart() => purchases.Start();

    protected override void Answer(IAPResult result) => purchases.Answer(result);

    protected override void Settle(Func<bool> done) => Assert.True(done(), "The stand-in answers at once.");
}
