/*
 * Checks how raylib's log lines are judged while the window is being opened: IsFatal decides from
 * the level and the text, and GlfwReason takes the description out of a GLFW error line. Both are
 * fed literal lines, so the tests open no window.
 */
using Vetrix.Engine.RaylibBackend;

namespace Vetrix.Tests.Raylib;

/// <summary>Which lines raylib logs during InitWindow mean it is about to crash instead of returning.</summary>
public sealed class InitWindowLogTests
{
    /// <summary>
    /// Level 6 is fatal even with a text that matches nothing known, while at level 4 the text
    /// decides. Error 65544 appears on both sides: failing to create a context or window is fatal,
    /// failing to set the icon is not, so the number alone cannot settle it.
    /// </summary>
    [Theory]
    [InlineData(4, "GLFW: Failed to initialize GLFW", true)]
    [InlineData(4, "GLFW: Failed to initialize Window", true)]
    [InlineData(4, "GLFW: Failed to get primary monitor", true)]
    [InlineData(4, "GLAD: Cannot load OpenGL extensions", true)]
    [InlineData(6, "anything at all at the fatal level", true)]
    [InlineData(4, "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData(4, "GLFW: Error: 65550 Description: X11: The DISPLAY environment variable is missing", true)]
    [InlineData(4, "GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData(4, "GLFW: Error: 65544 Description: GLX: Failed to create context: BadMatch", true)]
    [InlineData(4, "GLFW: Error: 65544 Description: X11: Failed to create window", true)]
    [InlineData(4, "GLFW: Error: 65544 Description: X11: Failed to set the window's icon", false)]
    [InlineData(4, "GLFW: Error: 65548 Description: X11: The platform does not support setting the window position", false)]
    [InlineData(4, "AUDIO: Failed to initialize playback device", false)]
    [InlineData(4, "GLFW: Failed to find selected monitor", false)]
    [InlineData(3, "DISPLAY: Trying to enable MSAA x4", false)]
    public void OnlyTheLinesAfterWhichRaylibCrashesAreFatal(int level, string line, bool fatal) =>
        Assert.Equal(fatal, InitWindowLog.IsFatal(level, line));

    /// <summary>
    /// The reason is what follows "Description: ". A line without that part gives null, even one
    /// that counts as fatal.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("GLFW: Failed to initialize GLFW", null)]
    [InlineData("WARNING: something else", null)]
    public void GLFWsReasonIsTakenFromItsErrorLine(string line, string? reason) =>
        Assert.Equal(reason, InitWindowLog.GlfwReason(line));
}
