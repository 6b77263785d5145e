using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Hears every press and release of the left mouse button as the window system reports it. raylib's GLFW keeps
/// its functions out of the library's export table, but the library ships with its full symbol table: the
/// button callback raylib set is found there and wrapped, so raylib still hears every event, and so do we.
/// Checked before use: the table must place an exported function where the loader put it. Where anything does
/// not fit (another build of raylib, another system), nothing is installed and the polled state is all there is.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string CurrentContext = "glfwGetCurrentContext";
    private const string Anchor = "GetMousePosition";

    // One raylib window per process, and GLFW calls back on the thread that polls: the main one.
    private static PressSequence? listener;
    private static delegate* unmanaged<IntPtr, int, int, int, void> raylibCallback;

    /// <summary>Starts handing the button's changes to <paramref name="target"/>; false when they cannot be heard here.</summary>
    public static bool TryInstall(PressSequence target, out string? whyNot)
    {
        whyNot = null;
        try
        {
            if (!OperatingSystem.IsLinux()) { whyNot = "only Linux builds of raylib are followed"; return false; }
            if (Locate() is not { } functions) { whyNot = "raylib's library does not show where GLFW's functions are"; return false; }
            var window = ((delegate* unmanaged<IntPtr>)functions.CurrentContext)();
            if (window == IntPtr.Zero) { whyNot = "no GLFW window is current"; return false; }
            listener = target;
            var set = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)functions.SetCallback;
            raylibCallback = set(window, &OnButton);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            whyNot = ex.Message;
            return false;
        }
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
        if (button != LeftButton || listener is not { } target) return;
        var at = Raylib.GetMousePosition();
        target.Heard(action == Press, at);
    }

    private static (IntPtr SetCallback, IntPtr CurrentContext)? Locate()
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(raylib, Anchor);
        if (!Loader.TryFind(anchor, out var path, out var loadedAt)) return null;
        var offsets = SymbolOffsets(path, [SetCallback, CurrentContext, Anchor]);
        if (offsets.Count != 3) return null;
        // The table describes this very library only if it puts the exported function where the loader did.
        if (loadedAt + (nint)offsets[Anchor] != anchor) return null;
        return (loadedAt + (nint)offsets[SetCallback], loadedAt + (nint)offsets[CurrentContext]);
    }

    /// <summary>The library mapped, not read: of its 2.4 MB only the section headers and the symbol and string tables
    /// are looked at, and a copy of the whole file would stay in the heap for the rest of the run.</summary>
    private static Dictionary<string, ulong> SymbolOffsets(string path, string[] names)
    {
        var length = new FileInfo(path).Length;
        if (length == 0) return [];
        using var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        using var view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        try
        {
            return ElfSymbols.FunctionOffsets(new ReadOnlySpan<byte>(start + view.PointerOffset, checked((int)length)), names);
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
    }

    /// <summary>Which file a loaded function came from and where that file was loaded (dladdr).</summary>
    private static class Loader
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

    /// <summary>Stops handing changes on (the window is closing); raylib's own callback stays in place.</summary>
    public static void Detach()
    {
        listener = null;
    }
}
