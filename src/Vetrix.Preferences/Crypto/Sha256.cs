/*
 * Computes a 32-byte digest of bytes that may arrive in pieces of any size. Append compresses
 * whole 64-byte blocks at once and keeps the remainder in pending; Finish adds the padding, writes
 * out state and calls Reset, so the object can take another message. The static HashData methods
 * run that sequence on a fresh instance. Progress lives in instance fields, so two threads must
 * not use one instance at the same time.
 */
using System.Buffers.Binary;

namespace Vetrix.Save.Crypto;

/// <summary>
/// SHA-256 (FIPS 180-4) in managed code. The platform's version loads OpenSSL's libraries, several megabytes
/// resident for a digest of a small save file and a purchase token now and then.
/// </summary>
public sealed class Sha256
{
    public const int HashSizeInBytes = 32;
    public const int BlockSizeInBytes = 64;

    private static readonly uint[] K =
    [
        0x428a2f98, 0x71374491, 0xb5c0fbcf, 0xe9b5dba5, 0x3956c25b, 0x59f111f1, 0x923f82a4, 0xab1c5ed5,
        0xd807aa98, 0x12835b01, 0x243185be, 0x550c7dc3, 0x72be5d74, 0x80deb1fe, 0x9bdc06a7, 0xc19bf174,
        0xe49b69c1, 0xefbe4786, 0x0fc19dc6, 0x240ca1cc, 0x2de92c6f, 0x4a7484aa, 0x5cb0a9dc, 0x76f988da,
        0x983e5152, 0xa831c66d, 0xb00327c8, 0xbf597fc7, 0xc6e00bf3, 0xd5a79147, 0x06ca6351, 0x14292967,
        0x27b70a85, 0x2e1b2138, 0x4d2c6dfc, 0x53380d13, 0x650a7354, 0x766a0abb, 0x81c2c92e, 0x92722c85,
        0xa2bfe8a1, 0xa81a664b, 0xc24b8b70, 0xc76c51a3, 0xd192e819, 0xd6990624, 0xf40e3585, 0x106aa070,
        0x19a4c116, 0x1e376c08, 0x2748774c, 0x34b0bcb5, 0x391c0cb3, 0x4ed8aa4a, 0x5b9cca4f, 0x682e6ff3,
        0x748f82ee, 0x78a5636f, 0x84c87814, 0x8cc70208, 0x90befffa, 0xa4506ceb, 0xbef9a3f7, 0xc67178f2,
    ];

    private readonly uint[] state = new uint[8];
    private readonly byte[] pending = new byte[BlockSizeInBytes];
    /// <summary>
    /// Scratch space for Compress, kept to avoid a new array per block. Each call rewrites all 64
    /// words, so Reset leaves it alone.
    /// </summary>
    private readonly uint[] schedule = new uint[64];
    /// <summary>
    /// From 0 to 63 between calls; bytes of pending beyond this count are stale.
    /// </summary>
    private int pendingCount;
    private long length;

    public Sha256() => Reset();

    /// <summary>The digest of <paramref name="data"/> into <paramref name="digest"/> (32 bytes).</summary>
    public static void HashData(ReadOnlySpan<byte> data, Span<byte> digest)
    {
        var sha = new Sha256();
        sha.Append(data);
        sha.Finish(digest);
    }

    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        var digest = new byte[HashSizeInBytes];
        HashData(data, digest);
        return digest;
    }

    public void Reset()
    {
        state[0] = 0x6a09e667; state[1] = 0xbb67ae85; state[2] = 0x3c6ef372; state[3] = 0xa54ff53a;
        state[4] = 0x510e527f; state[5] = 0x9b05688c; state[6] = 0x1f83d9ab; state[7] = 0x5be0cd19;
        pendingCount = 0;
        length = 0;
    }

    public void Append(ReadOnlySpan<byte> data)
    {
        length += data.Length;
        if (pendingCount > 0)
        {
            // With 60 bytes pending and 10 appended, 4 complete the block and the other 6 end up
            // as the new remainder.
            var take = Math.Min(BlockSizeInBytes - pendingCount, data.Length);
            data[..take].CopyTo(pending.AsSpan(pendingCount));
            pendingCount += take;
            data = data[take..];
            // Data is used up here. Going on would set pendingCount to 0 and lose the bytes just
            // stored.
            if (pendingCount < BlockSizeInBytes) return;
            Compress(pending);
            pendingCount = 0;
        }
        while (data.Length >= BlockSizeInBytes)
        {
            Compress(data[..BlockSizeInBytes]);
            data = data[BlockSizeInBytes..];
        }
        data.CopyTo(pending);
        pendingCount = data.Length;
    }

    /// <summary>Pads, writes the digest and starts over.</summary>
    public void Finish(Span<byte> digest)
    {
        if (digest.Length < HashSizeInBytes) throw new ArgumentException("A SHA-256 digest needs 32 bytes.", nameof(digest));
        var bits = length * 8;
        Span<byte> tail = stackalloc byte[BlockSizeInBytes * 2];
        tail.Clear();
        pending.AsSpan(0, pendingCount).CopyTo(tail);
        tail[pendingCount] = 0x80;
        // The padding needs 9 bytes, the 0x80 marker and an 8-byte bit count. With 55 pending
        // bytes it fits one block; with 56 it takes two, and the count goes to offset 120.
        var total = pendingCount + 9 <= BlockSizeInBytes ? BlockSizeInBytes : BlockSizeInBytes * 2;
        BinaryPrimitives.WriteInt64BigEndian(tail[(total - 8)..], bits);
        Compress(tail[..BlockSizeInBytes]);
        if (total > BlockSizeInBytes) Compress(tail[BlockSizeInBytes..]);
        for (var i = 0; i < 8; i++) BinaryPrimitives.WriteUInt32BigEndian(digest[(i * 4)..], state[i]);
        Reset();
    }

    private void Compress(ReadOnlySpan<byte> block)
    {
        var w = schedule;
        for (var t = 0; t < 16; t++) w[t] = BinaryPrimitives.ReadUInt32BigEndian(block[(t * 4)..]);
        for (var t = 16; t < 64; t++)
        {
            var s0 = uint.RotateRight(w[t - 15], 7) ^ uint.RotateRight(w[t - 15], 18) ^ (w[t - 15] >> 3);
            var s1 = uint.RotateRight(w[t - 2], 17) ^ uint.RotateRight(w[t - 2], 19) ^ (w[t - 2] >> 10);
            // The uint sums here and in the rounds must wrap modulo 2^32, so this code can't run
            // in a checked context.
            w[t] = w[t - 16] + s0 + w[t - 7] + s1;
        }
        uint a = state[0], b = state[1], c = state[2], d = state[3], e = state[4], f = state[5], g = state[6], h = state[7];
        for (var t = 0; t < 64; t++)
        {
            var t1 = h + (uint.RotateRight(e, 6) ^ uint.RotateRight(e, 11) ^ uint.RotateRight(e, 25)) + ((e & f) ^ (~e & g)) + K[t] + w[t];
            var t2 = (uint.RotateRight(a, 2) ^ uint.RotateRight(a, 13) ^ uint.RotateRight(a, 22)) + ((a & b) ^ (a & c) ^ (b & c));
            // The order matters: each variable is passed on before it is overwritten, and e takes
            // d + t1 while d still has its old value.
            h = g; g = f; f = e; e = d + t1; d = c; c = b; b = a; a = t1 + t2;
        }
        // Adding to the old state, not replacing it, carries the earlier blocks into the digest.
        state[0] += a; state[1] += b; state[2] += c; state[3] += d; state[4] += e; state[5] += f; state[6] += g; state[7] += h;
    }
}
