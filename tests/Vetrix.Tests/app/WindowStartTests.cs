using System.Net.Sockets;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.App;

/// <summary>
/// The game started where no window can be had: each time it must say so and exit with status 1, never die
/// of a signal inside raylib. A window that opens anyway takes one screenshot and exits, so no case can hang.
/// </summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-window-" + Guid.NewGuid().ToString("N"));

    public WindowStartTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private GameProcess.Result Start(bool virtualDisplay, Dictionary<string, string?> env) =>
        GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--mute", "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "1"],
            virtualDisplay, env);

    private static void AssertRefusedPlainly(GameProcess.Result r)
    {
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode} (a signal if above 128); stderr: {r.Stderr}");
        Assert.Contains("vetrix: Could not open a window", r.Stderr);
        Assert.DoesNotContain("   at ", r.Stderr);
    }

    [Fact]
    public void ADisplayThatDoesNotExistIsNamed()
    {
        var display = $":{UnusedDisplayNumber()}";
        var r = Start(false, new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        AssertRefusedPlainly(r);
        Assert.Contains($"DISPLAY={display}", r.Stderr);
    }

    [Fact]
    public void AWaylandSessionWithoutXWaylandIsToldWhatIsMissing()
    {
        // A listening socket where a compositor would put its own; the game must not take it for a display it can use.
        using var compositor = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        compositor.Bind(new UnixDomainSocketEndPoint(Path.Combine(dir, "wayland-0")));
        compositor.Listen();

        var r = Start(false, new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = "wayland-0", ["XDG_RUNTIME_DIR"] = dir });
        AssertRefusedPlainly(r);
        Assert.Contains("XWayland", r.Stderr);
    }

    /// <summary>The display is there, but its GL cannot make the 3.3 context: GLFW fails inside InitWindow.</summary>
    [Theory]
    [InlineData("LIBGL_ALWAYS_INDIRECT", "1")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1")]
    public void ADisplayWithoutTheOpenGLTheGameNeedsGetsGLFWsReason(string variable, string value)
    {
        var r = Start(true, new() { [variable] = value });
        AssertRefusedPlainly(r);
        Assert.Contains("OpenGL 3.3", r.Stderr);
        Assert.Contains("GLX", r.Stderr);
        Assert.False(File.Exists(Path.Combine(dir, "shot.png")));
    }

    /// <summary>An X display number with no server behind it: no socket and no lock file.</summary>
    private static int UnusedDisplayNumber()
    {
        for (var n = 4000; ; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
        }
    }
}
