/*
 * Runs the built game as a separate process on a virtual display and judges it by what it leaves
 * behind: its output, its screenshot and the save in a temporary folder. One test scripts the drag
 * and the tap on Next and lets the run end by itself, then checks wallet, clears and the pixels of
 * the next board. The other polls the save until the clear appears, kills the process and reads
 * the save again. Both pass the folder as the data directory, so game and test share their state
 * only through the disk.
 */
using System.Diagnostics;
using System.Numerics;
using StbImageSharp;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>The real game in a window: 1-1 cleared by dragging, then Next pressed by its object name.</summary>
public sealed class ClearProcessTests : IDisposable
{
    /// <summary>
    /// The size goes both to the game's window option and into the world-to-pixel mapping, so the
    /// two must agree or the samples miss their cells.
    /// </summary>
    private const int Width = 540, Height = 960, Seed = 7;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-clear-process-" + Guid.NewGuid().ToString("N"));

    public ClearProcessTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Stage numbers count from 1 and the list from 0: Stage(2) reads Stages[1].
    /// </summary>
    private static IntTable Stage(int stage) => StageCatalogLoader.Load(GamePaths.StageDataFile).LevelInfos.First(l => l.Level == 1).Stages[stage - 1];

    private static string Solution(IntTable table) => string.Join(";", Boards.SolutionOf(table).Select(c => $"{c.X},{c.Y}"));

    /// <summary>
    /// Opens the save anew on each call, so a read reflects what the game process has written by
    /// then.
    /// </summary>
    private SaveBook Saved() => SavedBook.In(dir);

    [Fact]
    public void NextPaysTwentyCoinsIntoTheSavedWalletAndTheBoardOfStage2IsOnScreen()
    {
        var shot = Path.Combine(dir, "next.png");
        var result = GameProcess.Run(
        [
            "--data-dir", dir, "--mute", "--seed", Seed.ToString(), "--window", $"{Width}x{Height}", "--level", "1", "--stage", "1",
            "--drag", Solution(Stage(1)), "--tap", "NextButton", "--screenshot", shot, "--frames", "260",
        ], virtualDisplay: true);

        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");
        // The full object path shows that the tap reached the clear dialog's own button.
        Assert.Contains("Tapped DialogManager/DialogContainer/NewClearDialog/Card/UiRoot/NextButton", result.Stdout, StringComparison.Ordinal);
        var saved = Saved();
        Assert.Equal(NewClearDialogBuilderCoins, saved.Wallet.FreeCoinCount);
        Assert.True(saved.Clears.IsStageCleared(1, 1));
        Assert.False(saved.Clears.IsStageCleared(1, 2));

        // The cells of 1-2 where its grid has them, none yet on the path but the start cell.
        var table = Stage(2);
        var skin = SkinCatalogLoader.Load(GamePaths.SkinsFile).Single(s => s.Name == SkinName.Default).ColorSet;
        var cell = skin.SkinColor(SkinComponentName.PanelBackGround);
        var page = skin.SkinColor(SkinComponentName.BackGround);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        var fit = ScreenPixels.BoardFit(table.Width, table.Height, Width, Height);
        table.ForEach((x, y, v) =>
        {
            // Value 1 is the start cell, already in the path's colour and so neither page nor
            // plain cell.
            if (v == 1) return;
            AssertClose(v <= 0 ? page : cell, Pixel(image, fit, x + 0.78f, y + 0.78f), $"1-2 cell ({x},{y}) value {v}");
        });
    }

    private const int NewClearDialogBuilderCoins = Vetrix.UI.NewClearDialogBuilder.NextCoins;

    [Fact]
    public void AKillWithTheClearDialogOpenKeepsTheClear()
    {
        // Started by hand because the test must act while the game is still running.
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, FileName = "dotnet" };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in new[] { "--data-dir", dir, "--mute", "--window", $"{Width}x{Height}", "--level", "1", "--stage", "1", "--drag", Solution(Stage(1)) })
            psi.ArgumentList.Add(a);
        using var display = VirtualDisplay.Start();
        psi.Environment["DISPLAY"] = display.Display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        ChildProcesses.WithoutDiagnostics(psi);

        using var game = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game.");
        // Both redirected pipes are drained, since a full one would block the game.
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        // Nothing presses Next in this run: once the clear is on disk the dialog is up, and it stays up.
        while (!ClearOnDisk())
        {
            // The message is built even when the check passes, and ExitCode throws on a running
            // process, hence the inner test.
            Assert.False(game.HasExited, $"The game exited with {(game.HasExited ? game.ExitCode : 0)} before the clear was saved.");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "The clear never reached the disk.");
            Thread.Sleep(50);
        }
        Thread.Sleep(300);
        game.Kill();                // SIGKILL: no quit handler, no flush
        game.WaitForExit();

        var saved = Saved();
        Assert.True(saved.Clears.IsStageCleared(1, 1));
        Assert.Equal(3, saved.Clears.GetStarsOfLevel(1));
        // The coins come with Next, which this run never presses.
        Assert.Equal(0, saved.Wallet.FreeCoinCount);
    }

    /// <summary>
    /// A save that can't be read at this moment counts as not cleared yet, so the caller polls
    /// again; exceptions other than IOException end the test.
    /// </summary>
    private bool ClearOnDisk()
    {
        try
        {
            return Saved().Clears.IsStageCleared(1, 1);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, GameCamera.Fit fit, float worldX, float worldY) =>
        ScreenPixels.At(image, fit, worldX, worldY, Width, Height);

    private static void AssertClose(Color expected, (byte R, byte G, byte B) actual, string where) =>
        ScreenPixels.AssertClose(expected, actual, where);
}
