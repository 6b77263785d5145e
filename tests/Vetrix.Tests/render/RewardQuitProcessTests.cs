using System.Diagnostics;
using Vetrix.App;
using Vetrix.Engine.Storage;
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
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in new[] { "--data-dir", dir, "--mute", "--kit-delay", "0", "--screen", "title", "--roulette", "--seed", "3" })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        ChildProcesses.WithoutDiagnostics(psi);
        using var game = Process.Start(psi)!;
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            // The kit is ready a moment into the loop; the 3 s spin has just begun then.
            var kitLog = Path.Combine(dir + "-state", "publisher-kit.log");
            Assert.True(SpinWait.SpinUntil(() => game.HasExited || (File.Exists(kitLog) && new FileInfo(kitLog).Length > 0), TimeSpan.FromSeconds(60)),
                "the game's loop did not start");
            if (game.HasExited) Assert.Fail($"the game ended early ({game.ExitCode}): {await stderr}");
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync(patience.Token);
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await stderr}");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }

        using var services = new GameServices(new SaveContext(
            new FilePreferenceStore(GamePaths.PreferencesFile(dir)), CryptSettings.Load(GamePaths.CryptSettingsFile)));
        Assert.True(ItemInfoObject.Instance.CoinItemCount > 0 || ItemInfoObject.Instance.HintItemCount > 0,
            "the prize of the interrupted spin is in the wallet on disk");
    }
}
