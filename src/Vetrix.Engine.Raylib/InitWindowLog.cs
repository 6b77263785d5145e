using System.Globalization;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Reads the lines raylib logs while InitWindow runs, to tell the ones after which raylib 5.5 no longer returns
/// (it crashes a moment later, see <see cref="WindowOpening"/>) from the harmless ones.
/// </summary>
internal static class InitWindowLog
{
    /// <summary>raylib's LOG_FATAL: with a log callback installed raylib no longer exits on it, it carries on.</summary>
    public const int FatalLevel = 6;

    private const string GlfwErrorPrefix = "GLFW: Error: ";
    private const string DescriptionMarker = " Description: ";

    /// <summary>raylib's own lines after a failed step of its platform start-up.</summary>
    private static readonly string[] FailedStart =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to get primary monitor",
        "GLFW: Failed to initialize Window",
        "GLAD: Cannot load OpenGL extensions",
    ];

    /// <summary>GLFW error codes that mean no window or no context: platform unavailable, not initialised,
    /// out of memory, API unavailable, version unavailable, pixel format unavailable.</summary>
    private static readonly int[] NoWindowCodes = [0x1000E, 0x10001, 0x10005, 0x10006, 0x10007, 0x10009];

    private const int PlatformError = 0x10008;

    /// <summary>Whether raylib 5.5 crashes after logging this line inside InitWindow.</summary>
    public static bool IsFatal(int level, string line)
    {
        if (level >= FatalLevel) return true;
        foreach (var failed in FailedStart)
            if (line.StartsWith(failed, StringComparison.Ordinal)) return true;
        if (ParseGlfwError(line) is not var (code, description)) return false;
        if (Array.IndexOf(NoWindowCodes, code) >= 0) return true;
        // raylib 5.5 uses the window right after a failed glfwCreateWindow, before it logs anything more, so
        // the platform errors of context and window creation are the last word. Other platform errors pass.
        return code == PlatformError &&
               (description.StartsWith("GLX: ", StringComparison.Ordinal) ||
                description.StartsWith("X11: Failed to create window", StringComparison.Ordinal) ||
                description.StartsWith("X11: Failed to open display", StringComparison.Ordinal));
    }

    /// <summary>"GLFW: Error: 65543 Description: GLX: ..." gives "GLX: ..."; null for other lines.</summary>
    public static string? GlfwReason(string line) => ParseGlfwError(line)?.Description;

    private static (int Code, string Description)? ParseGlfwError(string line)
    {
        if (!line.StartsWith(GlfwErrorPrefix, StringComparison.Ordinal)) return null;
        var rest = line[GlfwErrorPrefix.Length..];
        var at = rest.IndexOf(DescriptionMarker, StringComparison.Ordinal);
        var codeText = at < 0 ? rest : rest[..at];
        var description = at < 0 ? "" : rest[(at + DescriptionMarker.Length)..];
        return int.TryParse(codeText.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var code)
            ? (code, description)
            : (0, description);
    }
}
