/*
 * Checks DesktopSettingsFile against real files: Open reads the settings from a folder, Current
 * holds them, and Update applies a change and writes it. Most checks write through one instance
 * and then Open the folder again, so that the result comes from disk and not from memory. Further
 * tests feed in damaged content or a folder that cannot exist, and expect a log entry and usable
 * settings instead of an exception. Each test works in its own temporary folder, which Dispose
 * removes.
 */
using System.Text;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Tests.Core;

namespace Vetrix.Tests.App;

/// <summary>The desktop settings file: what it keeps, how it is written, and what a damaged one still gives.</summary>
public sealed class DesktopSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each its own folder and
    /// parallel runs cannot meet.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vetrix-tests", "desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopSettingsFileTests() => Directory.CreateDirectory(folder);

    private string SettingsPath => Path.Combine(folder, DesktopSettingsFile.FileName);

    /// <summary>
    /// Sets the window and both switches, so one lost on the way to disk or back shows up in a
    /// comparison. The damaged rows take it as their base and reset just the setting that was bad.
    /// </summary>
    private static readonly DesktopSettings Everything = new() { Window = new WindowPlace(120, 80, 600, 900), Fullscreen = true, OrderMarks = true };

    [Fact]
    public void WhatIsWrittenIsReadBackByTheNextRun()
    {
        var first = DesktopSettingsFile.Open(folder, TimeProvider.System);
        Assert.Equal(new DesktopSettings(), first.Current);
        Assert.False(File.Exists(SettingsPath), "the defaults need no file");

        first.Update(_ => Everything);

        // A second Open has only the file to go by, so this proves the write and the read
        // together.
        Assert.Equal(Everything, DesktopSettingsFile.Open(folder, TimeProvider.System).Current);
        // Only the settings file: no temporary file is left beside it.
        Assert.Equal([DesktopSettingsFile.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void TheStoredFormIsFixed()
    {
        DesktopSettingsFile.Open(folder, TimeProvider.System).Update(_ => Everything);

        // Reads the raw JSON rather than going through the class. If a property were renamed for
        // both writing and reading, the round-trip test would still pass, but files already on
        // disk would lose that setting.
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(SettingsPath))!;
        Assert.Equal(120, (int)json["window"]!["x"]!);
        Assert.Equal(80, (int)json["window"]!["y"]!);
        Assert.Equal(600, (int)json["window"]!["width"]!);
        Assert.Equal(900, (int)json["window"]!["height"]!);
        Assert.True((bool)json["fullscreen"]!);
        Assert.True((bool)json["orderMarks"]!);
        // And a file written by hand in that form reads as the same settings.
        File.WriteAllText(SettingsPath, """{"window":{"x":120,"y":80,"width":600,"height":900},"fullscreen":true,"orderMarks":true}""");
        Assert.Equal(Everything, DesktopSettingsFile.Open(folder, TimeProvider.System).Current);
    }

    [Fact]
    public void AChangeThatChangesNothingLeavesTheFileAlone()
    {
        var file = DesktopSettingsFile.Open(folder, TimeProvider.System);
        file.Update(_ => Everything);
        var written = File.GetLastWriteTimeUtc(SettingsPath);
        // Moved back an hour so that a rewrite is visible even when it lands within the clock's
        // resolution of the first one.
        File.SetLastWriteTimeUtc(SettingsPath, written.AddHours(-1));
        var changes = 0;
        // Subscribed after the first Update, so the count covers the second one alone.
        file.Changed += _ => changes++;

        // OrderMarks is already true, so the new value equals the old. Equality, not the call
        // itself, decides whether to write and raise Changed.
        file.Update(s => s with { OrderMarks = true });

        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(SettingsPath));
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// Each row is a label for the failure message, the file's content and the settings expected
    /// from it. Content that is not a JSON object gives the defaults, while an object with one bad
    /// value loses that value alone: "fullscreen":"yes" reads as false and the window survives.
    /// </summary>
    public static TheoryData<string, string, DesktopSettings> Damaged() => new()
    {
        { "cut off mid-write", """{"window":{"x":120,"y":80,"width":600,"height":900},"fullsc""", new DesktopSettings() },
        { "not JSON at all", "\0\0\0garbage", new DesktopSettings() },
        { "a list, not settings", "[1, 2, 3]", new DesktopSettings() },
        { "null", "null", new DesktopSettings() },
        // One bad value costs that setting only.
        { "a bad switch", """{"window":{"x":120,"y":80,"width":600,"height":900},"fullscreen":"yes","orderMarks":true}""",
            Everything with { Fullscreen = false } },
        { "a bad window", """{"window":{"x":"left","y":80,"width":600,"height":900},"fullscreen":true,"orderMarks":true}""",
            Everything with { Window = null } },
        { "a window that is no object", """{"window":12,"fullscreen":true,"orderMarks":true}""", Everything with { Window = null } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsKeptAsideSaidSoAndEveryReadableSettingKept(string why, string content, DesktopSettings expected)
    {
        File.WriteAllText(SettingsPath, content, new UTF8Encoding(false));
        var preferences = Path.Combine(folder, "preferences.vxp");
        File.WriteAllText(preferences, "the saves");
        // The sink has to be in place before Open, because the warning is logged while the file is
        // being read.
        using var log = new CapturingLogSink();

        var file = DesktopSettingsFile.Open(folder, TimeProvider.System);

        // Assert.True is used because it can carry the row's label.
        Assert.True(expected == file.Current, why);
        var aside = Assert.Single(Directory.GetFiles(folder, DesktopSettingsFile.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The damaged file is moved, not copied, so its old name is free for the next write.
        Assert.False(File.Exists(SettingsPath));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged", StringComparison.Ordinal) && e.Message.Contains(aside, StringComparison.Ordinal));
        // Nothing else in the data folder is touched.
        Assert.Equal("the saves", File.ReadAllText(preferences));
        // The next write starts a sound file; the damaged copy stays as it was.
        file.Update(s => s with { OrderMarks = !s.OrderMarks });
        // The update above flips OrderMarks instead of setting it, since an unchanged value would
        // write nothing and leave no file to read.
        Assert.Equal(file.Current, DesktopSettingsFile.Open(folder, TimeProvider.System).Current);
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsTheSettingsForTheRunAndSaysSoOnce()
    {
        // A file where the folder should be: nothing can be created under it, even by root.
        var blocked = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocked, "");
        var file = DesktopSettingsFile.Open(blocked, TimeProvider.System);
        // Opened after Open, so the entries counted below come from the two updates.
        using var log = new CapturingLogSink();

        file.Update(s => s with { OrderMarks = true });
        file.Update(s => s with { Fullscreen = true });

        // Both changes accumulate in memory although neither reached the disk. Each update altered
        // something, so a message per failed write would give two entries and fail the Single
        // check.
        Assert.Equal(new DesktopSettings { OrderMarks = true, Fullscreen = true }, file.Current);
        Assert.Single(log.Entries, e => e.Message.Contains("Could not write the desktop settings", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // A failed clean-up is ignored so that it cannot turn a passing test into a failing one.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
