using System.Text;
using System.Text.Json;
using Vetrix.Frame;

namespace Vetrix.Store;

/// <summary>
/// The key the local store signs its receipts with and the verification checks them against: build
/// configuration read from assets/config/store-signing.json. The key is never logged or shown.
/// </summary>
public sealed class StoreSigningSettings
{
    public const int MinKeyLength = 16;

    public StoreSigningSettings(string signingKey)
    {
        ArgumentNullException.ThrowIfNull(signingKey);
        if (signingKey.Length < MinKeyLength)
            throw new ArgumentException($"SigningKey must be at least {MinKeyLength} characters.", nameof(signingKey));
        KeyBytes = Encoding.UTF8.GetBytes(signingKey);
    }

    public static string ShippedFile => Path.Combine(Vetrix.Frame.GamePaths.AssetsDirectory, "config", "store-signing.json");

    internal byte[] KeyBytes { get; }

    /// <summary>Reads {"SigningKey": "..."}; a missing or damaged file raises InvalidDataException naming it.</summary>
    public static StoreSigningSettings Load(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("SigningKey", out var key) || key.ValueKind != JsonValueKind.String)
                throw new InvalidDataException("\"SigningKey\" is missing or not a text");
            return new StoreSigningSettings(key.GetString()!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The store signing settings could not be read: {path} ({ex.Message})", ex);
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidDataException or InvalidOperationException)
        {
            throw new InvalidDataException($"The store signing settings are damaged: {path} ({ex.Message})", ex);
        }
    }

    // Deliberately no ToString with the key: this object must never end up in a log line.
    public override string ToString() => "StoreSigningSettings";
}
