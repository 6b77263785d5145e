namespace Vetrix.Platform;

/// <summary>The device's display density and its way of sharing a text.</summary>
public static partial class NativePlugin
{
    /// <summary>The phone build's own bridge class; the operations here do not go through it.</summary>
    public const string JavaClassName = "com.tovimra.vetrix.lib.NativePlugin";

    /// <summary>What sharing <paramref name="message"/> with <paramref name="imageURL"/> sends: the two joined by one space.</summary>
    public static string ShareText(string message, string imageURL) => $"{message} {imageURL}";

    /// <summary>Shares "<paramref name="message"/> <paramref name="imageURL"/>" through <paramref name="share"/> and says where it went.</summary>
    public static SharedText PostShare(IShareTarget share, string message, string imageURL)
    {
        ArgumentNullException.ThrowIfNull(share);
        return share.Share(ShareText(message, imageURL));
    }
}
