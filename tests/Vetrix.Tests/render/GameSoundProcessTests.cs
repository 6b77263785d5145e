using Vetrix.App;
using Vetrix.AudioGen;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>
/// The real game in a window on a virtual display, playing into a PulseAudio null sink of the test's own, recorded
/// from the sink's monitor: the stage's music and the sound of a drawn cell are heard, and --mute is silence.
/// </summary>
public sealed class GameSoundProcessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-sound", Guid.NewGuid().ToString("N"));

    public GameSoundProcessTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameIsHeardWithSoundOnAndSilentWhenMuted(bool mute)
    {
        var table = StageCatalogLoader.Load(GamePaths.StageDataFile).LevelInfos.First(l => l.Level == 1).Stages[0];
        var drag = Boards.SolutionOf(table).Take(2).ToList();

        using var sink = PulseSink.Start();
        using var recording = sink.Record();
        List<string> args =
        [
            "--data-dir", dir, "--level", "1", "--stage", "1", "--seed", "7",
            "--drag", string.Join(";", drag.Select(c => $"{c.X},{c.Y}")),
            "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "240",
        ];
        if (mute) args.Add("--mute");
        var result = GameProcess.Run(args, virtualDisplay: true, env: sink.Environment);
        var heard = recording.Stop();

        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");
        Assert.True(heard.Length >= PulseSink.RecordRate, $"Only {heard.Length} samples were recorded.");
        var level = Loudness.Db(Loudness.Rms(heard));
        if (mute)
        {
            Assert.True(level < -70, $"Muted, the game was heard at {level:0.0} dBFS.");
        }
        else
        {
            Assert.True(level > -45, $"With sound on, the recording is at {level:0.0} dBFS: {result.Stderr}");
            Assert.DoesNotContain("without sound", result.Stderr, StringComparison.Ordinal);
        }
    }
}
