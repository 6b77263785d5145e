/*
 * Computes a 32-byte keyed digest by running one Sha256 object twice: over the inner pad and the
 * data, then over the outer pad and that first digest.
 */
namespace Vetrix.Save.Crypto;

/// <summary>HMAC (RFC 2104) over <see cref="Sha256"/>.</summary>
public static class HmacSha256
{
    public static byte[] HashData(ReadOnlySpan<byte> key, ReadOnlySpan<byte> data)
    {
        Span<byte> block = stackalloc byte[Sha256.BlockSizeInBytes];
        block.Clear();
        // A key longer than a block is replaced by its digest.
        if (key.Length > Sha256.BlockSizeInBytes) Sha256.HashData(key, block);
        else key.CopyTo(block);

        Span<byte> pad = stackalloc byte[Sha256.BlockSizeInBytes];
        Span<byte> inner = stackalloc byte[Sha256.HashSizeInBytes];
        var sha = new Sha256();
        for (var i = 0; i < pad.Length; i++) pad[i] = (byte)(block[i] ^ 0x36);
        sha.Append(pad);
        sha.Append(data);
        sha.Finish(inner);
        // The pad is rebuilt from block, which is still unchanged, and sha takes new input at once
        // because Finish resets it.
        for (var i = 0; i < pad.Length; i++) pad[i] = (byte)(block[i] ^ 0x5c);
        sha.Append(pad);
        sha.Append(inner);
        var mac = new byte[Sha256.HashSizeInBytes];
        sha.Finish(mac);
        return mac;
    }
}
