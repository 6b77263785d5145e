using System.Text;
using System.Text.Json;

namespace Vetrix.Save;

/// <summary>
/// The save encryption's key and IV, build configuration read from a file shipped with the game. A build with
/// other values cannot read existing saves. The values are never logged or shown.
/// </summary>
public sealed class CryptSettings
{
    public const int KeyLength = 32;
    public const int IVLength = 16;

    public CryptSettings(string cryptKey, string cryptIV)
    {
        ArgumentNullException.ThrowIfNull(cryptKey);
        ArgumentNullException.ThrowIfNull(cryptIV);
        if (cryptKey.Length != KeyLength || !IsAscii(cryptKey))
            throw new ArgumentException($"CryptKey must be {KeyLength} ASCII characters.", nameof(cryptKey));
        if (cryptIV.Length != IVLength || !IsAscii(cryptIV))
            throw new ArgumentException($"CryptIV must be {IVLength} ASCII characters.", nameof(cryptIV));
        CryptKey = cryptKey;
        CryptIV = cryptIV;
        KeyBytes = AesCryptography.GetByteToken(cryptKey, 256);
        IVBytes = AesCryptography.GetByteToken(cryptIV, 128);
    }

    public string CryptKey { get; }
    public string CryptIV { get; }
    internal byte[] KeyBytes { get; }
    internal byte[] IVBytes { get; }

    /// <summary>Reads {"CryptKey": "...", "CryptIV": "..."}; a missing or damaged file raises InvalidDataException naming it.</summary>
    public static CryptSettings Load(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
            return new CryptSettings(Text(root, "CryptKey"), Text(root, "CryptIV"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The save encryption settings could not be read: {path} ({ex.Message})", ex);
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidDataException or InvalidOperationException)
        {
            throw new InvalidDataException($"The save encryption settings are damaged: {path} ({ex.Message})", ex);
        }
    }

    // Deliberately no ToString with the values: this object must never end up in a log line.
    public override string ToString() => "CryptSettings";

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidDataException($"\"{name}\" is missing or not a text");

    private static bool IsAscii(string text) => Encoding.UTF8.GetByteCount(text) == text.Length && text.All(c => c < 128);
}
