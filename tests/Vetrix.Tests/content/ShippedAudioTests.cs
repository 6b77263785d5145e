/*
 * Holds the shipped audio folder to what AudioCatalog names and renders. AllFiles, built from the
 * catalogue's names, is the list behind both the folder comparison and the theories, which run
 * once for each file. A theory decodes its file and picks the rules for music or for effects by
 * the "bgm/" prefix.
 */
using Vetrix.App;
using Vetrix.AudioGen;
using Vetrix.Frame;

namespace Vetrix.Tests.Content;

/// <summary>
/// The shipped music and effects: rendered again by tools/Vetrix.AudioGen they are the committed bytes, every
/// identifier has its file, they share one loudness, the loops have no seam and the effects no click.
/// </summary>
public sealed class ShippedAudioTests
{
    private static string FileOf(string relative) => Path.Combine(GamePaths.AudioFolder, relative);

    /// <summary>
    /// Paths are relative to the audio folder and use forward slashes. The theories tell music from
    /// effects by the folder prefix, so renaming "bgm/" here alone would judge music by the rules
    /// for effects.
    /// </summary>
    private static readonly string[] AllFiles =
    [
        .. AudioCatalog.MusicNames.Select(n => $"bgm/{n}.qoa"),
        .. AudioCatalog.EffectNames.Select(n => $"se/{n}.wav"),
    ];

    public static TheoryData<string> Files() => new(AllFiles);

    private static (double[] Samples, int Rate) Decode(string relative) =>
        AudioCatalog.Decode(relative, File.ReadAllBytes(FileOf(relative)));

    [Fact]
    public void RegeneratingTheAssetsGivesTheCommittedFilesByteForByte()
    {
        var rendered = AudioCatalog.RenderAll();
        // The loop visits only what was rendered, so an asset the renderer left out would go
        // unnoticed without this count.
        Assert.Equal(AllFiles.Length, rendered.Count);
        foreach (var asset in rendered)
        {
            var committed = File.ReadAllBytes(FileOf(asset.RelativePath));
            // A change to the rendering code that alters any byte fails here until the files are
            // rendered and committed again.
            Assert.True(committed.AsSpan().SequenceEqual(asset.Bytes), $"{asset.RelativePath} differs from what the tool renders now.");
        }
    }

    [Fact]
    public void EveryIdentifierHasItsFileAndThereAreNoOthers()
    {
        var config = AudioConfig.Load(GamePaths.AudioFolder);
        // Adding a value to either enum without a file for it makes these counts differ.
        Assert.Equal(Enum.GetValues<Audio.BGM>().Length, config.BGM.AudioList.Count);
        Assert.Equal(Enum.GetValues<Audio.SE>().Length, config.SE.AudioList.Count);
        // Backslashes become slashes so that Windows paths match AllFiles, and both sides are
        // sorted because the order of a directory listing is not guaranteed.
        var shipped = Directory.GetFiles(GamePaths.AudioFolder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(GamePaths.AudioFolder, f).Replace('\\', '/')).Order();
        Assert.Equal(AllFiles.Order(), shipped);
        Assert.Equal(config.BGM.AudioList.Concat(config.SE.AudioList).Select(Path.GetFullPath).Order(),
            AllFiles.Select(f => Path.GetFullPath(FileOf(f))).Order());
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void EachSoundIsAtTheCommonLoudnessAndUnderThePeakCeiling(string file)
    {
        var (samples, rate) = Decode(file);
        var music = file.StartsWith("bgm/", StringComparison.Ordinal);
        var level = Loudness.Db(Loudness.Measure(samples, rate, music));
        var target = music ? Loudness.MusicRmsDb : Loudness.EffectRmsDb;
        // The band is lopsided: a sound may be 1 dB under its target but only 0.5 dB over.
        Assert.InRange(level, target - 1, target + 0.5);
        Assert.True(Loudness.Db(Loudness.Peak(samples)) <= Loudness.PeakCeilingDb + 0.05, $"{file} peaks over the ceiling.");
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void MusicLoopsForHalfAMinuteOrMoreAndEffectsAreShortMonoFiles(string file)
    {
        var (samples, rate) = Decode(file);
        // The cast avoids integer division, which would cut an effect of 2.9 seconds to 2 and let
        // it pass the limit.
        var seconds = samples.Length / (double)rate;
        if (file.StartsWith("bgm/", StringComparison.Ordinal)) Assert.InRange(seconds, 30, 60);
        else Assert.Equal((22050, true), (rate, seconds <= 2));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void LoopsJoinWithoutASeamAndEffectsStartAndEndInSilence(string file)
    {
        var (s, _) = Decode(file);
        if (file.StartsWith("bgm/", StringComparison.Ordinal))
        {
            // The jump from the last sample back to the first is no bigger than the steps inside the music.
            var steps = Enumerable.Range(1, s.Length - 1).Select(i => Math.Abs(s[i] - s[i - 1])).Order().ToArray();
            // The step 99 percent of the way up the sorted list, so a few sharp attacks in the
            // music cannot excuse a loud seam. With 1000 steps it is the one at index 990.
            var typical = steps[(int)(steps.Length * 0.99)];
            Assert.True(Math.Abs(s[0] - s[^1]) <= typical, $"{file}: the loop's seam jumps {Math.Abs(s[0] - s[^1]):0.0000}, inside at most {typical:0.0000}.");
        }
        else
        {
            // A sound that begins or ends away from zero makes the output jump, which is heard as
            // a click.
            Assert.InRange(Math.Abs(s[0]), 0, 0.001);
            Assert.InRange(Math.Abs(s[^1]), 0, 0.001);
        }
    }

    [Fact]
    public void TheWholeSetStaysSmall()
    {
        var bytes = Directory.GetFiles(GamePaths.AudioFolder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        // The ceiling is 4,194,304 bytes over all files together; the lower bound of 1 rejects an
        // empty folder.
        Assert.InRange(bytes, 1, 4L * 1024 * 1024);
    }
}
