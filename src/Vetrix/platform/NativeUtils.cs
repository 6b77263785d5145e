using System.Reflection;
using Vetrix.Engine;

namespace Vetrix.Platform;

/// <summary>The build's version and build number, the alert box and the store page.</summary>
public static class NativeUtils
{
    /// <summary>The version the player sees, e.g. "0.1.0".</summary>
    public static string GetVersion() => App.Version.BundleVersion;

    /// <summary>The build number: the last part of the game's file version, set by the build (BuildNumber).</summary>
    public static string GetBuildNumber() => BuildNumberOf(
        typeof(NativeUtils).Assembly.GetCustomAttribute<AssemblyFileVersionAttribute>()?.Version);

    internal static string BuildNumberOf(string? fileVersion) =>
        System.Version.TryParse(fileVersion, out var v) && v.Revision >= 0 ? v.Revision.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0";

    /// <summary>A desktop build has no native alert box of its own; the message goes to the log.</summary>
    public static void Alert(string title, string message) => Log.Warning($"{title}: {message}");

    /// <summary>Asked for on phones of the other platform only; there is no store page for a desktop build.</summary>
    public static void OpenReview(string appId) => Log.Info($"No store page to open for {appId} on this desktop build.");
}
