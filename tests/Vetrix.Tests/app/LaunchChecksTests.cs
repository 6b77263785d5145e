/*
 * Runs the start-up checks on the data folder and the screenshot target against a real scratch
 * folder and, for places that refuse new entries, against /proc. The two path checks return null
 * or a message, and their tests compare a listing of the scratch folder before and after, so a
 * check that creates something to find its answer fails. LaunchChecks is then tested on top of
 * them, for turning a problem into an exit status and a line of error text. The constructor builds
 * the scratch folder for each case and Dispose removes it.
 */
using Vetrix.App;
using Vetrix.Desktop;

namespace Vetrix.Tests.App;

/// <summary>
/// Folders the game is pointed at, judged before anything opens them. Paths are written with {tmp} for a
/// scratch folder holding "afile" (a regular file) and "adir" (an empty folder).
/// </summary>
public sealed class LaunchChecksTests : IDisposable
{
    /// <summary>
    /// The GUID gives every case a folder of its own, since xUnit makes a new instance of the class
    /// per case and other classes may run at the same time.
    /// </summary>
    private readonly string tmp = Path.Combine(Path.GetTempPath(), "vetrix-checks-" + Guid.NewGuid().ToString("N"));

    public LaunchChecksTests()
    {
        // Creating "adir" creates the scratch folder above it too, so this has to come before the
        // files are written.
        Directory.CreateDirectory(Path.Combine(tmp, "adir"));
        File.WriteAllText(Path.Combine(tmp, "afile"), "not a folder");
        File.WriteAllText(Path.Combine(tmp, "adir", "old.png"), "an older picture");
    }

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException does not fail a test that has
        // passed.
        try { Directory.Delete(tmp, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows carry {tmp} and the real path is put in
    /// here. A path without it, such as /proc, comes back unchanged.
    /// </summary>
    private string At(string path) => path.Replace("{tmp}", tmp);

    /// <summary>Everything under the scratch folder, to see that a check left nothing behind.</summary>
    private string[] Contents() => Directory.GetFileSystemEntries(tmp, "*", SearchOption.AllDirectories).Order().ToArray();

    [Theory]
    [InlineData("{tmp}/adir", null)]
    [InlineData("{tmp}/new", null)]
    [InlineData("{tmp}/new/and/deeper", null)]
    [InlineData("{tmp}/afile", "The data folder '{tmp}/afile' is a file, not a folder.")]
    [InlineData("{tmp}/afile/vetrix", "The data folder '{tmp}/afile/vetrix' cannot be created: '{tmp}/afile' is a file, not a folder.")]
    [InlineData("{tmp}/afile/a/b", "The data folder '{tmp}/afile/a/b' cannot be created: '{tmp}/afile' is a file, not a folder.")]
    [InlineData("/proc/vetrix", "The data folder '/proc/vetrix' cannot be created: '/proc' does not take new folders.")]
    [InlineData("/proc", "The data folder '/proc' cannot be written: '/proc' does not take new files.")]
    public void ADataFolderIsJudgedWithoutCreatingOrLeavingAnything(string folder, string? expected)
    {
        // The listing holds sorted paths, not contents: it shows an entry that was added or
        // removed, but not a file that was rewritten.
        var before = Contents();
        Assert.Equal(expected == null ? null : At(expected), DataFolderCheck.Problem(At(folder)));
        Assert.Equal(before, Contents());
    }

    [Theory]
    // A name of 249 bytes takes "-state" beside it; one of 250 does not, nor one of 256 on the way.
    [InlineData(249, 1, null)]
    [InlineData(250, 1, "The data folder's path has a name too long for the system: '")]
    [InlineData(256, 2, "The data folder's path has a name too long for the system: '")]
    // Twenty names of 200 bytes are past what the system takes as a path.
    [InlineData(200, 20, "The data folder's path is too long for the system: ")]
    public void APathTooLongForTheSystemIsRefusedWithoutTouchingAnything(int nameBytes, int names, string? expected)
    {
        // The letter 'a' is one byte, so the count is also the length in bytes. With the 6 bytes
        // of "-state", 249 gives 255 and 250 gives 256. Twenty names of 200 bytes with their
        // separators make 4,020 bytes, on top of the scratch folder's own path.
        var folder = Path.Combine([tmp, .. Enumerable.Repeat(new string('a', nameBytes), names)]);
        var before = Contents();
        var problem = DataFolderCheck.Problem(folder);
        if (expected == null) Assert.Null(problem);
        else Assert.StartsWith(expected, problem, StringComparison.Ordinal);
        Assert.Equal(before, Contents());

        var error = new StringWriter();
        // The folder is also given as DataDir, so a refusal counts as a wrong flag and exits with
        // 2; null means the launch may go on.
        Assert.Equal(expected == null ? null : 2, LaunchChecks.Refuse(new LaunchOptions { DataDir = folder }, folder, error));
    }

    [Theory]
    [InlineData("{tmp}/shot.png", null)]
    [InlineData("{tmp}/adir/old.png", null)]
    [InlineData("{tmp}/adir", "'{tmp}/adir' is a folder")]
    [InlineData("{tmp}/afile/x.png", "'{tmp}/afile' is a file, not a folder")]
    [InlineData("{tmp}/missing/x.png", "the folder '{tmp}/missing' does not exist")]
    [InlineData("/proc/x.png", "'/proc' does not take new files")]
    public void AScreenshotTargetIsJudgedWithoutTouchingIt(string file, string? expected)
    {
        var before = Contents();
        var problem = ScreenshotPathCheck.Problem(At(file));
        if (expected == null) Assert.Null(problem);
        else Assert.Contains(At(expected), problem);
        Assert.Equal(before, Contents());
        // The listing would not show an overwritten picture, so its text is read back as well.
        Assert.Equal("an older picture", File.ReadAllText(Path.Combine(tmp, "adir", "old.png")));
    }

    [Theory]
    [InlineData("{tmp}/afile", true, null, 2)]
    [InlineData("{tmp}/afile", false, null, 1)]
    [InlineData("{tmp}/adir", true, "{tmp}/afile/x.png", 2)]
    [InlineData("{tmp}/adir", false, "{tmp}/adir/x.png", 0)]
    public void AWrongFlagExits2AndAWrongDefaultFolder1(string dataDir, bool fromFlag, string? screenshot, int expected)
    {
        // With fromFlag false the same folder is passed to Refuse but DataDir stays null, which
        // makes it the default folder. That alone turns the status for "{tmp}/afile" from 2 into
        // 1.
        var options = new LaunchOptions { DataDir = fromFlag ? At(dataDir) : null, ScreenshotPath = screenshot == null ? null : At(screenshot) };
        var error = new StringWriter();
        var status = LaunchChecks.Refuse(options, At(dataDir), error);
        // Refuse returns null when nothing is wrong, which the rows write as 0.
        Assert.Equal(expected, status ?? 0);
        Assert.Equal(expected != 0, error.ToString().StartsWith("vetrix: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDefaultFolderRefusedPointsAtTheFlagThatMovesIt()
    {
        // Empty options make the folder the default one, so the player has not named the flag and
        // the message has to.
        var refusal = LaunchChecks.Check(new LaunchOptions(), At("{tmp}/afile/vetrix"));
        Assert.NotNull(refusal);
        Assert.Contains("--data-dir", refusal.Value.Message);
    }
}
