namespace Vetrix.AudioGen;

/// <summary>One rendered file: where it goes under the audio folder, its bytes, and its level before encoding.</summary>
public sealed record RenderedAsset(string RelativePath, byte[] Bytes, bool IsMusic, int SampleRate, double LevelDb, double PeakDb);

/// <summary>Every music track and effect of the game, rendered the same way each time.</summary>
public static class AudioCatalog
{
    public static IEnumerable<string> MusicNames => Tracks.All.Select(t => t.Name);
    public static IEnumerable<string> EffectNames => Effects.All.Select(e => e.Name);

    /// <summary>Renders everything, the tracks in parallel (each is independent, so the bytes do not change).</summary>
    public static IReadOnlyList<RenderedAsset> RenderAll()
    {
        var music = Tracks.All.AsParallel().AsOrdered()
            .Select(t => Encode($"bgm/{t.Name}.qoa", MusicRenderer.Render(t), MusicRenderer.SampleRate, isMusic: true));
        var effects = Effects.All.Select(e => Encode($"se/{e.Name}.wav", e.Render(), Effects.SampleRate, isMusic: false));
        return music.ToList().Concat(effects).ToList();
    }

    private static RenderedAsset Encode(string path, double[] samples, int rate, bool isMusic)
    {
        Loudness.Normalise(samples, rate, isMusic);
        var pcm = Pcm.ToShorts(samples);
        var bytes = isMusic ? QoaFile.Write(pcm, rate) : WavFile.Write(pcm, rate);
        return new RenderedAsset(path, bytes, isMusic, rate,
            Loudness.Db(Loudness.Measure(samples, rate, isMusic)), Loudness.Db(Loudness.Peak(samples)));
    }

    /// <summary>Decodes a file written by this tool back to samples in [-1, 1].</summary>
    public static (double[] Samples, int SampleRate) Decode(string path, byte[] bytes)
    {
        var (pcm, rate) = path.EndsWith(".qoa", StringComparison.OrdinalIgnoreCase) ? QoaFile.Read(bytes) : WavFile.Read(bytes);
        return (Pcm.ToDoubles(pcm), rate);
    }
}
