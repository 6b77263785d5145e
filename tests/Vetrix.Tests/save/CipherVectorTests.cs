using System.Security.Cryptography;
using System.Text;
using Vetrix.Save;
using Vetrix.Save.Crypto;

namespace Vetrix.Tests.Save;

/// <summary>
/// The save's own AES-256-CBC, SHA-256 and HMAC-SHA256 against the published test vectors (FIPS 197, SP 800-38A,
/// FIPS 180-4's examples, RFC 4231), and byte for byte against the platform's implementation on the inputs the
/// save gives them: the same cipher texts, the same plain texts with zeros after them, the same refusals.
/// </summary>
public sealed class CipherVectorTests
{
    private static byte[] Hex(string hex) => Convert.FromHexString(hex);

    [Fact]
    public void AesEncryptsTheStandardsBlocks()
    {
        // FIPS 197, appendix C.3: one block, no chaining (a zero IV).
        var one = new Aes256(Hex("000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f"))
            .EncryptCbc(Hex("00112233445566778899aabbccddeeff"), new byte[16]);
        Assert.Equal("8ea2b7ca516745bfeafc49904b496089", Convert.ToHexStringLower(one.AsSpan(0, 16)));

        // SP 800-38A, F.2.5: four chained blocks; the fifth block is the padding's.
        var key = Hex("603deb1015ca71be2b73aef0857d77811f352c073b6108d72d9810a30914dff4");
        var iv = Hex("000102030405060708090a0b0c0d0e0f");
        var plain = Hex("6bc1bee22e409f96e93d7e117393172aae2d8a571e03ac9c9eb76fac45af8e5130c81c46a35ce411e5fbc1191a0a52eff69f2445df4f9b17ad2b417be66c3710");
        var cipher = new Aes256(key).EncryptCbc(plain, iv);
        Assert.Equal(80, cipher.Length);
        Assert.Equal("f58c4c04d6e5f1ba779eabfb5f7bfbd69cfc4e967edb808d679f777bc6702c7d39f23369a9d9bacfa530e26304231461b2eb05e2c39be9fcda6c19078c6a9d1b",
            Convert.ToHexStringLower(cipher.AsSpan(0, 64)));

        var back = AesCryptography.Decrypt(cipher, key, iv);
        Assert.Equal(plain, back[..64]);
        Assert.All(back[64..], b => Assert.Equal(0, b));
    }

    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Sha256GivesTheStandardsDigests(string text, string digest) =>
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(text))));

    [Fact]
    public void Sha256FedInPiecesGivesTheDigestOfTheWhole()
    {
        // A million 'a's (FIPS 180-4's long example), fed in pieces that straddle the 64-byte blocks.
        var sha = new Sha256();
        var piece = Encoding.ASCII.GetBytes(new string('a', 1000));
        for (var i = 0; i < 1000; i++) sha.Append(piece.AsSpan(0, i % 2 == 0 ? 999 : 1000));
        sha.Append(Encoding.ASCII.GetBytes(new string('a', 500)));
        var digest = new byte[32];
        sha.Finish(digest);
        Assert.Equal("cdc76e5c9914fb9281a1c7e284d73e67f1809a48a497200e046d39ccc7112cd0", Convert.ToHexStringLower(digest));
    }

    [Theory]
    [InlineData("0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b", "Hi There", "b0344c61d8db38535ca8afceaf0bf12b881dc200c9833da726e9376c2e32cff7")]
    [InlineData("4a656665", "what do ya want for nothing?", "5bdcc146bf60754e6a042426089575c75a003f089d2739839dec58b964ec3843")]
    public void HmacGivesTheRfcsCodes(string key, string data, string mac) =>
        Assert.Equal(mac, Convert.ToHexStringLower(HmacSha256.HashData(Hex(key), Encoding.ASCII.GetBytes(data))));

    [Fact]
    public void HmacHashesAKeyLongerThanABlockFirst()
    {
        // RFC 4231, test case 6: a 131-byte key of 0xaa.
        var key = Enumerable.Repeat((byte)0xaa, 131).ToArray();
        var mac = HmacSha256.HashData(key, Encoding.ASCII.GetBytes("Test Using Larger Than Block-Size Key - Hash Key First"));
        Assert.Equal("60e431591ee0b67f0d8a26aacbf5b77f8e0bc6213728c5140546040f0ee37f54", Convert.ToHexStringLower(mac));
    }

    [Fact]
    public void TheSavesCipherWritesAndReadsWhatThePlatformsDoes()
    {
        var key = AesCryptography.GetByteToken("a key of the build, 32 ASCII ch.", 256);
        var iv = AesCryptography.GetByteToken("sixteen-byte IV!", 128);
        using var platform = Aes.Create();
        platform.Key = key;
        var random = new Random(23);
        for (var length = 0; length <= 100; length++)
        {
            var plain = new byte[length];
            random.NextBytes(plain);
            var ours = AesCryptography.Encrypt(plain, key, iv);
            Assert.Equal(platform.EncryptCbc(plain, iv, PaddingMode.PKCS7), ours);

            var theirs = new byte[ours.Length];
            platform.DecryptCbc(ours, iv, theirs, PaddingMode.PKCS7);
            Assert.Equal(theirs, AesCryptography.Decrypt(ours, key, iv));
        }
    }

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "not whole blocks", new byte[17] },
        { "a flipped last byte", Flipped(15) },
        { "a flipped byte before the padding", Flipped(0) },
    };

    // An entry of 15 bytes and one byte of padding, one byte of its cipher text flipped: the padding breaks or not
    // as the bytes fall, and ours must agree with the platform's either way.
    private static byte[] Flipped(int at)
    {
        var cipher = AesCryptography.Encrypt(new byte[15], new byte[32], new byte[16]);
        cipher[at] ^= 0x01;
        return cipher;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedCipherTextIsRefusedWhereThePlatformRefusesIt(string what, byte[] cipher)
    {
        using var platform = Aes.Create();
        platform.Key = new byte[32];
        byte[]? theirs = new byte[Math.Max(cipher.Length, 16)];
        try { platform.DecryptCbc(cipher, new byte[16], theirs, PaddingMode.PKCS7); }
        catch (CryptographicException) { theirs = null; }

        if (theirs == null) Assert.Throws<CryptographicException>(() => AesCryptography.Decrypt(cipher, new byte[32], new byte[16]));
        else Assert.Equal(theirs[..cipher.Length], AesCryptography.Decrypt(cipher, new byte[32], new byte[16]));
        Assert.NotEmpty(what);
    }

    [Fact]
    public void AKeyOfTheWrongSizeIsRefused() =>
        Assert.Throws<CryptographicException>(() => AesCryptography.Encrypt([1, 2, 3], new byte[16], new byte[16]));
}
