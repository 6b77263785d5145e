using Vetrix.Tests.Support;

namespace Vetrix.Tests.App;

/// <summary>
/// What a newcomer gets wrong on the command line, tried on the real program: a message naming the problem and
/// status 2 (1 for a default folder that cannot be used), never a stack trace, never the real save folder.
/// The display is one that does not exist, so input that slipped through would show up as the display message.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    private readonly string tmp = Path.Combine(Path.GetTempPath(), "vetrix-badinput-" + Guid.NewGuid().ToString("N"));

    public BadInputTests()
    {
        Directory.CreateDirectory(tmp);
        File.WriteAllText(Path.Combine(tmp, "afile"), "not a folder");
    }

    public void Dispose()
    {
        try { Directory.Delete(tmp, recursive: true); } catch (IOException) { }
    }

    private GameProcess.Result Run(IEnumerable<string> args, string? xdgDataHome = null) =>
        GameProcess.Run(args.Select(a => a.Replace("{tmp}", tmp)), virtualDisplay: false, env: new Dictionary<string, string?>
        {
            ["DISPLAY"] = ":4097",
            ["WAYLAND_DISPLAY"] = null,
            // Where the default save folder would be: inside the scratch folder, never the player's.
            ["XDG_DATA_HOME"] = (xdgDataHome ?? "{tmp}/xdg").Replace("{tmp}", tmp),
        });

    [Theory]
    [InlineData("--screenshot saves PNG pictures only: '{tmp}/x.jpg' does not end in .png.", "--screenshot", "{tmp}/x.jpg")]
    [InlineData("--screenshot cannot save '{tmp}/afile/x.png': '{tmp}/afile' is a file, not a folder.", "--screenshot", "{tmp}/afile/x.png")]
    [InlineData("--screenshot cannot save '{tmp}/missing/x.png': the folder '{tmp}/missing' does not exist.", "--screenshot", "{tmp}/missing/x.png")]
    [InlineData("--data-dir needs a folder name, not an empty one.", "--data-dir", "")]
    [InlineData("--data-dir: The data folder '{tmp}/afile' is a file, not a folder.", "--data-dir", "{tmp}/afile")]
    [InlineData("--data-dir: The data folder '/proc/vetrix' cannot be created: '/proc' does not take new folders.", "--data-dir", "/proc/vetrix")]
    [InlineData("Option --level is given twice; give it once.", "--level", "3", "--level", "4", "--stage", "1")]
    [InlineData("Option --mute is given twice; give it once.", "--mute", "--mute")]
    public void AWrongFlagIsExplainedAndExits2(string message, params string[] args)
    {
        var r = Run(args);
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal($"vetrix: {message.Replace("{tmp}", tmp)}", r.Stderr.Trim());
        Assert.False(Directory.Exists(Path.Combine(tmp, "xdg")), "the default save folder was touched");
        Assert.False(Directory.Exists(Path.Combine(tmp, "missing")));
    }

    [Fact]
    public void ADefaultSaveFolderThatCannotBeUsedIsExplainedAndExits1()
    {
        var r = Run(["--mute"], xdgDataHome: "{tmp}/afile");
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal($"vetrix: The data folder '{tmp}/afile/vetrix' cannot be created: '{tmp}/afile' is a file, not a folder. Use --data-dir to keep saves elsewhere.",
            r.Stderr.Trim());
    }
}
