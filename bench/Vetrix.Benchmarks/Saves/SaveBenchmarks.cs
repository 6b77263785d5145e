using System.Text;
using BenchmarkDotNet.Attributes;
using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;

namespace Vetrix.Benchmarks.Saves;

/// <summary>
/// The saves' CPU cost, disk flush left out: the encrypted wallet against the bare cipher over the same bytes,
/// the clear record with every stage cleared, and opening a full store file.
/// </summary>
[MemoryDiagnoser]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA1001", Justification = "BenchmarkDotNet disposes the fixture in the global clean-up.")]
public class SaveBenchmarks
{
    private SaveFixture fixture = null!;
    private byte[] walletBytes = [];
    private CryptSettings crypt = null!;

    [GlobalSetup]
    public void Setup()
    {
        fixture = new SaveFixture();
        walletBytes = Encoding.UTF8.GetBytes(fixture.WalletJson);
        crypt = CryptSettings.Load(GamePaths.CryptSettingsFile);
    }

    [GlobalCleanup]
    public void Cleanup() => fixture.Dispose();

    /// <summary>The floor under an encrypted save: encrypting the wallet's bytes once, key and IV already prepared.</summary>
    [Benchmark(Baseline = true)]
    public int RawAesEncryptWalletBytes() =>
        AesCryptography.Encrypt(walletBytes, crypt.CryptKey, crypt.CryptIV).Length;

    [Benchmark]
    public bool WalletSave() => fixture.Book.Wallet.Save();

    [Benchmark]
    public int WalletLoad()
    {
        fixture.Book.ForgetWallet();
        return fixture.Book.Wallet.CoinItemCount;
    }

    [Benchmark]
    public int ClearRecordSave2600()
    {
        fixture.Book.Clears.Save();
        return fixture.Book.Clears.ClearCount();
    }

    [Benchmark]
    public int ClearRecordLoad2600()
    {
        fixture.Book.ForgetClears();
        return fixture.Book.Clears.ClearCount();
    }

    [Benchmark]
    public int OpenFullStore() => new FilePreferenceStore(fixture.StorePath, TimeProvider.System).Count;
}
