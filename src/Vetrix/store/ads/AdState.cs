namespace Vetrix.Store;

/// <summary>What the advert facade remembers for one game; the wallet is where ad removal is saved.</summary>
public sealed class AdState
{
    /// <summary>Adverts are switched off; once true it stays true for the run.</summary>
    public bool HasRemoveAds { get; internal set; }
}
