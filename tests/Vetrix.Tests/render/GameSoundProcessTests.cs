using Vetrix.App;
using Vetrix.AudioGen;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Support;
using Xunit.Abstractions;

namespace Vetrix.Tests.Render;

/// <summary>
/// The real game in a window on a virtual display, playing into a PulseAudio null sink of the test's own, recorded
/// from the sink's monitor: the title's music, the stage's music and the sound of a drawn cell are heard, and
/// --mute is silence.
/// </summary>
public sealed class GameSoundProcessTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Quieter than this the recording counts as silence: nothing but rounding noise gets this low.</summary>
    private const double SilenceDb = -70;

    /// <summary>Louder than this the recording is plainly heard (the music is made at about −20 dBFS).</summary>
    private const double HeardDb = -45;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-sound", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameIsHeardWithSoundOnAndSilentWhenMuted(bool mute)
    {
        List<string> args = ["--level", "1", "--stage", "1", "--seed", "7", "--drag", DragOfOneCell(), "--frames", "240"];
        if (mute) args.Add("--mute");
        var (heard, stderr) = RecordRun(args);

        var level = Loudness.Db(Loudness.Rms(heard));
        output.WriteLine($"Stage, mute {mute}: {level:0.0} dBFS over {heard.Length / (double)PulseSink.RecordRate:0.0} s.");
        if (mute)
        {
            Assert.True(level < SilenceDb, $"Muted, the game was heard at {level:0.0} dBFS.");
        }
        else
        {
            Assert.True(level > HeardDb, $"With sound on, the recording is at {level:0.0} dBFS: {stderr}");
            Assert.DoesNotContain("without sound", stderr, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTitleMusicIsHeardThroughoutAndMuteSilencesIt(bool mute)
    {
        List<string> args = ["--screen", "title", "--frames", "600"];
        if (mute) args.Add("--mute");
        var (heard, stderr) = RecordRun(args);

        var level = Loudness.Db(Loudness.Rms(heard));
        var steady = MedianQuarterSecondDb(heard);
        output.WriteLine($"Title, mute {mute}: {level:0.0} dBFS overall, median {steady:0.0} dBFS per quarter second, over {heard.Length / (double)PulseSink.RecordRate:0.0} s.");
        if (mute)
        {
            Assert.True(level < SilenceDb, $"Muted, the title was heard at {level:0.0} dBFS.");
        }
        else
        {
            // A median over quarter seconds is loud only when sound goes on for most of the run: music, not one
            // effect at the start.
            Assert.True(steady > HeardDb,
                $"The title's music is not heard throughout: median {steady:0.0} dBFS per quarter second, {level:0.0} dBFS overall: {stderr}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithTheMusicSwitchedOffOnlyADrawnCellIsHeard(bool drawCell)
    {
        SwitchOffTheMusic();
        List<string> args = ["--level", "1", "--stage", "1", "--seed", "7", "--frames", "240"];
        if (drawCell) args.AddRange(["--drag", DragOfOneCell()]);
        var (heard, stderr) = RecordRun(args);

        // An effect is short: it is heard at its loudest 50 ms, not on average with the silence around it.
        var peak = Loudness.Db(Loudness.WindowedRms(heard, PulseSink.RecordRate, Loudness.EffectWindowSeconds));
        output.WriteLine($"Music off, cell drawn {drawCell}: loudest 50 ms at {peak:0.0} dBFS.");
        if (drawCell)
            Assert.True(peak > HeardDb, $"The drawn cell was not heard: the loudest 50 ms are at {peak:0.0} dBFS: {stderr}");
        else
            Assert.True(peak < SilenceDb, $"With the music off and nothing drawn, the game was heard at {peak:0.0} dBFS.");
    }

    /// <summary>The start cell and the one after it: the drag draws exactly one cell.</summary>
    private static string DragOfOneCell()
    {
        var table = StageCatalogLoader.Load(GamePaths.StageDataFile).LevelInfos.First(l => l.Level == 1).Stages[0];
        return string.Join(";", Boards.SolutionOf(table).Take(2).Select(c => $"{c.X},{c.Y}"));
    }

    private void SwitchOffTheMusic()
    {
        Directory.CreateDirectory(dir);
        using var services = new GameServices(new SaveBook(
            new FilePreferenceStore(GamePaths.PreferencesFile(dir)), CryptSettings.Load(GamePaths.CryptSettingsFile)));
        var settings = SettingInfo.GetOrCreate();
        settings.BackGroundMusicEnable = false;
        settings.Save();
    }

    /// <summary>Runs the game on its own sink and gives what the sink's monitor heard from before start to after exit.</summary>
    private (double[] Heard, string Stderr) RecordRun(List<string> args)
    {
        Directory.CreateDirectory(dir);
        using var sink = PulseSink.Start();
        using var recording = sink.Record();
        var result = GameProcess.Run(
            ["--data-dir", dir, "--screenshot", Path.Combine(dir, "shot.png"), .. args], virtualDisplay: true, env: sink.Environment);
        var heard = recording.Stop();

        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");
        Assert.True(heard.Length >= PulseSink.RecordRate, $"Only {heard.Length} samples were recorded: {recording.Errors}");
        return (heard, result.Stderr);
    }

    private static double MedianQuarterSecondDb(double[] samples)
    {
        var window = PulseSink.RecordRate / 4;
        var levels = Enumerable.Range(0, samples.Length / window)
            .Select(i => Loudness.Db(Loudness.Rms(samples.AsSpan(i * window, window))))
            .Order()
            .ToList();
        return levels.Count == 0 ? double.NegativeInfinity : levels[levels.Count / 2];
    }
}
