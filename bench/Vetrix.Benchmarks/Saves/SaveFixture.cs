using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Store;

namespace Vetrix.Benchmarks.Saves;

/// <summary>
/// A player at the end of the game: every one of the 2,600 stages cleared, a wallet with coins, hints, unlocks
/// and skins, and the other records, in a store file on disk. The shipped key and IV are used.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    public SaveFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), $"vetrix-bench-saves-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Folder);
        Store = new FilePreferenceStore(GamePaths.PreferencesFile(Folder), TimeProvider.System);
        Book = new SaveBook(Store, CryptSettings.Load(GamePaths.CryptSettingsFile));

        var wallet = Book.Wallet;
        wallet.AddFreeCoinItem(123_456);
        wallet.AddHintItem(17);
        for (var level = 1; level <= 26; level++) wallet.AddLevelUnlockItem(level);
        for (var skin = 1; skin < 16; skin++) wallet.AddSkinItem(skin);
        wallet.Save();

        var clears = Book.Clears;
        for (var level = 1; level <= 26; level++)
            for (var stage = 1; stage <= 100; stage++) clears.ClearStage(level, stage, 1 + (level + stage) % 3);
        clears.Save();

        var app = Book.Application;
        app.AddUpdateHistory("0.1.0");
        app.RecordInstallDateTime(new DateTime(2026, 3, 7, 10, 0, 0));
        app.RecordInstallTime(new DateTime(2026, 3, 7, 1, 0, 0, DateTimeKind.Utc));
        app.Save();
        Book.Settings.SkinIndex = 3;
        Book.Settings.Save();
        Book.Meter.AddProgress(TuningTable.BuiltIn);
        Book.Meter.Save();
        if (!Store.Save()) throw new InvalidOperationException("could not write the benchmark store");
        WalletJson = CryptPrefs.GetString(Book, ItemInfoObject.SaveKey, "");
    }

    public string Folder { get; }
    public FilePreferenceStore Store { get; }
    /// <summary>The records of the store, read and written as a game does.</summary>
    public SaveBook Book { get; }
    public string StorePath => Store.FilePath;
    public long StoreBytes => new FileInfo(StorePath).Length;

    /// <summary>The wallet's JSON text as it is encrypted on every save.</summary>
    public string WalletJson { get; }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
