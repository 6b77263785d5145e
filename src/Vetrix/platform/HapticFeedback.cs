using Vetrix.Save;

namespace Vetrix.Platform;

/// <summary>Where haptic requests go on this device.</summary>
public interface IHapticDevice
{
    /// <summary>True when the device can vibrate.</summary>
    bool IsSupported { get; }

    void Generate(FeedBackType type);
}

/// <summary>A desktop has no vibration motor: requests are accepted and nothing moves.</summary>
public sealed class InertHaptics : IHapticDevice
{
    public bool IsSupported => false;

    public void Generate(FeedBackType type) { }
}

/// <summary>Haptic feedback as the game asks for it: only while the player's haptic switch is on.</summary>
public static class HapticFeedback
{
    public static IHapticDevice? Device => App.GameServices.CurrentOrNull?.Haptics;

    public static void Generate(FeedBackType type)
    {
        if (Device == null || !SettingInfo.GetOrCreate().HapticEnable) return;
        HapticPlugin.Generate(type);
    }
}
