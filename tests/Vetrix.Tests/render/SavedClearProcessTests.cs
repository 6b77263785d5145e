/*
 * Plants a damaged preferences file, runs the game as its own process to clear level 1 stage 1
 * with a scripted drag, then opens the same data directory in this process to check what was
 * saved. The order matters: the bytes must be in place before the game starts, and the store is
 * read back only once the game has exited.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>The real game in a window: a stage cleared by dragging is on disk when the game exits.</summary>
public sealed class SavedClearProcessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-saved-clear-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void ADamagedStoreIsReportedAndKeptAndTheStageClearedNextIsSaved()
    {
        Directory.CreateDirectory(dir);
        var damaged = new byte[] { 0x7b, 0x22, 0x00, 0xff, 0x13 };
        File.WriteAllBytes(GamePaths.PreferencesFile(dir), damaged);
        var table = StageCatalogLoader.Load(GamePaths.StageDataFile).LevelInfos.First(l => l.Level == 1).Stages[0];

        var result = GameProcess.Run(
        [
            "--data-dir", dir, "--mute", "--level", "1", "--stage", "1",
            "--drag", string.Join(";", Boards.SolutionOf(table).Select(c => $"{c.X},{c.Y}")),
            "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "90",
        ], virtualDisplay: true);

        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");
        Assert.Contains(GamePaths.PreferencesFile(dir), result.Stderr);
        // The content is compared as well as the name, so a renamed but emptied or altered copy
        // would fail.
        Assert.Contains(Directory.GetFiles(dir, "*unreadable*"), f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged));

        using var reader = new GameServices(new SaveBook(
            new FilePreferenceStore(GamePaths.PreferencesFile(dir)), CryptSettings.Load(GamePaths.CryptSettingsFile)));
        // These singletons are read after the reader above is built over the game's file, so they
        // answer from what the game process wrote.
        Assert.True(StageClearInfo.Instance.IsStageCleared(1, 1));
        Assert.Equal(3, StageClearInfo.Instance.GetStarsOfLevel(1));
        Assert.Contains(Vetrix.App.Version.BundleVersion, ApplicationInfoObject.Instance.UpdateInfoHistory);
    }
}
