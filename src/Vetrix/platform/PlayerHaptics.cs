using Vetrix.Save;

namespace Vetrix.Platform;

/// <summary>Haptic feedback as the game asks for it: sent to the device only while the player's haptic switch is on.</summary>
public sealed class PlayerHaptics
{
    private readonly IHapticDevice device;
    private readonly SaveBook saves;

    /// <param name="device">The device's vibration motor.</param>
    /// <param name="saves">The saves whose settings hold the player's haptic switch, read at each request.</param>
    public PlayerHaptics(IHapticDevice device, SaveBook saves)
    {
        this.device = device ?? throw new ArgumentNullException(nameof(device));
        this.saves = saves ?? throw new ArgumentNullException(nameof(saves));
    }

    /// <summary>False where the device cannot vibrate; the title screen then hides its haptic switch.</summary>
    public bool IsSupported => device.IsSupported;

    public void Generate(FeedBackType type)
    {
        if (!saves.Settings.HapticEnable) return;
        device.Generate(type);
    }
}
