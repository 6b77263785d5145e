using Vetrix.App;

namespace Vetrix.Platform;

/// <summary>The device's vibration motor.</summary>
public static class HapticPlugin
{
    public static void Generate(FeedBackType type) => GameServices.CurrentOrNull?.Haptics?.Generate(type);

    /// <summary>False where the device cannot vibrate; the title screen then hides its haptic switch.</summary>
    public static bool IsSupported() => GameServices.CurrentOrNull?.Haptics?.IsSupported ?? false;
}
