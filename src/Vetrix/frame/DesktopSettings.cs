using System.Text.Json.Serialization;

namespace Vetrix.Frame;

/// <summary>
/// What the desktop game remembers beside the saves: the window's place, full screen, and how the path is drawn.
/// Kept in its own file (<see cref="DesktopSettingsFile"/>), never in the preference store, whose records keep the
/// forms a phone wrote. Its member names are the file's: a later build must read what this one wrote.
/// </summary>
public sealed record DesktopSettings
{
    /// <summary>The window's place on the desktop out of full screen; none until the game has closed once.</summary>
    [JsonPropertyName("window")]
    public WindowPlace? Window { get; init; }

    [JsonPropertyName("fullscreen")]
    public bool Fullscreen { get; init; }

    /// <summary>Each cell of the path also shows its number along the path, so the path reads without colour.</summary>
    [JsonPropertyName("orderMarks")]
    public bool OrderMarks { get; init; }
}

/// <summary>A window's top-left corner on the desktop and the size of its drawable area, in screen pixels.</summary>
public sealed record WindowPlace(
    [property: JsonPropertyName("x")] int X,
    [property: JsonPropertyName("y")] int Y,
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height);

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(DesktopSettings))]
[JsonSerializable(typeof(WindowPlace))]
internal sealed partial class DesktopSettingsContext : JsonSerializerContext;
