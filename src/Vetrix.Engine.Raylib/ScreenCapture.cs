using Raylib_cs;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>Reads the window's back buffer into a PNG. raylib's TakeScreenshot writes next to the working
/// directory and adds its own path rules, so we export the image ourselves.</summary>
internal static class ScreenCapture
{
    public static void SavePng(string path)
    {
        var fullPath = Path.GetFullPath(path);
        if (!string.Equals(Path.GetExtension(fullPath), ".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"Screenshots are saved as PNG; '{path}' does not end in .png.", nameof(path));
        }
        var directory = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);

        // Anything still queued in the batch belongs to the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, fullPath))
            {
                throw new IOException($"Could not write the screenshot to '{fullPath}'.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
