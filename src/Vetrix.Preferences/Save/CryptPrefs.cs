using System.Buffers.Binary;
using System.Text;
using Vetrix.Engine.Storage;

namespace Vetrix.Save;

/// <summary>
/// Single typed values stored encrypted under an encrypted key. Key and IV are the same for every entry, so
/// equal plain texts give equal cipher texts and the encrypted key works as a lookup key. Getters raise
/// whatever decoding or decryption raises: the owners of the records decide how to fall back.
/// </summary>
public static partial class CryptPrefs
{
    // The key and IV come from the shipped configuration, fixed for the build: a build with other values cannot read
    // old saves. Every operation is handed the game's scope (its store and those settings).
    public static void SetString(IPreferenceScope scope, string key, string value) =>
        scope.Store.SetString(GetEncryptBase64Key(scope, key), EncryptToBase64(scope, Encoding.UTF8.GetBytes(value)));

    public static string GetString(IPreferenceScope scope, string key, string defaultValue)
    {
        var stored = scope.Store.GetString(GetEncryptBase64Key(scope, key), defaultValue);
        if (stored == defaultValue) return defaultValue;
        return Encoding.UTF8.GetString(DecryptFromBase64(scope, stored)).TrimEnd('\0');
    }

    public static void SetInt(IPreferenceScope scope, string key, int value)
    {
        var plain = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(plain, value);
        SetBytes(scope, key, plain);
    }

    public static int GetInt(IPreferenceScope scope, string key, int defaultValue)
    {
        var buffer = GetBytes(scope, key);
        return buffer == null ? defaultValue : BinaryPrimitives.ReadInt32LittleEndian(buffer);
    }

    public static void SetFloat(IPreferenceScope scope, string key, float value)
    {
        var plain = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(plain, value);
        SetBytes(scope, key, plain);
    }

    public static float GetFloat(IPreferenceScope scope, string key, float defaultValue)
    {
        var buffer = GetBytes(scope, key);
        return buffer == null ? defaultValue : BinaryPrimitives.ReadSingleLittleEndian(buffer);
    }

    public static void SetBool(IPreferenceScope scope, string key, bool value) => SetInt(scope, key, value ? 1 : 0);

    public static bool GetBool(IPreferenceScope scope, string key, bool defaultValue) => GetInt(scope, key, defaultValue ? 1 : 0) == 1;

    public static void SetIntArray(IPreferenceScope scope, string key, int[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var plain = new byte[4 * (value.Length + 1)];
        BinaryPrimitives.WriteInt32LittleEndian(plain, value.Length);
        for (var i = 0; i < value.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(plain.AsSpan(4 * (i + 1)), value[i]);
        SetBytes(scope, key, plain);
    }

    public static int[] GetIntArray(IPreferenceScope scope, string key, int defaultSize, int defaultValue)
    {
        var buffer = GetBytes(scope, key);
        if (buffer == null) return Filled(defaultSize, defaultValue);
        // The decrypted buffer is read whole; the count at its start says how many of the ints are elements.
        var count = BinaryPrimitives.ReadInt32LittleEndian(buffer);
        CheckCount(key, count, buffer.Length);
        var result = new int[count];
        for (var i = 0; i < count; i++) result[i] = BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(4 * (i + 1)));
        return result;
    }

    public static void SetFloatArray(IPreferenceScope scope, string key, float[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var plain = new byte[4 * (value.Length + 1)];
        BinaryPrimitives.WriteSingleLittleEndian(plain, value.Length);
        for (var i = 0; i < value.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(plain.AsSpan(4 * (i + 1)), value[i]);
        SetBytes(scope, key, plain);
    }

    public static float[] GetFloatArray(IPreferenceScope scope, string key, int defaultSize, float defaultValue)
    {
        var buffer = GetBytes(scope, key);
        if (buffer == null) return Filled(defaultSize, defaultValue);
        // The count is written as a float; truncation turns it back into a whole number.
        var count = (int)BinaryPrimitives.ReadSingleLittleEndian(buffer);
        CheckCount(key, count, buffer.Length);
        var result = new float[count];
        for (var i = 0; i < count; i++) result[i] = BinaryPrimitives.ReadSingleLittleEndian(buffer.AsSpan(4 * (i + 1)));
        return result;
    }

    public static void SetBoolArray(IPreferenceScope scope, string key, bool[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var ints = new int[value.Length];
        for (var i = 0; i < value.Length; i++) ints[i] = value[i] ? 1 : 0;
        SetIntArray(scope, key, ints);
    }

    public static bool[] GetBoolArray(IPreferenceScope scope, string key, int defaultSize, bool defaultValue)
    {
        var ints = GetIntArray(scope, key, defaultSize, defaultValue ? 1 : 0);
        var result = new bool[ints.Length];
        for (var i = 0; i < ints.Length; i++) result[i] = ints[i] == 1;
        return result;
    }

    /// <summary>The key an encrypted entry is stored under; record owners need it to keep unreadable entries aside.</summary>
    internal static string StoredKeyOf(IPreferenceScope scope, string key) => GetEncryptBase64Key(scope, key);

    private static string GetEncryptBase64Key(IPreferenceScope scope, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return EncryptToBase64(scope, Encoding.UTF8.GetBytes(key));
    }

    private static void SetBytes(IPreferenceScope scope, string key, byte[] plain) => scope.Store.SetString(GetEncryptBase64Key(scope, key), EncryptToBase64(scope, plain));

    /// <summary>The decrypted buffer of a numeric entry; null when the entry is absent or empty.</summary>
    private static byte[]? GetBytes(IPreferenceScope scope, string key)
    {
        var stored = scope.Store.GetString(GetEncryptBase64Key(scope, key), "");
        return stored.Length == 0 ? null : DecryptFromBase64(scope, stored);
    }

    private static string EncryptToBase64(IPreferenceScope scope, byte[] plain) =>
        Convert.ToBase64String(AesCryptography.Encrypt(plain, scope.Crypt.KeyBytes, scope.Crypt.IVBytes));

    private static byte[] DecryptFromBase64(IPreferenceScope scope, string stored) =>
        AesCryptography.Decrypt(Convert.FromBase64String(stored), scope.Crypt.KeyBytes, scope.Crypt.IVBytes);

    private static void CheckCount(string key, int count, int bufferLength)
    {
        if (count < 0 || count > bufferLength / 4 - 1)
        {
            throw new FormatException($"The encrypted array '{key}' claims {count} elements but holds at most {bufferLength / 4 - 1}.");
        }
    }

    private static T[] Filled<T>(int size, T value)
    {
        var result = new T[size];
        Array.Fill(result, value);
        return result;
    }
}
