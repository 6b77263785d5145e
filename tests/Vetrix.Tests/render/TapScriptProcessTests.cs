using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>The real game in a window, scripted with --tap: a script that misses a button fails, and says which.</summary>
public sealed class TapScriptProcessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-tapscript-" + Guid.NewGuid().ToString("N"));
    private readonly string shot = Path.Combine(Path.GetTempPath(), $"vetrix-tapscript-{Guid.NewGuid():N}.png");

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        try { Directory.Delete(dir + "-state", recursive: true); } catch (IOException) { }
        File.Delete(shot);
    }

    [Fact]
    public void AButtonTheScriptNeverFindsEndsTheRunWithAFailureNamingIt()
    {
        var result = GameProcess.Run(["--data-dir", dir, "--mute", "--no-ads", "--lang", "en", "--screen", "title",
            "--tap", "ButtonShop;NoSuchButton", "--screenshot", shot, "--frames", "150"], virtualDisplay: true);

        Assert.Contains("Tapped MainCanvas/ButtonShop", result.Stdout, StringComparison.Ordinal);
        Assert.Equal(Vetrix.Desktop.CompositionRoot.ScriptFailedExitCode, result.ExitCode);
        Assert.Contains("'NoSuchButton'", result.Stderr, StringComparison.Ordinal);
        // The picture is still taken: it shows what was on screen instead.
        Assert.True(File.Exists(shot));
    }
}
