using System.Text.Json;
using Vetrix.Engine;
using Vetrix.Engine.Storage;

namespace Vetrix.Save;

/// <summary>
/// Whole records as JSON text: in the clear under their key, or encrypted under an encrypted key. Getters raise
/// what parsing or decryption raises; setters never raise and report failure as false. Nothing here flushes.
/// </summary>
public static class PrefsSerializer
{
    public static T? GetData<T>(string key) where T : class => Parse<T>(PreferenceScope.Store.GetString(key, ""));

    public static bool SetData<T>(string key, T data) where T : class
    {
        try
        {
            PreferenceScope.Store.SetString(key, ToJson(data));
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not store '{key}': {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    public static T? GetEncryptData<T>(string key) where T : class => Parse<T>(CryptPrefs.GetString(key, ""));

    public static bool SetEncryptData<T>(string key, T data) where T : class
    {
        try
        {
            CryptPrefs.SetString(key, ToJson(data));
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not store the encrypted record '{key}': {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The compact JSON text of a record, as it is stored.</summary>
    public static string ToJson<T>(T data) where T : class
    {
        ArgumentNullException.ThrowIfNull(data);
        return JsonSerializer.Serialize(data, SaveJson.TypeInfo<T>());
    }

    /// <summary>A record from its JSON text; empty text is no record. Malformed text raises JsonException.</summary>
    public static T? Parse<T>(string json) where T : class =>
        string.IsNullOrEmpty(json) ? null : JsonSerializer.Deserialize(json, SaveJson.TypeInfo<T>());
}
