/*
 * Encrypts and decrypts byte buffers with a block cipher chained over 16-byte blocks. The
 * constructor expands the key once into roundKeys, which no later call changes. EncryptCbc pads,
 * then XORs each block with the cipher block before it and runs EncryptBlock; DecryptCbc runs
 * DecryptBlock first, XORs second, then checks and strips the padding. Both block routines work in
 * place on 16 bytes and share AddRoundKey, while substitution, row shifts and column mixing come
 * in forward and inverse pairs that must stay exact inverses of each other.
 */
using System.Security.Cryptography;

namespace Vetrix.Save.Crypto;

/// <summary>
/// AES with a 256-bit key (FIPS 197) in CBC mode with PKCS#7 padding, in managed code: the platform's AES loads
/// OpenSSL's libraries for a cipher the game runs on a few short entries when it reads and writes its save.
/// The key and IV are the build's own and ship with it, so the cipher keeps no secret that its timing could leak.
/// </summary>
public sealed class Aes256
{
    public const int KeySizeInBytes = 32;
    public const int BlockSizeInBytes = 16;
    private const int Rounds = 14;

    /// <summary>
    /// Each byte value occurs once in this table, so Invert can fill all 256 places of the reverse
    /// table.
    /// </summary>
    private static readonly byte[] SBox =
    [
        0x63, 0x7c, 0x77, 0x7b, 0xf2, 0x6b, 0x6f, 0xc5, 0x30, 0x01, 0x67, 0x2b, 0xfe, 0xd7, 0xab, 0x76,
        0xca, 0x82, 0xc9, 0x7d, 0xfa, 0x59, 0x47, 0xf0, 0xad, 0xd4, 0xa2, 0xaf, 0x9c, 0xa4, 0x72, 0xc0,
        0xb7, 0xfd, 0x93, 0x26, 0x36, 0x3f, 0xf7, 0xcc, 0x34, 0xa5, 0xe5, 0xf1, 0x71, 0xd8, 0x31, 0x15,
        0x04, 0xc7, 0x23, 0xc3, 0x18, 0x96, 0x05, 0x9a, 0x07, 0x12, 0x80, 0xe2, 0xeb, 0x27, 0xb2, 0x75,
        0x09, 0x83, 0x2c, 0x1a, 0x1b, 0x6e, 0x5a, 0xa0, 0x52, 0x3b, 0xd6, 0xb3, 0x29, 0xe3, 0x2f, 0x84,
        0x53, 0xd1, 0x00, 0xed, 0x20, 0xfc, 0xb1, 0x5b, 0x6a, 0xcb, 0xbe, 0x39, 0x4a, 0x4c, 0x58, 0xcf,
        0xd0, 0xef, 0xaa, 0xfb, 0x43, 0x4d, 0x33, 0x85, 0x45, 0xf9, 0x02, 0x7f, 0x50, 0x3c, 0x9f, 0xa8,
        0x51, 0xa3, 0x40, 0x8f, 0x92, 0x9d, 0x38, 0xf5, 0xbc, 0xb6, 0xda, 0x21, 0x10, 0xff, 0xf3, 0xd2,
        0xcd, 0x0c, 0x13, 0xec, 0x5f, 0x97, 0x44, 0x17, 0xc4, 0xa7, 0x7e, 0x3d, 0x64, 0x5d, 0x19, 0x73,
        0x60, 0x81, 0x4f, 0xdc, 0x22, 0x2a, 0x90, 0x88, 0x46, 0xee, 0xb8, 0x14, 0xde, 0x5e, 0x0b, 0xdb,
        0xe0, 0x32, 0x3a, 0x0a, 0x49, 0x06, 0x24, 0x5c, 0xc2, 0xd3, 0xac, 0x62, 0x91, 0x95, 0xe4, 0x79,
        0xe7, 0xc8, 0x37, 0x6d, 0x8d, 0xd5, 0x4e, 0xa9, 0x6c, 0x56, 0xf4, 0xea, 0x65, 0x7a, 0xae, 0x08,
        0xba, 0x78, 0x25, 0x2e, 0x1c, 0xa6, 0xb4, 0xc6, 0xe8, 0xdd, 0x74, 0x1f, 0x4b, 0xbd, 0x8b, 0x8a,
        0x70, 0x3e, 0xb5, 0x66, 0x48, 0x03, 0xf6, 0x0e, 0x61, 0x35, 0x57, 0xb9, 0x86, 0xc1, 0x1d, 0x9e,
        0xe1, 0xf8, 0x98, 0x11, 0x69, 0xd9, 0x8e, 0x94, 0x9b, 0x1e, 0x87, 0xe9, 0xce, 0x55, 0x28, 0xdf,
        0x8c, 0xa1, 0x89, 0x0d, 0xbf, 0xe6, 0x42, 0x68, 0x41, 0x99, 0x2d, 0x0f, 0xb0, 0x54, 0xbb, 0x16,
    ];

    /// <summary>
    /// Static initialisers run in textual order, so this field must stay below SBox; above it,
    /// Invert would receive null.
    /// </summary>
    private static readonly byte[] InverseSBox = Invert(SBox);

    // The expanded key: 4 × (Rounds + 1) words, each as 4 bytes in order.
    private readonly byte[] roundKeys = new byte[BlockSizeInBytes * (Rounds + 1)];

    public Aes256(ReadOnlySpan<byte> key)
    {
        if (key.Length != KeySizeInBytes) throw new CryptographicException($"An AES-256 key is 32 bytes, not {key.Length}.");
        ExpandKey(key);
    }

    /// <summary>The plain text padded (1 to 16 bytes) and chained from <paramref name="iv"/>.</summary>
    public byte[] EncryptCbc(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> iv)
    {
        CheckIv(iv);
        // Between 1 and 16: 20 bytes get 12 more and become 32, while 32 bytes get a whole extra
        // block and become 48. The last byte of the output is therefore a pad count in every case.
        var pad = BlockSizeInBytes - plain.Length % BlockSizeInBytes;
        var output = new byte[plain.Length + pad];
        plain.CopyTo(output);
        output.AsSpan(plain.Length).Fill((byte)pad);
        Span<byte> chain = stackalloc byte[BlockSizeInBytes];
        iv.CopyTo(chain);
        for (var at = 0; at < output.Length; at += BlockSizeInBytes)
        {
            var block = output.AsSpan(at, BlockSizeInBytes);
            for (var i = 0; i < BlockSizeInBytes; i++) block[i] ^= chain[i];
            EncryptBlock(block);
            // The finished cipher block is what the next block is mixed with, so this copy has to
            // follow EncryptBlock.
            block.CopyTo(chain);
        }
        return output;
    }

    /// <summary>
    /// Decrypts into <paramref name="destination"/> (at least as long as the cipher text) and returns the length of the
    /// plain text. A cipher text that is empty, not whole blocks, or whose padding is broken raises
    /// <see cref="CryptographicException"/>.
    /// </summary>
    public int DecryptCbc(ReadOnlySpan<byte> cipher, ReadOnlySpan<byte> iv, Span<byte> destination)
    {
        CheckIv(iv);
        if (cipher.Length == 0 || cipher.Length % BlockSizeInBytes != 0)
            throw new CryptographicException($"The cipher text is {cipher.Length} bytes, not a whole number of 16-byte blocks.");
        if (destination.Length < cipher.Length) throw new ArgumentException("The destination is shorter than the cipher text.", nameof(destination));
        Span<byte> chain = stackalloc byte[BlockSizeInBytes];
        Span<byte> block = stackalloc byte[BlockSizeInBytes];
        iv.CopyTo(chain);
        for (var at = 0; at < cipher.Length; at += BlockSizeInBytes)
        {
            var source = cipher.Slice(at, BlockSizeInBytes);
            // Decryption happens on a copy because the untouched cipher block is still needed as
            // the next chain value. The plain block is written before that value is saved, so
            // destination must not overlap cipher.
            source.CopyTo(block);
            DecryptBlock(block);
            for (var i = 0; i < BlockSizeInBytes; i++) destination[at + i] = (byte)(block[i] ^ chain[i]);
            source.CopyTo(chain);
        }
        var pad = destination[cipher.Length - 1];
        // A pad above 16 is refused before the loop, and the cipher text is at least 16 bytes
        // long, so the loop below can't index before the start of destination.
        var broken = pad is 0 or > BlockSizeInBytes;
        for (var i = 1; !broken && i <= pad; i++) broken = destination[cipher.Length - i] != pad;
        if (broken)
        {
            // The caller's buffer already holds the decrypted blocks at this point; they are wiped
            // before the exception leaves.
            destination[..cipher.Length].Clear();
            throw new CryptographicException("Padding is invalid and cannot be removed.");
        }
        // Zeros replace the padding because AesCryptography.Decrypt hands out the whole buffer and
        // ignores the returned length. With 32 cipher bytes and a pad of 12, bytes 20 to 31 are
        // cleared and 20 is returned.
        destination.Slice(cipher.Length - pad, pad).Clear();
        return cipher.Length - pad;
    }

    private static void CheckIv(ReadOnlySpan<byte> iv)
    {
        if (iv.Length != BlockSizeInBytes) throw new ArgumentException($"The IV is 16 bytes, not {iv.Length}.", nameof(iv));
    }

    private void ExpandKey(ReadOnlySpan<byte> key)
    {
        key.CopyTo(roundKeys);
        byte rcon = 1;
        Span<byte> word = stackalloc byte[4];
        // Words 0 to 7 are the key itself; words 8 to 59 are each made from the word just before
        // and the word eight places back, so they must be filled in ascending order.
        for (var i = KeySizeInBytes / 4; i < 4 * (Rounds + 1); i++)
        {
            roundKeys.AsSpan((i - 1) * 4, 4).CopyTo(word);
            if (i % 8 == 0)
            {
                // Saved because word[0] is overwritten before word[3] needs its old value: the
                // four bytes turn left by one place as they are substituted.
                var first = word[0];
                word[0] = (byte)(SBox[word[1]] ^ rcon);
                word[1] = SBox[word[2]];
                word[2] = SBox[word[3]];
                word[3] = SBox[first];
                // The constant is used for words 8, 16 and so on up to 56, taking the values 1, 2,
                // 4, 8, 16, 32 and 64.
                rcon = Times2(rcon);
            }
            else if (i % 8 == 4)
            {
                // Halfway through each group of eight words the bytes are substituted only, with
                // no turn and no constant.
                for (var k = 0; k < 4; k++) word[k] = SBox[word[k]];
            }
            for (var k = 0; k < 4; k++) roundKeys[i * 4 + k] = (byte)(roundKeys[(i - 8) * 4 + k] ^ word[k]);
        }
    }

    // The state is the block as it lies: byte r + 4c is row r of column c.
    private void EncryptBlock(Span<byte> s)
    {
        AddRoundKey(s, 0);
        for (var round = 1; round <= Rounds; round++)
        {
            for (var i = 0; i < BlockSizeInBytes; i++) s[i] = SBox[s[i]];
            ShiftRows(s);
            // The last round leaves out the column mixing, and DecryptBlock depends on that by
            // starting without its inverse.
            if (round < Rounds) MixColumns(s);
            AddRoundKey(s, round);
        }
    }

    private void DecryptBlock(Span<byte> s)
    {
        // Undoes EncryptBlock from its end: key 14 comes off first, then each pass reverses the
        // row shift and the substitution of round + 1 and removes the key of the round before.
        // Because that key is removed ahead of InverseMixColumns, the encryption keys serve
        // unchanged. Key 0 went on before any mixing, so the last pass has none to undo.
        AddRoundKey(s, Rounds);
        for (var round = Rounds - 1; round >= 0; round--)
        {
            InverseShiftRows(s);
            for (var i = 0; i < BlockSizeInBytes; i++) s[i] = InverseSBox[s[i]];
            AddRoundKey(s, round);
            if (round > 0) InverseMixColumns(s);
        }
    }

    private void AddRoundKey(Span<byte> s, int round)
    {
        var k = roundKeys.AsSpan(round * BlockSizeInBytes, BlockSizeInBytes);
        for (var i = 0; i < BlockSizeInBytes; i++) s[i] ^= k[i];
    }

    // Row r turns left by r columns.
    private static void ShiftRows(Span<byte> s)
    {
        (s[1], s[5], s[9], s[13]) = (s[5], s[9], s[13], s[1]);
        (s[2], s[6], s[10], s[14]) = (s[10], s[14], s[2], s[6]);
        (s[3], s[7], s[11], s[15]) = (s[15], s[3], s[7], s[11]);
    }

    /// <summary>
    /// Row r turns right by r columns. Row 2 reads the same as in ShiftRows because a turn by two
    /// places out of four is its own inverse.
    /// </summary>
    private static void InverseShiftRows(Span<byte> s)
    {
        (s[1], s[5], s[9], s[13]) = (s[13], s[1], s[5], s[9]);
        (s[2], s[6], s[10], s[14]) = (s[10], s[14], s[2], s[6]);
        (s[3], s[7], s[11], s[15]) = (s[7], s[11], s[15], s[3]);
    }

    private static void MixColumns(Span<byte> s)
    {
        for (var c = 0; c < 16; c += 4)
        {
            // All four bytes are read before any is written, since every result depends on the
            // whole old column.
            byte a0 = s[c], a1 = s[c + 1], a2 = s[c + 2], a3 = s[c + 3];
            s[c] = (byte)(Times2(a0) ^ Times3(a1) ^ a2 ^ a3);
            s[c + 1] = (byte)(a0 ^ Times2(a1) ^ Times3(a2) ^ a3);
            s[c + 2] = (byte)(a0 ^ a1 ^ Times2(a2) ^ Times3(a3));
            s[c + 3] = (byte)(Times3(a0) ^ a1 ^ a2 ^ Times2(a3));
        }
    }

    private static void InverseMixColumns(Span<byte> s)
    {
        for (var c = 0; c < 16; c += 4)
        {
            byte a0 = s[c], a1 = s[c + 1], a2 = s[c + 2], a3 = s[c + 3];
            // The factors undo those of MixColumns. For a0 in the first row, 14·2 ^ 11·1 ^ 13·1 ^
            // 9·3 is 28 ^ 11 ^ 13 ^ 27 = 1, so a0 comes back.
            s[c] = (byte)(Times(a0, 14) ^ Times(a1, 11) ^ Times(a2, 13) ^ Times(a3, 9));
            s[c + 1] = (byte)(Times(a0, 9) ^ Times(a1, 14) ^ Times(a2, 11) ^ Times(a3, 13));
            s[c + 2] = (byte)(Times(a0, 13) ^ Times(a1, 9) ^ Times(a2, 14) ^ Times(a3, 11));
            s[c + 3] = (byte)(Times(a0, 11) ^ Times(a1, 13) ^ Times(a2, 9) ^ Times(a3, 14));
        }
    }

    // Multiplication in GF(2^8) modulo x^8 + x^4 + x^3 + x + 1.
    private static byte Times2(byte b) => (byte)((b << 1) ^ ((b & 0x80) != 0 ? 0x1b : 0));
    /// <summary>
    /// Addition in this field is XOR, so 3·b is 2·b ^ b: 0x80 doubles to 0x1b and triples to 0x9b.
    /// </summary>
    private static byte Times3(byte b) => (byte)(Times2(b) ^ b);

    private static byte Times(byte b, int factor)
    {
        var result = 0;
        // Walks the bits of factor from the lowest, doubling b at each step: 14 is 8 + 4 + 2, so
        // the result is 2·b ^ 4·b ^ 8·b.
        for (var bit = factor; bit != 0; bit >>= 1)
        {
            if ((bit & 1) != 0) result ^= b;
            b = Times2(b);
        }
        return (byte)result;
    }

    private static byte[] Invert(byte[] box)
    {
        var inverse = new byte[256];
        // Swaps index and value: box[0] is 0x63, so inverse[0x63] becomes 0.
        for (var i = 0; i < 256; i++) inverse[box[i]] = (byte)i;
        return inverse;
    }
}
