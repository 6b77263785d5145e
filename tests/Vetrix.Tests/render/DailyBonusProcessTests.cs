using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Session.Rewards;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Render;

/// <summary>
/// The real game in a window: a player who installed two days ago opens the title and gets a reward game, plays it
/// to its prize, and a restart on the same bonus day gives none.
/// </summary>
public sealed class DailyBonusProcessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-daily-bonus-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    // How each game is played to its end by its buttons: the roulette spins by itself and shows Exit once paid;
    // a box is picked, pays, and No thanks shows.
    [Theory]
    [InlineData(BonusGame.Roulette, "ExitButton")]
    [InlineData(BonusGame.TreasureBox, "LeftBox;NoThanksButton")]
    public void ARewardGameIsGivenOnTheTitleOncePerBonusDay(BonusGame game, string play)
    {
        Directory.CreateDirectory(dir);
        var installed = TimeProvider.System.GetUtcNow().UtcDateTime.AddDays(-2);
        Prepare(app =>
        {
            app.RecordInstallDateTime(installed.Date);
            app.RecordInstallTime(installed);
        });
        // The bonus draw is the first draw of a seeded run: pick a seed that gives this game.
        var seed = Enumerable.Range(1, 100).First(s => (new Random(s).Next(3) == 2) == (game == BonusGame.TreasureBox));

        var first = Run(seed, play, "first.png");
        Assert.True(first.ExitCode == 0, $"The game failed ({first.ExitCode}): {first.Stderr}");
        foreach (var button in play.Split(';'))
            Assert.Contains(first.Stdout.Split('\n'), l => l.StartsWith("Tapped ", StringComparison.Ordinal) && l.TrimEnd().EndsWith(button, StringComparison.Ordinal));
        var (boots, coins, hints) = Read();
        Assert.Equal(1, boots);
        Assert.Equal(installed.ToString(ApplicationInfoObject.Format, System.Globalization.CultureInfo.InvariantCulture),
            ReadInstallTime().ToString(ApplicationInfoObject.Format, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(coins > 0 || hints > 0, "the prize is in the wallet on disk");

        var second = Run(seed, play, "second.png");
        Assert.DoesNotContain("Tapped ", second.Stdout, StringComparison.Ordinal);
        Assert.Equal((boots, coins, hints), Read());
    }

    private void Prepare(Action<ApplicationInfoObject> app)
    {
        using var services = Open();
        StageClearInfo.Instance.ClearStage(1, 1, 3);
        StageClearInfo.Instance.Save();
        app(ApplicationInfoObject.Instance);
        ApplicationInfoObject.Instance.Save();
        services.Save.Store.Save();
    }

    private (int Boots, int Coins, int Hints) Read()
    {
        using var services = Open();
        return (ApplicationInfoObject.Instance.BootRecordCount(), ItemInfoObject.Instance.CoinItemCount, ItemInfoObject.Instance.HintItemCount);
    }

    private DateTime ReadInstallTime()
    {
        using var services = Open();
        return ApplicationInfoObject.Instance.GetInstallTime();
    }

    private GameServices Open() =>
        new(new SaveBook(new FilePreferenceStore(GamePaths.PreferencesFile(dir)), CryptSettings.Load(GamePaths.CryptSettingsFile)));

    private GameProcess.Result Run(int seed, string taps, string shot) => GameProcess.Run(
    [
        "--data-dir", dir, "--mute", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "--screen", "title", "--tap", taps, "--screenshot", Path.Combine(dir, shot), "--frames", "420",
    ], virtualDisplay: true, dailyBonusDue: true);
}
