namespace Vetrix.Platform;

/// <summary>A text that differs between the two phone platforms; the desktop build uses the other platform's.</summary>
public sealed class PlatformDependString(string iosValue, string androidValue)
{
    public string IOSValue { get; } = iosValue;
    public string AndroidValue { get; } = androidValue;

    /// <summary>The desktop build plays the Android build, so it takes the Android value.</summary>
    public string Current => AndroidValue;
}
