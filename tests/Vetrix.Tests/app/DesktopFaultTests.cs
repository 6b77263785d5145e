using System.Diagnostics;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.App;

/// <summary>
/// What a new user met on the desktop, each run as the real program: a folder copied without raylib's library,
/// a logout's SIGTERM, and the publish script given --out with nothing after it.
/// </summary>
[Trait("Category", "Process")]
public sealed class DesktopFaultTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"vetrix-faults-{Guid.NewGuid():N}");

    public DesktopFaultTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void AGameFolderWithoutRaylibsLibrarySaysSoAndExitsWithOneLeavingNoTrace()
    {
        var game = CopyOfTheGame();
        foreach (var library in Directory.EnumerateFiles(Path.GetDirectoryName(game)!, "libraylib.so", SearchOption.AllDirectories))
            File.Delete(library);
        var data = Path.Combine(dir, "data");

        var r = GameProcess.Run(["--data-dir", data, "--mute", "--screenshot", Path.Combine(dir, "x.png"), "--frames", "2"],
            virtualDisplay: true, gameDll: game);

        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.StartsWith("vetrix: raylib's library (libraylib.so) is missing", r.Stderr.Trim(), StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", r.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.Stderr, StringComparison.Ordinal);
        Assert.Single(r.Stderr.Trim().Split('\n'));
        // Refused before the data folder is touched, like a missing display.
        Assert.False(Directory.Exists(data));
    }

    [Theory]
    [InlineData("treasurebox.json", null, "The texts file {0} is missing: its texts, such as 'treasure_box_please_select', are in no language.")]
    [InlineData("clear.json", "clear_dialog_level", "The texts file {0} has no 'clear_dialog_level' in its Japanese set (jpTextSet).")]
    public void ATextsFileOrACodeMissingFromOneLanguageStopsTheStartWithOne(string file, string? droppedFromJapanese, string message)
    {
        var game = CopyOfTheGame();
        var path = Path.Combine(Path.GetDirectoryName(game)!, "assets", "texts", file);
        if (droppedFromJapanese == null) File.Delete(path);
        else
        {
            var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
            var set = json["jpTextSet"]!.AsArray();
            set.Remove(set.Single(e => (string?)e!["code"] == droppedFromJapanese));
            File.WriteAllText(path, json.ToJsonString());
        }

        // In English: the check holds every language to every code, not only the run's.
        var r = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--mute", "--lang", "en", "--screenshot", Path.Combine(dir, "x.png"), "--frames", "2"],
            virtualDisplay: true, gameDll: game);

        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal("vetrix: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, message, path), r.Stderr.Trim());
        Assert.False(File.Exists(Path.Combine(dir, "x.png")));
    }

    [Fact]
    public async Task SigtermEndsTheGameThroughItsQuitPassWithStatusZero()
    {
        var data = Path.Combine(dir, "data");
        using var display = VirtualDisplay.Start();
        using var game = WindowedGame.Start(display, ["--data-dir", data, "--mute", "--kit-delay", "0"]);
        game.WaitForTheLoop(data);

        var status = await game.TerminateAsync();
        Assert.True(status == 0, $"exit {status}: {await game.Stderr}");
        // Its records are on disk and readable by the next start.
        Assert.True(File.Exists(Path.Combine(data, "preferences.vxp")));
    }

    [Theory]
    // From the moment the folder is locked (start-up's first step) through the window opening and the loading.
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(120)]
    [InlineData(300)]
    public async Task SigtermEarlyInTheStartEndsItWithStatusZeroAndWritesNoSaveBeforeTheRecordsAreLoaded(int millisecondsAfterTheLock)
    {
        var data = Path.Combine(dir, "data");
        using var display = VirtualDisplay.Start();
        using var game = WindowedGame.Start(display, ["--data-dir", data, "--mute", "--kit-delay", "0"]);
        var locked = Path.Combine(data, "vetrix.lock");
        Assert.True(SpinWait.SpinUntil(() => game.Process.HasExited || File.Exists(locked), TimeSpan.FromSeconds(60)), "the game never locked its folder");
        if (millisecondsAfterTheLock > 0) await Task.Delay(millisecondsAfterTheLock);

        var status = await game.TerminateAsync();
        Assert.True(status == 0, $"exit {status}: {await game.Stderr}");
        Assert.DoesNotContain("Unhandled", await game.Stderr, StringComparison.Ordinal);
        // At once after the lock the window is still opening: no record is loaded, so none is written.
        if (millisecondsAfterTheLock == 0) Assert.False(File.Exists(Path.Combine(data, "preferences.vxp")));
    }

    [Theory]
    [InlineData("--out")]
    [InlineData("--out", "--strict")]
    [InlineData("--out", "")]
    public async Task ThePublishScriptSaysWhatOutNeedsInPlaceOfAShellError(params string[] args)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(RepositoryFolder.Script("publish.sh"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = await p.StandardOutput.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await p.WaitForExitAsync(patience.Token);

        Assert.Equal(2, p.ExitCode);
        Assert.Equal("publish.sh: --out needs a folder (e.g. --out /tmp/vetrix)", (await stderr).Trim());
    }

    /// <summary>The built game in a folder of this test's own, whose files it may remove.</summary>
    private string CopyOfTheGame()
    {
        var from = AppContext.BaseDirectory;
        var to = Path.Combine(dir, "game");
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return Path.Combine(to, Path.GetFileName(GameProcess.GameDll));
    }
}
