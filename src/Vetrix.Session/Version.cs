using System.Reflection;

namespace Vetrix.App;

/// <summary>The running build's version text, e.g. "0.1.0" (the build metadata after "+" is dropped).</summary>
public static class Version
{
    public static string BundleVersion { get; } =
        typeof(Version).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? "0.0.0";
}
