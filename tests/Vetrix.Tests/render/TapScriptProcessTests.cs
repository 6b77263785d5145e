using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>The real game in a window, scripted with --tap: a script that misses a button fails, and says which; a
/// name with a space in it is found as it stands; a tap and a drag take turns with the one scripted finger.</summary>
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

    [Fact]
    public void ANameWithASpaceInItIsTheRowOfThatNameAndOpensItsLevel()
    {
        var result = GameProcess.Run(["--data-dir", dir, "--mute", "--no-ads", "--lang", "en", "--screen", "levels",
            "--tap", "levelSelectButton 1;StageSelectCell 2", "--screenshot", shot, "--frames", "240"], virtualDisplay: true);

        Assert.True(result.ExitCode == 0, $"the run failed ({result.ExitCode}): {result.Stderr}");
        Assert.Contains("Tapped LevelSelectCanvas/ScrollView/Content/levelSelectButton 1/Button", result.Stdout, StringComparison.Ordinal);
        Assert.Contains("/StageSelectCell 2/Button", result.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void ATapGivenWithADragWaitsForItAndIsTaken()
    {
        // Stage 20-50 starts in its bottom-right cell; the drag follows the first cells of its solution, and the menu's
        // tap, due in the middle of it, waits for it: the pause menu then opens, and its Resume is there to tap.
        var result = GameProcess.Run(["--data-dir", dir, "--mute", "--no-ads", "--lang", "en", "--level", "20", "--stage", "50",
            "--drag", "5,0;4,0;3,0;2,0;1,0;0,0;0,1;1,1;2,1;3,1;4,1;5,1", "--tap", "wait:1.2;MenuButton;ResumeButton",
            "--screenshot", shot, "--frames", "300"], virtualDisplay: true);

        Assert.True(result.ExitCode == 0, $"the run failed ({result.ExitCode}): {result.Stderr}");
        Assert.Contains("Tapped HUD/Header/MenuButton", result.Stdout, StringComparison.Ordinal);
        Assert.Contains("Tapped HUD/PauseMenu/Card/ResumeButton", result.Stdout, StringComparison.Ordinal);
    }
}
