using System.Text;
using Vetrix.Engine.Storage;

namespace Vetrix.Tests.Save;

/// <summary>
/// What a store file holds, read straight from its bytes as any later build must read them: each entry's key, kind
/// and value, in the file's order, and the plain text of the encrypted ones. The only place the replay test reads a
/// store, so it knows nothing of the records' classes.
/// </summary>
internal static class StoredEntries
{
    public sealed record Entry(string Key, string Kind, string Value);

    /// <summary>The entries of a whole store file; a file no build could read fails the test with the reason.</summary>
    public static List<Entry> Read(byte[] file)
    {
        var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        Assert.True(PreferenceFile.TryRead(file, entries, out var problem), $"The store file is unreadable: {problem}");
        return entries.OrderBy(e => e.Key, StringComparer.Ordinal)
            .Select(e => new Entry(e.Key, PreferenceEntriesJson.KindName(e.Value.Kind), e.Value.ToRawText()))
            .ToList();
    }

    /// <summary>The key an encrypted entry of <paramref name="name"/> is stored under.</summary>
    public static string EncryptedKey(string name, Vetrix.Save.CryptSettings crypt) =>
        Convert.ToBase64String(Vetrix.Save.AesCryptography.Encrypt(Encoding.UTF8.GetBytes(name), crypt.CryptKey, crypt.CryptIV));

    /// <summary>The plain text of an encrypted key or value, or null when it is not one this cipher made.</summary>
    public static string? Decrypt(string stored, Vetrix.Save.CryptSettings crypt)
    {
        try
        {
            var plain = Vetrix.Save.AesCryptography.Decrypt(Convert.FromBase64String(stored), crypt.CryptKey, crypt.CryptIV);
            // The buffer is as long as the cipher text, zeros after the plain text.
            return new UTF8Encoding(false, true).GetString(plain).TrimEnd('\0');
        }
        catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException or DecoderFallbackException)
        {
            return null;
        }
    }
}
