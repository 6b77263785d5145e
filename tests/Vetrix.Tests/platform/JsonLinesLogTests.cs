/*
 * Checks a log that writes each entry as one JSON object on its own line, using real files in a
 * temporary folder. Failed writes are provoked by putting a folder where the file should be, and a
 * fake clock decides when the log may try again. Entries that could not be written are held in
 * order and go out with the first write that succeeds, with one warning for the whole spell.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Vetrix.Platform;

namespace Vetrix.Tests.Platform;

public sealed class JsonLinesLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vetrix-tests", "jsonl-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder does not exist, which is no failure during
        // clean-up.
        try { Directory.Delete(folder, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void EachEntryIsOneLineWithNumbersKeptAndTextQuoted()
    {
        // Nothing here creates the "nested" folder, so the log has to make missing parent folders
        // itself.
        var log = new JsonLinesLog(Path.Combine(folder, "nested", "a.log"), new FakeTimeProvider());

        // The name holds quotes and a line break. Unless both are escaped, the entry would spread
        // over two lines and the count of 2 below would fail.
        log.Append("event", "clear \"stage\"\nnext", [new("clear_time", 73L), new("ratio", 0.5), new("stage_name", "3_47"), new("ok", true)]);
        log.Append("event", "second", []);

        var lines = File.ReadAllLines(Path.Combine(folder, "nested", "a.log"));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("clear \"stage\"\nnext", first.RootElement.GetProperty("name").GetString());
        var p = first.RootElement.GetProperty("parameters");
        // GetInt64 and GetDouble throw on a JSON string, so these lines check that numbers stayed
        // numbers as well as their values.
        Assert.Equal(73, p.GetProperty("clear_time").GetInt64());
        Assert.Equal(0.5, p.GetProperty("ratio").GetDouble());
        Assert.Equal("3_47", p.GetProperty("stage_name").GetString());
        Assert.True(p.GetProperty("ok").GetBoolean());
    }

    [Fact]
    public void AnUnwritableLogSaysSoOnceInsteadOfFailingPlay()
    {
        Directory.CreateDirectory(folder);
        // A folder where the file should be: every write fails.
        var path = Path.Combine(folder, "taken");
        Directory.CreateDirectory(path);
        var log = new JsonLinesLog(path, new FakeTimeProvider());
        using var captured = new Vetrix.Tests.Core.CapturingLogSink();

        log.Append("event", "one", []);
        log.Append("event", "two", []);

        // Two entries fail but only one warning is allowed, and it has to name the path so that
        // the player can find the cause.
        var warning = Assert.Single(captured.Entries, e => e.Level == Vetrix.Engine.LogLevel.Warning);
        Assert.Contains(path, warning.Message);
        Assert.Empty(Directory.EnumerateFileSystemEntries(path));
    }
    /// <summary>
    /// One failed write used to silence the log for the rest of the run. It tries again on the first entry at least
    /// the retry interval after the last try, and then writes what it held, in order; until then it stays quiet.
    /// </summary>
    [Fact]
    public void AfterAFailureTheLogTriesAgainLaterAndWritesWhatItHeld()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        var path = Path.Combine(folder, "blocked.log");
        Directory.CreateDirectory(path);
        var log = new JsonLinesLog(path, clock);
        using var captured = new Vetrix.Tests.Core.CapturingLogSink();

        // The first entry fails at time 0 and starts the wait. "two" and "three" come at half an
        // interval and are held, the latter although the path is free by then. "four" comes at one
        // and a half intervals, so the log tries again and writes all four.
        log.Append("event", "one", []);
        clock.Advance(JsonLinesLog.RetryInterval / 2);
        log.Append("event", "two", []);
        Directory.Delete(path);
        // Too soon to try again: held.
        log.Append("event", "three", []);
        // A missing file proves that no write was tried early, since one would have succeeded now.
        Assert.False(File.Exists(path));
        clock.Advance(JsonLinesLog.RetryInterval);
        log.Append("event", "four", []);

        Assert.Equal(["one", "two", "three", "four"], File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
        Assert.Single(captured.Entries, e => e.Level == Vetrix.Engine.LogLevel.Warning);
        // Held entries must be let go once written, or the next write would repeat them.
        Assert.Equal(0, log.HeldCount);
    }
}
