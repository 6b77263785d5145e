using System.Text;
using Vetrix.Save.Crypto;

namespace Vetrix.Engine.Storage;

/// <summary>
/// The store file: one ASCII header line, then the entries as JSON (<see cref="PreferenceEntriesJson"/>).
/// The header holds the format tag, the byte length of the JSON and the SHA-256 of the JSON in lowercase hex,
/// separated by single spaces and ended by a line feed:
/// <code>vetrix-preferences/1 1234 9f86d081884c7d659a2feaa0c55ad015a3bf4f1b2b0b822cd15d6c15b0f00a08</code>
/// Reading is strict, so a torn write, a flipped bit or a file from elsewhere is caught rather than half-read.
/// </summary>
internal static class PreferenceFile
{
    public const string Tag = "vetrix-preferences/1";
    private const int DigestHexLength = 64;
    private const int MaxLengthDigits = 10;

    private static ReadOnlySpan<byte> TagAndSpace => "vetrix-preferences/1 "u8;
    private static ReadOnlySpan<byte> TagFamily => "vetrix-preferences/"u8;

    /// <summary>The whole file for the given JSON.</summary>
    public static byte[] Frame(ReadOnlySpan<byte> json)
    {
        Span<byte> digest = stackalloc byte[Sha256.HashSizeInBytes];
        Sha256.HashData(json, digest);
        var header = $"{Tag} {json.Length} {Convert.ToHexStringLower(digest)}\n";
        var file = new byte[header.Length + json.Length];
        Encoding.ASCII.GetBytes(header, file);
        json.CopyTo(file.AsSpan(header.Length));
        return file;
    }

    /// <summary>Reads a whole file into <paramref name="into"/>; false with the reason when any part of it is wrong.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, Dictionary<string, PreferenceValue> into, out string problem)
    {
        if (!TryFindContent(file, out var start, out problem)) return false;
        return PreferenceEntriesJson.TryRead(file[start..], into, out problem);
    }

    private static bool TryFindContent(ReadOnlySpan<byte> file, out int start, out string problem)
    {
        start = 0;
        if (file.IsEmpty) return Refuse("the file is empty", out problem);
        if (!file.StartsWith(TagAndSpace))
        {
            if (TagAndSpace.StartsWith(file)) return Refuse("the file ends inside its header", out problem);
            if (file.StartsWith(TagFamily)) return Refuse("the file is in a format this version of the game does not read", out problem);
            return Refuse($"the file does not start with the format tag '{Tag}'", out problem);
        }

        var pos = TagAndSpace.Length;
        long length = 0;
        var digitsStart = pos;
        while (pos < file.Length && file[pos] is >= (byte)'0' and <= (byte)'9' && pos - digitsStart < MaxLengthDigits)
            length = length * 10 + (file[pos++] - '0');
        if (pos == file.Length) return Refuse("the file ends inside its header", out problem);
        var digits = pos - digitsStart;
        // One way to write each length, so no change to the header goes unnoticed.
        if (digits == 0 || (digits > 1 && file[digitsStart] == '0') || length > int.MaxValue || file[pos] != ' ')
            return Refuse("the header is malformed", out problem);
        pos++;

        Span<byte> expected = stackalloc byte[Sha256.HashSizeInBytes];
        for (var i = 0; i < DigestHexLength; i++, pos++)
        {
            if (pos == file.Length) return Refuse("the file ends inside its header", out problem);
            var nibble = LowerHexValue(file[pos]);
            if (nibble < 0) return Refuse("the header is malformed", out problem);
            expected[i / 2] = (byte)((expected[i / 2] << 4) | nibble);
        }
        if (pos == file.Length) return Refuse("the file ends inside its header", out problem);
        if (file[pos] != '\n') return Refuse("the header is malformed", out problem);
        start = pos + 1;

        var present = file.Length - start;
        if (present < length) return Refuse($"the content is cut off ({present} of {length} bytes)", out problem);
        if (present > length) return Refuse($"there are {present - length} bytes after the content", out problem);

        Span<byte> actual = stackalloc byte[Sha256.HashSizeInBytes];
        Sha256.HashData(file[start..], actual);
        if (!actual.SequenceEqual(expected)) return Refuse("the checksum does not match the content", out problem);
        problem = "";
        return true;
    }

    private static int LowerHexValue(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        _ => -1,
    };

    private static bool Refuse(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
