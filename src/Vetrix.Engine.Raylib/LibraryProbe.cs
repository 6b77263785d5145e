using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Checks that raylib's shared library loads before anything calls into it. Without the check the first call
/// throws from deep inside the interop stubs and the process dies with a stack trace; a folder copied without
/// the library (or a library missing one of its own dependencies) is a damaged install, said in one line.
/// </summary>
internal static class LibraryProbe
{
    public static string? WhyNoLibrary()
    {
        // The same search the interop stubs make: beside the program, or where the build's dependency list says.
        // Loaded once for the whole run anyway; the stubs find it again by name, so the handle is not kept.
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out _)) return null;
        var file = OperatingSystem.IsMacOS() ? "libraylib.dylib" : OperatingSystem.IsWindows() ? "raylib.dll" : "libraylib.so";
        return $"raylib's library ({file}) is missing from the game's folder {AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)}, " +
               "or it cannot be loaded; reinstall the game.";
    }
}
