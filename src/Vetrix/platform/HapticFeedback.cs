namespace Vetrix.Platform;

/// <summary>Where haptic requests go on this device.</summary>
public interface IHapticDevice
{
    void Generate(FeedBackType type);
}

/// <summary>Haptic feedback facade; the device behind it is chosen at start-up.</summary>
public static class HapticFeedback
{
    public static IHapticDevice? Device => App.GameServices.CurrentOrNull?.Haptics;

    public static void Generate(FeedBackType type) => Device?.Generate(type);
}
