using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vetrix.Engine;

namespace Vetrix.Save;

/// <summary>
/// Whole records as JSON text: in the clear under their key, or encrypted under an encrypted key. Getters raise
/// what parsing or decryption raises; setters never raise and report failure as false. Nothing here flushes.
/// </summary>
public static partial class PrefsSerializer
{
    public static T? GetData<T>(IPreferenceScope scope, string key) where T : class
    {
        ArgumentNullException.ThrowIfNull(scope);
        return Parse<T>(scope.Store.GetString(key, ""), scope.Records);
    }

    public static bool SetData<T>(IPreferenceScope scope, string key, T data) where T : class
    {
        ArgumentNullException.ThrowIfNull(scope);
        try
        {
            scope.Store.SetString(key, ToJson(data, scope.Records));
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not store '{key}': {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    public static T? GetEncryptData<T>(IPreferenceScope scope, string key) where T : class
    {
        ArgumentNullException.ThrowIfNull(scope);
        return Parse<T>(CryptPrefs.GetString(scope, key, ""), scope.Records);
    }

    public static bool SetEncryptData<T>(IPreferenceScope scope, string key, T data) where T : class
    {
        ArgumentNullException.ThrowIfNull(scope);
        try
        {
            CryptPrefs.SetString(scope, key, ToJson(data, scope.Records));
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not store the encrypted record '{key}': {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The compact JSON text of a record, as it is stored.</summary>
    public static string ToJson<T>(T data, IJsonTypeInfoResolver records) where T : class
    {
        ArgumentNullException.ThrowIfNull(data);
        return JsonSerializer.Serialize(data, SaveJson.TypeInfo<T>(records));
    }

    /// <summary>A record from its JSON text; empty text is no record. Malformed text raises JsonException.</summary>
    public static T? Parse<T>(string json, IJsonTypeInfoResolver records) where T : class =>
        string.IsNullOrEmpty(json) ? null : JsonSerializer.Deserialize(json, SaveJson.TypeInfo<T>(records));
}
