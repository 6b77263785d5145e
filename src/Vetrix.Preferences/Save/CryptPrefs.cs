using System.Buffers.Binary;
using System.Text;
using Vetrix.Engine.Storage;

namespace Vetrix.Save;

/// <summary>
/// Single typed values stored encrypted under an encrypted key. Key and IV are the same for every entry, so
/// equal plain texts give equal cipher texts and the encrypted key works as a lookup key. Getters raise
/// whatever decoding or decryption raises: the owners of the records decide how to fall back.
/// </summary>
public static class CryptPrefs
{
    // From the shipped configuration, fixed for the build: a build with other values cannot read old saves.
    private static CryptSettings Settings => PreferenceScope.Crypt;

    private static IPreferenceStore Store => PreferenceScope.Store;

    public static void SetString(string key, string value) =>
        Store.SetString(GetEncryptBase64Key(key), EncryptToBase64(Encoding.UTF8.GetBytes(value)));

    public static string GetString(string key, string defaultValue)
    {
        var stored = Store.GetString(GetEncryptBase64Key(key), defaultValue);
        if (stored == defaultValue) return defaultValue;
        return Encoding.UTF8.GetString(DecryptFromBase64(stored)).TrimEnd('\0');
    }

    public static void SetInt(string key, int value)
    {
        var plain = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(plain, value);
        SetBytes(key, plain);
    }

    public static int GetInt(string key, int defaultValue)
    {
        var buffer = GetBytes(key);
        return buffer == null ? defaultValue : BinaryPrimitives.ReadInt32LittleEndian(buffer);
    }

    public static void SetFloat(string key, float value)
    {
        var plain = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(plain, value);
        SetBytes(key, plain);
    }

    public static float GetFloat(string key, float defaultValue)
    {
        var buffer = GetBytes(key);
        return buffer == null ? defaultValue : BinaryPrimitives.ReadSingleLittleEndian(buffer);
    }

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetIntArray(string key, int[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var plain = new byte[4 * (value.Length + 1)];
        BinaryPrimitives.WriteInt32LittleEndian(plain, value.Length);
        for (var i = 0; i < value.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(plain.AsSpan(4 * (i + 1)), value[i]);
        SetBytes(key, plain);
    }

    public static int[] GetIntArray(string key, int defaultSize, int defaultValue)
    {
        var buffer = GetBytes(key);
        if (buffer == null) return Filled(defaultSize, defaultValue);
        // The decrypted buffer is read whole; the count at its start says how many of the ints are elements.
        var count = BinaryPrimitives.ReadInt32LittleEndian(buffer);
        CheckCount(key, count, buffer.Length);
        var result = new int[count];
        for (var i = 0; i < count; i++) result[i] = BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(4 * (i + 1)));
        return result;
    }

    public static void SetFloatArray(string key, float[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var plain = new byte[4 * (value.Length + 1)];
        BinaryPrimitives.WriteSingleLittleEndian(plain, value.Length);
        for (var i = 0; i < value.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(plain.AsSpan(4 * (i + 1)), value[i]);
        SetBytes(key, plain);
    }

    public static float[] GetFloatArray(string key, int defaultSize, float defaultValue)
    {
        var buffer = GetBytes(key);
        if (buffer == null) return Filled(defaultSize, defaultValue);
        // The count is written as a float; truncation turns it back into a whole number.
        var count = (int)BinaryPrimitives.ReadSingleLittleEndian(buffer);
        CheckCount(key, count, buffer.Length);
        var result = new float[count];
        for (var i = 0; i < count; i++) result[i] = BinaryPrimitives.ReadSingleLittleEndian(buffer.AsSpan(4 * (i + 1)));
        return result;
    }

    public static void SetBoolArray(string key, bool[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var ints = new int[value.Length];
        for (var i = 0; i < value.Length; i++) ints[i] = value[i] ? 1 : 0;
        SetIntArray(key, ints);
    }

    public static bool[] GetBoolArray(string key, int defaultSize, bool defaultValue)
    {
        var ints = GetIntArray(key, defaultSize, defaultValue ? 1 : 0);
        var result = new bool[ints.Length];
        for (var i = 0; i < ints.Length; i++) result[i] = ints[i] == 1;
        return result;
    }

    /// <summary>The key an encrypted entry is stored under; record owners need it to keep unreadable entries aside.</summary>
    internal static string StoredKeyOf(string key) => GetEncryptBase64Key(key);

    private static string GetEncryptBase64Key(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return EncryptToBase64(Encoding.UTF8.GetBytes(key));
    }

    private static void SetBytes(string key, byte[] plain) => Store.SetString(GetEncryptBase64Key(key), EncryptToBase64(plain));

    /// <summary>The decrypted buffer of a numeric entry; null when the entry is absent or empty.</summary>
    private static byte[]? GetBytes(string key)
    {
        var stored = Store.GetString(GetEncryptBase64Key(key), "");
        return stored.Length == 0 ? null : DecryptFromBase64(stored);
    }

    private static string EncryptToBase64(byte[] plain) =>
        Convert.ToBase64String(AesCryptography.Encrypt(plain, Settings.KeyBytes, Settings.IVBytes));

    private static byte[] DecryptFromBase64(string stored) =>
        AesCryptography.Decrypt(Convert.FromBase64String(stored), Settings.KeyBytes, Settings.IVBytes);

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
