using Vetrix.App;
using Vetrix.Platform;
using Vetrix.Platform.LocalNotification;

// The static names the skins, the texts and the device bridges have always been reached by, each one line over the
// running game. The game's own code is handed the instances behind them and never reads these.

namespace Vetrix.Skin
{
    public sealed partial class SkinManager
    {
        /// <summary>Sets the running game's skin without announcing it (start-up).</summary>
        public static SkinName SkinColorName { set => (GameServices.Current.Skins ?? throw new InvalidOperationException("The running game has no skins.")).StartWith(value); }

        /// <summary>The running game's skin; the default outside a game.</summary>
        public static SkinName CurrentName => GameServices.CurrentOrNull?.Skins?.CurrentSkinName ?? SkinName.Default;
    }

    public static partial class TextLanguage
    {
        /// <summary>The language of this run: chosen at start-up from the command line or the system locale.</summary>
        public static string Current => GameServices.CurrentOrNull?.TextLanguage ?? English;
    }
}

namespace Vetrix.Platform
{
    public static partial class LocalNotificationManager
    {
        /// <summary>Listens to the running game's pause and resume for the rest of the run; call once after the first scene.</summary>
        public static void Initiailize() => Initiailize(GameServices.Current.Session, GameServices.Current.Reminders);
    }

    public static partial class NotificationManager
    {
        /// <summary>Listens to the running game's push service; call once after the first scene.</summary>
        public static void Initiailize() => Initiailize(GameServices.CurrentOrNull?.PushMessaging);
    }

    /// <summary>Haptic feedback as the game asks for it: only while the player's haptic switch is on.</summary>
    public static class HapticFeedback
    {
        public static IHapticDevice? Device => GameServices.CurrentOrNull?.Haptics;

        public static void Generate(FeedBackType type) => GameServices.CurrentOrNull?.Feedback?.Generate(type);
    }

    /// <summary>The device's vibration motor.</summary>
    public static class HapticPlugin
    {
        public static void Generate(FeedBackType type) => GameServices.CurrentOrNull?.Haptics?.Generate(type);

        /// <summary>False where the device cannot vibrate; the title screen then hides its haptic switch.</summary>
        public static bool IsSupported() => GameServices.CurrentOrNull?.Haptics?.IsSupported ?? false;
    }

    public static partial class RuntimeHelper
    {
        /// <summary>Asked once per run; effects draw fewer particles when true.</summary>
        public static bool IsLowSpecDevice => (GameServices.CurrentOrNull?.Runtime ?? new RuntimeInfo()).IsLowSpecDevice;
    }

    public static partial class NativePlugin
    {
        /// <summary>Pixels per density-independent unit of the running game's display; 1 outside a game.</summary>
        public static float GetDisplayResolutionScale() => GameServices.CurrentOrNull?.DisplayMetrics.GetDisplayResolutionScale() ?? 1f;

        /// <summary>Shares "<paramref name="message"/> <paramref name="imageURL"/>" (one space between) and says where it went.</summary>
        public static SharedText PostShare(string message, string imageURL) => PostShare((GameServices.CurrentOrNull ?? throw new InvalidOperationException("Sharing needs a game window, and no game window is open.")).Share, message, imageURL);
    }
}

namespace Vetrix.Platform.LocalNotification
{
    /// <summary>The notification layer of the running game; outside a game (a tool's own code) nothing is sent.</summary>
    public static class LocalNotificationManager
    {
        public static ILocalNotification? Notification => GameServices.CurrentOrNull?.LocalNotification;

        public static void Set(string title, string message, int elapsedTime) => Notification?.Set(title, message, elapsedTime);

        public static void RemoveAll() => Notification?.RemoveAll();
    }
}
