using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Hears every press and release of the left mouse button as the window system reports it: the button callback
/// raylib set is found (see <see cref="GlfwFunctions"/>) and wrapped, so raylib still hears every event, and so do
/// we. Where GLFW's functions cannot be found, nothing is installed and the polled state is all there is.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string CurrentContext = "glfwGetCurrentContext";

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
            if (GlfwFunctions.Locate(SetCallback, CurrentContext) is not { } functions) { whyNot = "raylib's library does not show where GLFW's functions are"; return false; }
            var window = ((delegate* unmanaged<IntPtr>)functions[CurrentContext])();
            if (window == IntPtr.Zero) { whyNot = "no GLFW window is current"; return false; }
            listener = target;
            var set = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)functions[SetCallback];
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

    /// <summary>Stops handing changes on (the window is closing); raylib's own callback stays in place.</summary>
    public static void Detach()
    {
        listener = null;
    }
}
