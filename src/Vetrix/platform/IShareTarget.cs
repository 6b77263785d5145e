namespace Vetrix.Platform;

/// <summary>Where a shared text went, so the screen that shared it can tell the player.</summary>
public enum ShareDestination
{
    /// <summary>Copied to the clipboard, ready to paste wherever the player wants to post it.</summary>
    Clipboard,
}

/// <summary>The text that was shared and where it went.</summary>
public readonly record struct SharedText(string Text, ShareDestination Destination);

/// <summary>Hands a text to the device's way of sharing.</summary>
public interface IShareTarget
{
    SharedText Share(string text);
}
