using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>
/// The real game ended by a logout's SIGTERM while the day's roulette is still turning: the bonus day is already
/// used up, so the prize it was turning to must be on disk.
/// </summary>
public sealed class RewardQuitProcessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-reward-quit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        try { Directory.Delete(dir + "-state", recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task ASigtermMidSpinSavesThePrizeTheWheelWasTurningTo()
    {
        TodaysBonus.MarkGiven(dir);
        using var display = VirtualDisplay.Start();
        using (var game = WindowedGame.Start(display, ["--data-dir", dir, "--mute", "--kit-delay", "0", "--screen", "title", "--roulette", "--seed", "3"]))
        {
            // The kit is ready a moment into the loop; the 3 s spin has just begun then.
            game.WaitForTheLoop(dir);
            var status = await game.TerminateAsync();
            Assert.True(status == 0, $"exit {status}: {await game.Stderr}");
        }

        using var services = new GameServices(new SaveBook(
            new FilePreferenceStore(GamePaths.PreferencesFile(dir)), CryptSettings.Load(GamePaths.CryptSettingsFile)));
        Assert.True(ItemInfoObject.Instance.CoinItemCount > 0 || ItemInfoObject.Instance.HintItemCount > 0,
            "the prize of the interrupted spin is in the wallet on disk");
    }
}
