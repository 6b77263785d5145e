using Vetrix.Engine;
using Vetrix.Engine.Platform;

namespace Vetrix.Platform;

/// <summary>
/// A desktop has no share sheet; the clipboard is what every place the player might post to accepts, so the text
/// goes to the game window's clipboard and the screen says so.
/// </summary>
public sealed class ClipboardShare(IWindow window) : IShareTarget
{
    private readonly IWindow window = window ?? throw new ArgumentNullException(nameof(window));

    public SharedText Share(string text)
    {
        window.SetClipboardText(text);
        Log.Info($"Copied to the clipboard for sharing: {text}");
        return new SharedText(text, ShareDestination.Clipboard);
    }
}
