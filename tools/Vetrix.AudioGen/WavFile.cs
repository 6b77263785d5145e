/*
 * Converts between samples and a WAV held wholly in memory, with a fixed 44-byte header followed
 * by the samples. Write and Read use the same hard-coded offsets, so a change to the layout has to
 * be made in both.
 */
using System.Buffers.Binary;

namespace Vetrix.AudioGen;

/// <summary>16-bit mono PCM WAV: written for the effects, read back by the checks.</summary>
public static class WavFile
{
    public static byte[] Write(short[] samples, int sampleRate)
    {
        // Two bytes a sample: 3 samples give 6 data bytes and a 50-byte array.
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte start, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second, which for one 16-bit channel is twice the rate.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], samples[i]);
        return bytes;
    }

    /// <summary>Reads what <see cref="Write"/> wrote: the samples and the rate.</summary>
    public static (short[] Samples, int SampleRate) Read(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var s = bytes.AsSpan();
        // The length is tested first, so the slices here and the header reads below stay within
        // the array.
        if (bytes.Length < 44 || !s[..4].SequenceEqual("RIFF"u8) || !s[8..16].SequenceEqual("WAVEfmt "u8))
            throw new InvalidDataException("Not a RIFF WAVE file.");
        if (BinaryPrimitives.ReadInt16LittleEndian(s[20..]) != 1 || BinaryPrimitives.ReadInt16LittleEndian(s[22..]) != 1 ||
            BinaryPrimitives.ReadInt16LittleEndian(s[34..]) != 16)
            throw new InvalidDataException("Only 16-bit mono PCM is read here.");
        var rate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        // The header gives the data size in bytes, so 6 means 3 samples.
        var length = BinaryPrimitives.ReadInt32LittleEndian(s[40..]) / 2;
        var samples = new short[length];
        for (var i = 0; i < length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + 2 * i)..]);
        return (samples, rate);
    }
}
