using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Finds GLFW functions inside raylib's library. raylib's GLFW keeps them out of the library's export table, but the
/// library ships with its full symbol table: a function is found there once the table is shown to describe this very
/// library (it must place an exported function where the loader put it). Where anything does not fit (another
/// build of raylib, another system), nothing is found.
/// </summary>
internal static class GlfwFunctions
{
    private const string Anchor = "GetMousePosition";

    /// <summary>Where each named function was loaded, or null unless all of them were found.</summary>
    public static Dictionary<string, IntPtr>? Locate(params string[] names)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(raylib, Anchor);
        if (!Loader.TryFind(anchor, out var path, out var loadedAt)) return null;
        var offsets = ElfSymbols.FunctionOffsets(File.ReadAllBytes(path), [.. names, Anchor]);
        if (offsets.Count != names.Length + 1) return null;
        if (loadedAt + (nint)offsets[Anchor] != anchor) return null;
        return names.ToDictionary(n => n, n => loadedAt + (nint)offsets[n], StringComparer.Ordinal);
    }

    /// <summary>Which file a loaded function came from and where that file was loaded (dladdr).</summary>
    private static unsafe class Loader
    {
        [StructLayout(LayoutKind.Sequential)]
        private struct DlInfo
        {
            public IntPtr FileName;
            public IntPtr FileBase;
            public IntPtr SymbolName;
            public IntPtr SymbolAddress;
        }

        public static bool TryFind(IntPtr function, out string path, out IntPtr loadedAt)
        {
            path = "";
            loadedAt = IntPtr.Zero;
            var libc = NativeLibrary.Load("libc.so.6");
            var dladdr = (delegate* unmanaged<IntPtr, DlInfo*, int>)NativeLibrary.GetExport(libc, "dladdr");
            DlInfo info;
            if (dladdr(function, &info) == 0 || info.FileName == IntPtr.Zero) return false;
            path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
            loadedAt = info.FileBase;
            return path.Length > 0 && File.Exists(path);
        }
    }
}
