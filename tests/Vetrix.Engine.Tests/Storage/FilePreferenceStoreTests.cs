using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Vetrix.Engine.Storage;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Storage;

public sealed class FilePreferenceStoreContractTests : PreferenceStoreContract, IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FilePreferenceStore store;

    public FilePreferenceStoreContractTests() => store = new FilePreferenceStore(folder.File("prefs.json"));

    protected override IPreferenceStore Store => store;

    protected override IPreferenceStore Reopen()
    {
        Assert.True(store.Save());
        var reopened = new FilePreferenceStore(store.FilePath);
        Assert.Null(reopened.LoadProblem);
        return reopened;
    }

    public void Dispose() => folder.Dispose();
}

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<(LogLevel Level, string Message)> logged = new();
    private readonly IDisposable logCapture;

    public FilePreferenceStoreTests() => logCapture = Log.Capture((level, message) => logged.Add((level, message)));

    private string PrefsPath => folder.File("prefs.json");

    public void Dispose()
    {
        logCapture.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void SavedValuesAreThereForTheNextInstance()
    {
        var first = new FilePreferenceStore(PrefsPath);
        first.SetInt("stage", 42);
        first.SetString("language", "ja");
        Assert.True(first.Save());

        var second = new FilePreferenceStore(PrefsPath);

        Assert.Equal(42, second.GetInt("stage"));
        Assert.Equal("ja", second.GetString("language"));
        Assert.Equal(2, second.Count);
    }

    [Fact]
    public void ChangesAfterTheLastSaveAreNotKept()
    {
        var first = new FilePreferenceStore(PrefsPath);
        first.SetInt("stage", 1);
        first.Save();
        first.SetInt("stage", 2);
        first.DeleteAll();

        Assert.Equal(1, new FilePreferenceStore(PrefsPath).GetInt("stage"));
    }

    [Fact]
    public void AMissingFileIsAnEmptyStoreAndNothingIsWrittenUntilSave()
    {
        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal(0, store.Count);
        Assert.Null(store.LoadProblem);
        Assert.Empty(folder.Names());
        Assert.Empty(logged);
    }

    [Fact]
    public void SavingCreatesMissingFolders()
    {
        var path = Path.Combine(folder.Path, "a", "b", "prefs.json");
        var store = new FilePreferenceStore(path);
        store.SetInt("x", 1);

        Assert.True(store.Save());

        Assert.Equal(1, new FilePreferenceStore(path).GetInt("x"));
    }

    [Fact]
    public void TheFileIsAJsonObjectOfStrings()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("stage", 7);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "\"quoted\"\n");
        store.Save();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));

        var values = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString());
        Assert.Equal(new Dictionary<string, string?> { ["stage"] = "7", ["volume"] = "0.5", ["name"] = "\"quoted\"\n" }, values);
    }

    [Fact]
    public void SavingTheSameValuesGivesTheSameFile()
    {
        var a = new FilePreferenceStore(folder.File("a.json"));
        var b = new FilePreferenceStore(folder.File("b.json"));
        a.SetInt("x", 1);
        a.SetInt("y", 2);
        b.SetInt("y", 2);
        b.SetInt("x", 1);
        a.Save();
        b.Save();

        Assert.Equal(File.ReadAllBytes(folder.File("a.json")), File.ReadAllBytes(folder.File("b.json")));
    }

    [Fact]
    public void TextThatIsNotValidUtf16IsSavedWithReplacementCharactersAndDoesNotSpoilTheSave()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetString("name", "a\uD800b");
        store.SetString("key\uDC00", "v");
        store.SetInt("stage", 5);

        Assert.True(store.Save());

        var reopened = new FilePreferenceStore(PrefsPath);
        Assert.Null(reopened.LoadProblem);
        Assert.Equal("a\uFFFDb", reopened.GetString("name"));
        Assert.Equal("v", reopened.GetString("key\uFFFD"));
        Assert.Equal(5, reopened.GetInt("stage"));
    }

    [Fact]
    public void AFileWrittenByAnEditorWithAByteOrderMarkLoads()
    {
        File.WriteAllText(PrefsPath, "{ \"stage\": \"3\" }", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Null(store.LoadProblem);
        Assert.Equal(3, store.GetInt("stage"));
    }

    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("not json at all") },
        { "cut off mid-save", Encoding.UTF8.GetBytes("{ \"stage\": \"4\", \"vol") },
        { "empty", [] },
        { "array", Encoding.UTF8.GetBytes("[\"stage\", \"4\"]") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "number value", Encoding.UTF8.GetBytes("{ \"stage\": 4 }") },
        { "null value", Encoding.UTF8.GetBytes("{ \"stage\": null }") },
        { "nested object", Encoding.UTF8.GetBytes("{ \"stage\": { \"n\": \"4\" } }") },
        { "trailing comma", Encoding.UTF8.GetBytes("{ \"stage\": \"4\", }") },
        { "invalid UTF-8", [(byte)'{', (byte)'"', (byte)'k', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}'] },
        { "binary", [0x00, 0xFF, 0x10, 0x80, 0x7B] },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileIsKeptAsideReportedAndReplacedByAnEmptyStore(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        var before = DateTime.Now.AddSeconds(-1);

        var store = new FilePreferenceStore(PrefsPath);
        var after = DateTime.Now.AddSeconds(1);

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(PrefsPath), what);
        var aside = Assert.Single(folder.Names());
        var match = Regex.Match(aside, @"^prefs\.json\.corrupt-(\d{14})$");
        Assert.True(match.Success, aside);
        var stamp = DateTime.ParseExact(match.Groups[1].Value, "yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        Assert.InRange(stamp, before.AddTicks(-(before.Ticks % TimeSpan.TicksPerSecond)), after);
        Assert.Equal(content, File.ReadAllBytes(folder.File(aside)));
        Assert.Equal(folder.File(aside), store.SetAsidePath);

        Assert.NotNull(store.LoadProblem);
        Assert.Contains(PrefsPath, store.LoadProblem);
        Assert.Contains(aside, store.LoadProblem);
        var warning = Assert.Single(logged);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal(store.LoadProblem, warning.Message);
    }

    [Fact]
    public void AfterACorruptLoadSavingWritesAFreshFileAndLeavesTheKeptOneAlone()
    {
        File.WriteAllText(PrefsPath, "{ broken");
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("stage", 9);

        Assert.True(store.Save());

        Assert.Equal(9, new FilePreferenceStore(PrefsPath).GetInt("stage"));
        Assert.Equal("{ broken", File.ReadAllText(store.SetAsidePath!));
        Assert.Equal(2, folder.Names().Length);
    }

    [Fact]
    public void TwoCorruptLoadsInTheSameSecondKeepBothFiles()
    {
        File.WriteAllText(PrefsPath, "first");
        var first = new FilePreferenceStore(PrefsPath);
        File.WriteAllText(PrefsPath, "second");
        var second = new FilePreferenceStore(PrefsPath);

        Assert.NotEqual(first.SetAsidePath, second.SetAsidePath);
        Assert.Equal("first", File.ReadAllText(first.SetAsidePath!));
        Assert.Equal("second", File.ReadAllText(second.SetAsidePath!));
    }

    [Fact]
    public void SavingLeavesNoTemporaryFilesBehind()
    {
        var store = new FilePreferenceStore(PrefsPath);
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("count", i);
            Assert.True(store.Save());
        }

        Assert.Equal(["prefs.json"], folder.Names());
        Assert.Equal(4, new FilePreferenceStore(PrefsPath).GetInt("count"));
    }

    [Fact]
    public void SavingReplacesTheFileRatherThanRewritingItInPlace()
    {
        // A reader holding the old file keeps seeing a whole old file, never a half-written one.
        var store = new FilePreferenceStore(PrefsPath);
        store.SetString("v", "old");
        store.Save();
        using var reader = new FileStream(PrefsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        store.SetString("v", new string('n', 10_000));
        Assert.True(store.Save());

        using var oldText = new StreamReader(reader);
        Assert.Contains("\"old\"", oldText.ReadToEnd());
        Assert.Equal(10_000, new FilePreferenceStore(PrefsPath).GetString("v").Length);
    }

    public static TheoryData<string> WriteFailures()
    {
        var data = new TheoryData<string> { "folder is a file", "target is a folder", "folder cannot be created" };
        // Permission bits do not stop a privileged process, so that case only means something without privileges.
        if (!OperatingSystem.IsWindows() && !Environment.IsPrivilegedProcess) data.Add("read-only folder");
        return data;
    }

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void AFailedSaveReturnsFalseLogsAndLeavesNothingHalfWritten(string failure)
    {
        string path;
        string? existing = null;
        switch (failure)
        {
            case "folder is a file":
                File.WriteAllText(folder.File("blocker"), "x");
                path = Path.Combine(folder.File("blocker"), "prefs.json");
                break;
            case "target is a folder":
                path = PrefsPath;
                Directory.CreateDirectory(path);
                break;
            case "folder cannot be created":
                path = Path.Combine("/proc", $"vetrix-{Guid.NewGuid():N}", "prefs.json");
                break;
            default:
                if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
                path = folder.File("locked/prefs.json");
                Directory.CreateDirectory(folder.File("locked"));
                existing = "{ \"stage\": \"1\" }";
                File.WriteAllText(path, existing);
                File.SetUnixFileMode(folder.File("locked"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }
        var namesBefore = folder.Names();
        var store = new FilePreferenceStore(path);
        store.SetInt("stage", 2);

        var saved = store.Save();

        Assert.False(saved);
        Assert.Equal(2, store.GetInt("stage"));
        var error = Assert.Single(logged, l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
        Assert.Equal(namesBefore, folder.Names());
        if (existing != null) Assert.Equal(existing, File.ReadAllText(path));
    }
}
