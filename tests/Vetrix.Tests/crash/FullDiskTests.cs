using Microsoft.Extensions.Time.Testing;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Tests.Core;
using Vetrix.Tests.Support;
using Xunit.Abstractions;

namespace Vetrix.Tests.Crash;

/// <summary>
/// The save store and the analytics logs on a disk that fills up or turns read-only under them: a small tmpfs of the
/// test's own, since the tests run as root and root writes through any permission bit. Nothing already saved is
/// lost or torn, play goes on, and once the disk takes writes again everything held in memory gets there.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly SmallDisk? disk;
    private readonly string whyNoDisk;

    public FullDiskTests(ITestOutputHelper output)
    {
        this.output = output;
        disk = SmallDisk.TryMount(kilobytes: 512, out whyNoDisk);
    }

    public void Dispose() => disk?.Dispose();

    public static TheoryData<string> Faults => new() { "full", "read-only" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ASaveTheDiskRefusesLeavesTheLastGenerationWholeAndGoesThroughOnceItTakesWritesAgain(string fault)
    {
        if (NoDisk(nameof(ASaveTheDiskRefusesLeavesTheLastGenerationWholeAndGoesThroughOnceItTakesWritesAgain), fault)) return;
        var path = Path.Combine(disk!.Path, "data", "preferences.vxp");
        var store = new FilePreferenceStore(path, TimeProvider.System);
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        store.SetInt("coins", 2);
        Assert.True(store.Save());
        var file = File.ReadAllBytes(path);
        var backup = File.ReadAllBytes(path + ".bak");

        Break(fault);
        store.SetInt("coins", 3);
        // Larger than the slack at the end of any page the files already have.
        store.SetString("notes", new string('n', 64 * 1024));
        using (var captured = new CapturingLogSink())
        {
            Assert.False(store.Save());
            Assert.Contains(captured.Errors, e => e.Contains(path, StringComparison.Ordinal));
        }

        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(file, File.ReadAllBytes(path));
        Assert.Equal(backup, File.ReadAllBytes(path + ".bak"));
        Assert.Equal(["preferences.vxp", "preferences.vxp.bak"], Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order());
        Assert.Equal(2, new FilePreferenceStore(path, TimeProvider.System).GetInt("coins"));

        Mend(fault);
        Assert.True(store.Save());
        var reopened = new FilePreferenceStore(path, TimeProvider.System);
        Assert.Equal(3, reopened.GetInt("coins"));
        Assert.Equal(64 * 1024, reopened.GetString("notes").Length);
        Assert.Equal(PreferenceSource.File, reopened.LoadedFrom);
        ReliabilityFigures.Report(output, $"{fault} disk (tmpfs): the store refused the save, kept the last generation byte for byte, saved once the disk took writes again");
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void AnAnalyticsLogTheDiskRefusesSaysSoOnceHoldsItsEntriesAndWritesThemAllLaterWithNoHalfLine(string fault)
    {
        if (NoDisk(nameof(AnAnalyticsLogTheDiskRefusesSaysSoOnceHoldsItsEntriesAndWritesThemAllLaterWithNoHalfLine), fault)) return;
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 26, 3, 0, 0, TimeSpan.Zero));
        var path = Path.Combine(disk!.Path, "state", LocalAnalytics.AppAnalyticsLog);
        var log = new JsonLinesLog(path, clock);
        log.Append("event", "before", []);

        using var captured = new CapturingLogSink();
        Break(fault);
        // Each entry is most of a page: on the full disk the first ones fit in the file's last page and one is cut
        // off halfway by the disk, which the log must take back.
        for (var i = 0; i < 20; i++)
        {
            log.Append("event", $"held {i}", [new("padding", new string('p', 3000))]);
            clock.Advance(TimeSpan.FromSeconds(1));
            AssertWholeLines(path);
        }
        Assert.True(log.HeldCount > 0);
        Assert.Single(captured.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal));

        Mend(fault);
        clock.Advance(JsonLinesLog.RetryInterval);
        log.Append("event", "after", []);

        Assert.Equal(0, log.HeldCount);
        Assert.Equal(["before", .. Enumerable.Range(0, 20).Select(i => $"held {i}"), "after"], AssertWholeLines(path));
        Assert.Single(captured.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(captured.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("writable again", StringComparison.Ordinal));
        ReliabilityFigures.Report(output, $"{fault} disk (tmpfs): the analytics log said so once, held its entries, wrote all 22 in order once the disk took writes again, no half line");
    }

    [Fact]
    public void OnAFullDiskTheGamePlaysOnAndTheClearAndItsEventsReachTheDiskOnceThereIsRoom()
    {
        if (NoDisk(nameof(OnAFullDiskTheGamePlaysOnAndTheClearAndItsEventsReachTheDiskOnceThereIsRoom), "full")) return;
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 26, 3, 0, 0, TimeSpan.Zero));
        var data = Path.Combine(disk!.Path, "data");
        var store = SaveData.OpenStore(data, clock);
        var save = new SaveBook(store, CryptSettings.Load(GamePaths.CryptSettingsFile));
        using var analytics = new AnalyticsLogs(folder: Path.Combine(disk.Path, "data-state"), clock: clock);
        using var game = new PlayFixture(Boards.Catalogue(Boards.FromRows("1 2", "4 3")), save: save, clock: clock, analytics: analytics,
            configure: c => c.ClearRecords = new SavedClearRecords(save));
        game.Runner.Step(3);
        var eventsBefore = analytics.Events.Count;
        Assert.False(store.HasUnsavedChanges);

        disk.Fill();
        game.Stroke((0, 1), (1, 1), (1, 0), (0, 0));
        game.Runner.Step(3);
        Assert.Equal(GameController.State.Complete, game.Controller.CurrentState);
        game.WaitForClearDialog();

        // Played on: the clear is in memory, the file still holds the generation before it, whole.
        Assert.True(save.Clears.IsStageCleared(1, 1));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(0, new FilePreferenceStore(store.FilePath, TimeProvider.System).GetString(StageClearInfo.SaveKey).Length);
        // Small entries may still fit in the last page of their log; whatever got there is whole lines.
        Assert.True(analytics.Events.Count >= eventsBefore);

        disk.Free();
        clock.Advance(TimeSpan.FromSeconds(6));
        game.Runner.RunFor(6);
        game.PressNext();

        Assert.False(store.HasUnsavedChanges);
        var reopened = new FilePreferenceStore(store.FilePath, TimeProvider.System);
        Assert.Contains("\"level\":1,\"stage\":1,\"star\":3", reopened.GetString(StageClearInfo.SaveKey), StringComparison.Ordinal);
        Assert.Contains(analytics.Events, e => e.Name.StartsWith("clear_stage", StringComparison.Ordinal));
        ReliabilityFigures.Report(output, "full disk (tmpfs), the game: played on through a clear, the clear and its analytics events written once there was room");
    }

    private void Break(string fault)
    {
        if (fault == "full") disk!.Fill();
        else disk!.MakeReadOnly();
    }

    private void Mend(string fault)
    {
        if (fault == "full") disk!.Free();
        else disk!.MakeWritable();
    }

    private bool NoDisk(string test, string fault)
    {
        if (disk != null) return false;
        ReliabilityFigures.Report(output, $"SKIPPED {test} ({fault}): {whyNoDisk}");
        return true;
    }

    /// <summary>The names of the log's entries; every line must be whole JSON, the last one ended.</summary>
    private static List<string> AssertWholeLines(string path)
    {
        var text = File.Exists(path) ? File.ReadAllText(path) : "";
        Assert.True(text.Length == 0 || text.EndsWith('\n'), "the log ends in half a line");
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)
            .ToList();
    }
}
