/*
 * Names the vibration that HapticFeedback.Generate passes unchanged through HapticPlugin to the
 * IHapticDevice.
 */
namespace Vetrix.Platform;

/// <summary>Kinds of haptic feedback.</summary>
public enum FeedBackType
{
    Selection,
    ImpactLight,
    ImpactMedium,
    ImpactHeavy,
    NortificationSuccess,
    NortificationWarning,
    NortificationError,
}
