using Vetrix.Engine;

namespace Vetrix.Platform;

/// <summary>
/// A desktop has no share sheet; the clipboard is what every place the player might post to accepts, so the text
/// goes there and the screen says so.
/// </summary>
public sealed class ClipboardShare : IShareTarget
{
    public SharedText Share(string text)
    {
        var window = EngineHost.Current?.Platform.Window
            ?? throw new InvalidOperationException("Sharing copies to the game window's clipboard, and no game window is open.");
        window.SetClipboardText(text);
        Log.Info($"Copied to the clipboard for sharing: {text}");
        return new SharedText(text, ShareDestination.Clipboard);
    }
}
