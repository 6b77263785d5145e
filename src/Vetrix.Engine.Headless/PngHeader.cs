/*
 * Checks a picture's first 24 bytes and takes its size from them without decoding pixels, turning
 * unreadable, foreign or empty files into InvalidDataException.
 */
using System.Buffers.Binary;

namespace Vetrix.Engine.Headless;

/// <summary>The size a PNG file declares in its header chunk.</summary>
internal static class PngHeader
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) ReadSize(string path)
    {
        // Signature 8 bytes, chunk length 4, chunk type 4, width 4, height 4: 24 in all.
        var head = new byte[24];
        int read;
        try
        {
            using var file = File.OpenRead(path);
            // A shorter file ends the read early instead of throwing, so the length check below
            // rejects it.
            read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Cannot read the picture {path}: {ex.Message}", ex);
        }
        if (read < head.Length || !head.AsSpan(0, 8).SequenceEqual(Signature) || !head.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"{path} is not a PNG picture.");
        var width = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20, 4));
        // A stored value above int.MaxValue reads as negative and is refused here too.
        if (width <= 0 || height <= 0) throw new InvalidDataException($"{path} declares an empty picture ({width}x{height}).");
        return (width, height);
    }
}
