using System.Text;
using Vetrix.Save.Crypto;

namespace Vetrix.Save;

/// <summary>AES-256-CBC with PKCS#7 padding, the cipher behind every encrypted entry.</summary>
public static class AesCryptography
{
    /// <summary>The UTF-8 bytes of the token cut or zero-padded to bitSize / 8 bytes.</summary>
    public static byte[] GetByteToken(string token, int bitSize)
    {
        ArgumentNullException.ThrowIfNull(token);
        var size = bitSize / 8;
        var bytes = Encoding.UTF8.GetBytes(token);
        if (bytes.Length == size) return bytes;
        var result = new byte[size];
        Array.Copy(bytes, result, Math.Min(bytes.Length, size));
        return result;
    }

    public static byte[] Encrypt(byte[] src, string key, string iv) =>
        Encrypt(src, GetByteToken(key, 256), GetByteToken(iv, 128));

    public static byte[] Decrypt(byte[] src, string key, string iv) =>
        Decrypt(src, GetByteToken(key, 256), GetByteToken(iv, 128));

    /// <summary>The whole cipher text: padding always adds 1 to 16 bytes.</summary>
    public static byte[] Encrypt(byte[] src, byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(src);
        return new Aes256(key).EncryptCbc(src, iv);
    }

    /// <summary>
    /// A buffer as long as the cipher text with the plain text at its start and zeros after it. Callers rely on
    /// the zeros: text readers strip trailing NULs, array readers take the count from the content.
    /// A cipher text of the wrong length or with broken padding raises
    /// <see cref="System.Security.Cryptography.CryptographicException"/>.
    /// </summary>
    public static byte[] Decrypt(byte[] src, byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(src);
        var buffer = new byte[src.Length];
        new Aes256(key).DecryptCbc(src, iv, buffer);
        return buffer;
    }
}
