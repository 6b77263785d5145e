using System.Text.RegularExpressions;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>The program's --bot option, in the real window: the stage bot clears stages by itself and says so.</summary>
public sealed partial class BotProcessTests
{
    [GeneratedRegex(@"^bot: stage=(\d+)-(\d+) count=(\d+) frames=(\d+) ms=[\d.]+ heap_kb=\d+ rss_kb=\d+ objects=\d+ tweens=\d+ timers=\d+ targets=\d+$")]
    private static partial Regex StageLine();

    [Fact]
    public void The_bot_clears_stages_in_the_real_window_through_the_mouse_path_and_exits()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vetrix-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var result = GameProcess.Run(["--data-dir", dir, "--mute", "--level", "1", "--stage", "99", "--bot", "3"], virtualDisplay: true);

            Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}\n{result.Stdout}");
            var stages = result.Stdout.Split('\n').Select(l => StageLine().Match(l.Trim())).Where(m => m.Success)
                .Select(m => $"{m.Groups[1].Value}-{m.Groups[2].Value}").ToList();
            // Stage 100 leads on to the next level's first stage.
            Assert.Equal(["1-99", "1-100", "2-1"], stages);
            Assert.Contains("bot: done 3 stages", result.Stdout);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
