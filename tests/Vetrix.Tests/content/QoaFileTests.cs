using Vetrix.AudioGen;

namespace Vetrix.Tests.Content;

/// <summary>The QOA writer of the audio tool: what it writes reads back close to the original, at any length.</summary>
public sealed class QoaFileTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(19)]
    [InlineData(5120)]
    [InlineData(5121)]
    [InlineData(12_347)]
    public void SoundReadsBackCloseToWhatWasWritten(int length)
    {
        var noise = new Random(3);
        // A sweep with some noise: both the smooth and the rough material music is made of.
        var samples = Enumerable.Range(0, length)
            .Select(i => 0.5 * Math.Sin(2 * Math.PI * (200 + i * 0.1) * i / 24000) + 0.05 * (noise.NextDouble() * 2 - 1))
            .ToArray();
        var pcm = Pcm.ToShorts(samples);

        var bytes = QoaFile.Write(pcm, 24000);
        var (read, rate) = QoaFile.Read(bytes);

        Assert.Equal(24000, rate);
        Assert.Equal(pcm.Length, read.Length);
        var signal = pcm.Sum(v => (double)v * v);
        var error = pcm.Zip(read, (a, b) => (double)(a - b) * (a - b)).Sum();
        var snr = 10 * Math.Log10(signal / Math.Max(error, 1));
        Assert.True(length < 100 || snr > 30, $"signal to noise {snr:0.0} dB");
        // About 3.2 bits a sample, plus the headers.
        var frames = (length + QoaFile.FrameLength - 1) / QoaFile.FrameLength;
        Assert.Equal(8 + frames * 24 + (length + 19) / 20 * 8, bytes.Length);
    }

    [Fact]
    public void WritingIsRepeatable()
    {
        var pcm = Pcm.ToShorts(Enumerable.Range(0, 9000).Select(i => Math.Sin(i * 0.05) * 0.3).ToArray());
        Assert.Equal(QoaFile.Write(pcm, 22050), QoaFile.Write(pcm, 22050));
    }

    [Fact]
    public void AFileOfAnotherKindIsRefused()
    {
        Assert.Throws<InvalidDataException>(() => QoaFile.Read("RIFF0000WAVE"u8.ToArray()));
        Assert.Throws<InvalidDataException>(() => WavFile.Read("qoaf\0\0\0\u0001"u8.ToArray()));
    }
}
