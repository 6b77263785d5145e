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
