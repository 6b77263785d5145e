using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Calls InitWindow with raylib's log watched. The raylib in Raylib-cs 7.0.2 (5.5) does not stop when GLFW
/// fails inside InitWindow: it goes on into GL set-up without a context and the process dies of SIGSEGV before
/// InitWindow returns, so no check after the call can help. <see cref="DisplayProbe"/> rules out the usual causes
/// beforehand; what it cannot foresee (a display that goes away in between, a driver that cannot make the GL 3.3
/// context) shows up here as the log line raylib writes just before the crash. Then the player gets the display
/// message with GLFW's own reason and the process ends with status 1, as for any other window that cannot open.
/// </summary>
internal static unsafe class WindowOpening
{
    private static nint vsnprintf = -1;

    /// <summary>GLFW's last complaint during the call, kept for the message.</summary>
    public static string? LastGlfwError { get; private set; }

    /// <summary>Opens the window; returns only if raylib did (check IsWindowReady after).</summary>
    public static void InitWindow(int width, int height, string title)
    {
        LastGlfwError = null;
        Raylib.SetTraceLogCallback(&OnLog);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            // Back to raylib's own printing (a plain setter, safe whatever state InitWindow left).
            Raylib.SetTraceLogCallback(null);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into raylib.
        string text;
        try
        {
            text = Format(format, args);
        }
        catch (Exception)
        {
            text = Marshal.PtrToStringUTF8((nint)format) ?? "";
        }
        var fatal = InitWindowLog.IsFatal(level, text);
        try
        {
            // raylib's own layout, on the same stream, so the log reads as before.
            Console.Out.WriteLine($"{Label(level)}: {text}");
            if (InitWindowLog.GlfwReason(text) is { } reason) LastGlfwError = reason;
            if (fatal)
            {
                Console.Out.Flush();
                Console.Error.WriteLine($"{AppDomain.CurrentDomain.FriendlyName}: {DisplayProbe.WindowFailedMessage(LastGlfwError ?? text)}");
                Console.Error.Flush();
            }
        }
        catch (Exception)
        {
            // A closed console loses the line, not the run.
        }
        // Returning would let raylib run into the crash.
        if (fatal) Environment.Exit(1);
    }

    private static string Label(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "LOG",
    };

    /// <summary>The line as raylib would print it; the bare format where the C library cannot be reached.</summary>
    private static string Format(sbyte* format, sbyte* args)
    {
        if (vsnprintf == -1) vsnprintf = FindVsnprintf();
        if (vsnprintf == 0) return Marshal.PtrToStringUTF8((nint)format) ?? "";
        const int size = 1024;
        var buffer = stackalloc byte[size];
        var written = ((delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)vsnprintf)(buffer, size, format, args);
        if (written < 0) return Marshal.PtrToStringUTF8((nint)format) ?? "";
        return Encoding.UTF8.GetString(buffer, Math.Min(written, size - 1));
    }

    private static nint FindVsnprintf()
    {
        foreach (var name in new[] { "libc.so.6", "libc.so.7", "libc" })
        {
            if (NativeLibrary.TryLoad(name, out var libc) && NativeLibrary.TryGetExport(libc, "vsnprintf", out var f)) return f;
        }
        return 0;
    }
}
