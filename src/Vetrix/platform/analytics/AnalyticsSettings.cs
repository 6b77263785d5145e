using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vetrix.Platform;

/// <summary>Which kit event streams each channel forwards; the build's choice is a shipped file.</summary>
public sealed record AnalyticsSettings
{
    /// <summary>Reads the flags; a flag the file leaves out keeps its default.</summary>
    public static AnalyticsSettings Load(string path)
    {
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), AnalyticsSettingsContext.Default.AnalyticsSettings)
                ?? throw new InvalidDataException($"{path} holds no analytics settings.");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{path} is not valid analytics settings: {ex.Message}", ex);
        }
    }

    public bool AttributionRegisterForStandardEvents { get; init; }
    public bool AttributionRegisterForUAEvents { get; init; } = true;
    public bool AppAnalyticsRegisterForStandardEvents { get; init; } = true;
    public bool AppAnalyticsRegisterForUAEvents { get; init; } = true;
    public bool SocialRegisterForStandardEvents { get; init; }
    public bool SocialRegisterForUAEvents { get; init; } = true;
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(AnalyticsSettings))]
internal sealed partial class AnalyticsSettingsContext : JsonSerializerContext;

/// <summary>The attribution app token of each phone platform.</summary>
public sealed record AttributionSettings(PlatformDependString AppToken)
{
    public static AttributionSettings Shipped { get; } = new(new PlatformDependString("vetrix-ios-local", "vetrix-android-local"));
}
