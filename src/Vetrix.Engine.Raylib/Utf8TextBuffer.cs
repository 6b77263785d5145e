using System.Runtime.InteropServices;
using System.Text;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>A reusable, null-terminated UTF-8 copy of a string for raylib's text calls. Raylib-cs's string
/// overloads allocate native memory on every call; this grows once and is then reused each frame.</summary>
internal sealed unsafe class Utf8TextBuffer : IDisposable
{
    private byte* data;
    private int capacity;

    public sbyte* Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > capacity) Grow(needed);
        var written = Encoding.UTF8.GetBytes(text, new Span<byte>(data, capacity - 1));
        data[written] = 0;
        return (sbyte*)data;
    }

    private void Grow(int needed)
    {
        var size = Math.Max(needed, Math.Max(256, capacity * 2));
        data = (byte*)NativeMemory.Realloc(data, (nuint)size);
        capacity = size;
    }

    public void Dispose()
    {
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
        capacity = 0;
    }
}
