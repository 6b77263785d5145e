using Vetrix.App;
using Vetrix.Core;

namespace Vetrix.Platform;

/// <summary>The device's display density and its way of sharing a text.</summary>
public static class NativePlugin
{
    /// <summary>The phone build's own bridge class; the operations here do not go through it.</summary>
    public const string JavaClassName = "com.tovimra.vetrix.lib.NativePlugin";

    private static readonly IDisplayMetrics FallbackMetrics = new WindowDisplayMetrics();
    private static readonly IShareTarget FallbackShare = new ClipboardShare();

    /// <summary>Pixels per density-independent unit of the running game's display.</summary>
    public static float GetDisplayResolutionScale() =>
        (GameServices.CurrentOrNull?.DisplayMetrics ?? FallbackMetrics).GetDisplayResolutionScale();

    /// <summary>Shares "<paramref name="message"/> <paramref name="imageURL"/>" (one space between) and says where it went.</summary>
    public static SharedText PostShare(string message, string imageURL) =>
        (GameServices.CurrentOrNull?.Share ?? FallbackShare).Share(ShareText(message, imageURL));

    public static string ShareText(string message, string imageURL) => $"{message} {imageURL}";
}
