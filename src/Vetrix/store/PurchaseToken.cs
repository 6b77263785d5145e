using System.Security.Cryptography;
using System.Text;
using Vetrix.Save.Crypto;

namespace Vetrix.Store;

/// <summary>
/// The local store's purchase token: the product and transaction, signed with HMAC-SHA256 under the build's
/// signing key, so a token cannot be made or moved to another product without the key.
/// </summary>
public static class PurchaseToken
{
    public static string Sign(StoreSigningSettings signing, string productId, string transactionId)
    {
        ArgumentNullException.ThrowIfNull(signing);
        var body = Encoding.UTF8.GetBytes(productId + "\n" + transactionId);
        return Base64Url(body) + "." + Base64Url(HmacSha256.HashData(signing.KeyBytes, body));
    }

    /// <summary>Whether the token was signed with this key for this product.</summary>
    public static bool Verify(StoreSigningSettings signing, string productId, string token)
    {
        ArgumentNullException.ThrowIfNull(signing);
        var dot = token.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0) return false;
        if (!TryFromBase64Url(token[..dot], out var body) || !TryFromBase64Url(token[(dot + 1)..], out var signature)) return false;
        if (!CryptographicOperations.FixedTimeEquals(HmacSha256.HashData(signing.KeyBytes, body), signature)) return false;
        var text = Encoding.UTF8.GetString(body);
        var newline = text.IndexOf('\n', StringComparison.Ordinal);
        return newline > 0 && string.Equals(text[..newline], productId, StringComparison.Ordinal);
    }

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static bool TryFromBase64Url(string text, out byte[] bytes)
    {
        var b64 = text.Replace('-', '+').Replace('_', '/');
        b64 += new string('=', (4 - b64.Length % 4) % 4);
        bytes = new byte[b64.Length];
        if (!Convert.TryFromBase64String(b64, bytes, out var written)) return false;
        bytes = bytes[..written];
        return true;
    }
}
