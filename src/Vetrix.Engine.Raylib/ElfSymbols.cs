/*
 * Walks the section headers of an ELF image for symbol tables and pairs each with the string table
 * it links to, so that names can be matched to values. FunctionOffsets drives the walk, Section
 * turns a header into a range checked against the file, and ReadSymbols adds its matches to the
 * one dictionary that is returned. GlfwFunctions adds these offsets to the library's load address
 * and gives up if any name is absent.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Reads the offsets of named functions from a 64-bit little-endian ELF file's full symbol table (the one that
/// also lists symbols the library keeps to itself). Anything it does not understand gives no answer.
/// </summary>
internal static class ElfSymbols
{
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTableType = 2;
    private const int FunctionType = 2;

    /// <summary>The offset from the load address of each wanted function the table holds; names it lacks are left out.</summary>
    public static Dictionary<string, ulong> FunctionOffsets(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return found;
        if (file[4] != 2 || file[5] != 1) return found;     // 64-bit, little-endian

        var sectionTable = ReadOffset(file, 0x28);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        // Once this holds, every header slice below stays inside the file and its start fits an
        // int. 40 headers at offset 10000 need a file of at least 12560 bytes.
        if (sectionSize != SectionHeaderSize || sectionTable < 0 || sectionTable + (long)sectionCount * SectionHeaderSize > file.Length) return found;

        for (var i = 0; i < sectionCount; i++)
        {
            var header = file.Slice((int)(sectionTable + (long)i * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var linked = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            if (linked >= sectionCount) return found;
            var strings = file.Slice((int)(sectionTable + (long)linked * SectionHeaderSize), SectionHeaderSize);
            if (Section(file, header) is not { } symbols || Section(file, strings) is not { } stringTable) return found;
            ReadSymbols(file.Slice(symbols.Start, symbols.Length), file.Slice(stringTable.Start, stringTable.Length), names, found);
        }
        return found;
    }

    private static void ReadSymbols(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, IReadOnlyCollection<string> names,
        Dictionary<string, ulong> found)
    {
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.Slice(at, SymbolSize);
            // The low four bits hold the type and the high four the binding, so 0x12 (global) and
            // 0x02 (local) both pass as functions.
            if ((symbol[4] & 0xF) != FunctionType) continue;
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            // Functions imported from another library have no address here.
            if (value == 0) continue;
            var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (nameAt >= strings.Length) continue;
            var rest = strings[(int)nameAt..];
            var end = rest.IndexOf((byte)0);
            // Skips an empty name (0) and one with no terminator (-1).
            if (end <= 0) continue;
            var name = Encoding.ASCII.GetString(rest[..end]);
            // A repeated name overwrites the earlier value, so the count stays one per distinct
            // name.
            if (names.Contains(name)) found[name] = value;
        }
    }

    private static (int Start, int Length)? Section(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header)
    {
        var start = ReadOffset(header, 24);
        var length = ReadOffset(header, 32);
        // Both values are at most int.MaxValue, so the long sum cannot overflow.
        if (start < 0 || length < 0 || start + length > file.Length) return null;
        return ((int)start, (int)length);
    }

    private static long ReadOffset(ReadOnlySpan<byte> bytes, int at)
    {
        var value = BinaryPrimitives.ReadUInt64LittleEndian(bytes[at..]);
        // Spans are indexed by int, so anything larger becomes -1, which callers reject.
        return value > int.MaxValue ? -1 : (long)value;
    }
}
