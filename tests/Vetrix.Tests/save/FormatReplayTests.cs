using System.Text;
using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Store;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Save;

/// <summary>
/// The saved formats, pinned by two days of play. The files in fixtures/ are what the game wrote on them: the first
/// day from a fresh install, and the second day on the first day's file. Any change to what the game stores (a key, a
/// member name, an encoding, the order of the file) shows here as the entry and member that differ. See
/// fixtures/README.md for how the files were made; with VETRIX_REGENERATE_FORMAT_FIXTURES=1 these tests write them
/// anew instead of comparing, which only a deliberate format change may do.
/// </summary>
public sealed class FormatReplayTests
{
    /// <summary>The version that wrote the fixtures: each start records the running version in the application record.</summary>
    private const string FixtureVersion = "0.1.0";

    private static readonly string Fixtures = Path.Combine(RepositoryFolder.Root, "tests", "Vetrix.Tests", "save", "fixtures");
    private static readonly string InputFile = Path.Combine(Fixtures, "replay-input.vxp");
    private static readonly string ExpectedFile = Path.Combine(Fixtures, "replay-expected.vxp");

    private static bool Regenerating => Environment.GetEnvironmentVariable("VETRIX_REGENERATE_FORMAT_FIXTURES") == "1";

    // Far from UTC, so a local date stored where a UTC one belongs (or the other way round) is another day. The first
    // day is installed at 22:30 UTC of the day before its local date; the second starts after 22:30 UTC the next day,
    // a new bonus day.
    private static TimeProvider FirstDayClock => TestClock.At(new DateTime(2026, 3, 6, 7, 30, 0), TestClock.PlusNine);
    private static TimeProvider SecondDayClock => TestClock.At(new DateTime(2026, 3, 7, 8, 0, 0), TestClock.PlusNine);

    /// <summary>
    /// A new player: straight into stage 1-1, three clears paid by Next, Next and a watched video, back to the title
    /// for the daily bonus, skin 3 bought for 500 coins, the music switched off.
    /// </summary>
    private static readonly ReplayStep[] FirstDay =
    [
        new Solve(1, 1), new Taps("NextButton"),
        new Solve(1, 2), new Taps("NextButton"),
        new Solve(1, 3), new Taps("RewardBonusButton", "wait:16", "Close"),
        new Taps("wait:2", "MenuButton", "MenuTopButton"),
        // The seeded bonus of this day is the roulette.
        new Taps("ExitButton"),
        new Taps("ButtonSkin", "SkinButton3", "OkButton", "CancelButton"),
        new Taps("ButtonSetting", "ButtonBgm"),
    ];

    /// <summary>
    /// The next day: the daily bonus, the sound effects switched off, skin 5 bought, then on from 1-4 with the free
    /// first hint, a hint for 200 coins, Next, a video and Next with the between-stage advert, and level 3 unlocked
    /// for 500 coins from the level list.
    /// </summary>
    private static readonly ReplayStep[] SecondDay =
    [
        // The seeded bonus of this day is the treasure box; the centre box holds 10 coins.
        new Taps("CenterBox", "NoThanksButton"),
        new Taps("ButtonSetting", "ButtonSe", "ButtonSetting"),
        new Taps("ButtonSkin", "SkinButton5", "OkButton", "CancelButton"),
        new Taps("ButtonStart", "wait:2", "HintButton", "wait:1"), new Solve(1, 4), new Taps("NextButton"),
        new Taps("wait:2", "HintButton", "wait:1"), new Solve(1, 5), new Taps("RewardBonusButton", "wait:16", "Close"),
        // The sixth stage cleared brings the advert, which closes once its time is up.
        new Solve(1, 6), new Taps("NextButton", "Close"),
        new Taps("wait:2", "MenuButton", "MenuTopButton", "ButtonStageSelect"),
        new TapIn("levelSelectButton 3", "Button"), new Taps("OkButton", "OkButton"),
    ];

    [Fact]
    public void AFirstDayFromAFreshInstallWritesTheCommittedInputSave()
    {
        CheckVersion();
        var written = PlayFirstDay();
        if (Regenerating)
        {
            Directory.CreateDirectory(Fixtures);
            File.WriteAllBytes(InputFile, written);
            return;
        }
        AssertSameFile(File.ReadAllBytes(InputFile), written);
    }

    [Fact]
    public void TheSecondDayOnTheInputSaveLeavesTheCommittedExpectedSave()
    {
        CheckVersion();
        if (Regenerating)
        {
            // From the input as this build writes it, not as the other test may be rewriting it meanwhile.
            var input = PlayFirstDay();
            var left = PlaySecondDay(input);
            // Committed files must be what any run leaves, not what one run happened to leave.
            AssertSameFile(left, PlaySecondDay(input));
            Directory.CreateDirectory(Fixtures);
            File.WriteAllBytes(ExpectedFile, left);
            return;
        }
        AssertSameFile(File.ReadAllBytes(ExpectedFile), PlaySecondDay(File.ReadAllBytes(InputFile)));
    }

    private static byte[] PlayFirstDay() =>
        Play(startFile: null, FirstDayClock, seed: 1, FirstDay,
            // A 2000-coin pack bought before the first stage, granted as a verified purchase is: the shop's own
            // purchase answers from the store's verification thread, which a frame-exact replay leaves out.
            prepare: game => game.InAppPurchases.Grant(IAPProduct.Coin2000));

    private static byte[] PlaySecondDay(byte[] input) => Play(input, SecondDayClock, seed: 2, SecondDay);

    /// <summary>Plays the script on a data folder holding <paramref name="startFile"/> (none: a fresh install) and returns the store file it leaves.</summary>
    private static byte[] Play(byte[]? startFile, TimeProvider clock, int seed, ReplayStep[] script, Action<GameServices>? prepare = null)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "vetrix-tests", "replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dataDir);
            var file = GamePaths.PreferencesFile(dataDir);
            if (startFile != null) File.WriteAllBytes(file, startFile);
            using (var game = new ReplayGame(dataDir, clock, seed, prepare))
            {
                Assert.Equal(startFile == null ? PreferenceSource.Empty : PreferenceSource.File, game.Store.LoadedFrom);
                game.Play(script);
                game.Quit();
            }
            return WithoutJournal(File.ReadAllBytes(file), dataDir);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The file as a build before the grant journal wrote it: the journal is the one entry added beside the pinned
    /// ones, so it is checked here (everything it holds is paid) and taken out, and the rest must be the fixture's.
    /// </summary>
    private static byte[] WithoutJournal(byte[] file, string dataDir)
    {
        var copy = Path.Combine(dataDir, "without-journal", "preferences.vxp");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.WriteAllBytes(copy, file);
        var store = new FilePreferenceStore(copy, TimeProvider.System);
        var book = new SaveBook(store, CryptSettings.Load(GamePaths.CryptSettingsFile));
        Assert.Empty(book.Journal.Owed);
        store.DeleteKey(CryptPrefs.StoredKeyOf(book, Vetrix.Session.Journal.GrantJournal.SaveKey));
        Assert.True(store.Save());
        return File.ReadAllBytes(copy);
    }

    /// <summary>Entry by entry (key, kind, value, and a record's members) first, so a failure says what changed; then byte by byte.</summary>
    private static void AssertSameFile(byte[] expected, byte[] actual)
    {
        var differences = StoreDifferences.Between(expected, actual, CryptSettings.Load(GamePaths.CryptSettingsFile));
        Assert.True(differences.Count == 0, "The store file differs:\n" + string.Join("\n", differences));
        // The same entries can only be written one way: keys in ordinal order, records' members in their order,
        // one cipher with a fixed key and IV, the header from the content. Nothing in the file comes from the
        // machine's clock; the dates in it are the game's clock's.
        Assert.Equal(Encoding.UTF8.GetString(expected), Encoding.UTF8.GetString(actual));
        Assert.True(expected.AsSpan().SequenceEqual(actual), "The store file has the same text but other bytes.");
    }

    private static void CheckVersion() =>
        Assert.True(Vetrix.App.Version.BundleVersion == FixtureVersion,
            $"The fixtures were written by version {FixtureVersion} and this is {Vetrix.App.Version.BundleVersion}: every start adds its " +
            "version to the application record's history. Regenerate them and check that their diff is that history entry alone.");
}
