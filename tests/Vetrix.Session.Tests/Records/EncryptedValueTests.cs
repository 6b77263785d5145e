/*
 * Checks the stored form of single values in CryptPrefs and the block padding of AesCryptography
 * beneath it. Most tests write through CryptPrefs into this test's Book, then either inspect the
 * raw entry in Store under StoredKeyOf or read it back with the matching getter. DecryptStored
 * opens a raw entry with the same key and IV, so the layout inside the cipher text can be checked
 * apart from the getters. The last two tests call AesCryptography directly and use no store.
 */
using System.Buffers.Binary;
using System.Text;
using Vetrix.Save;

namespace Vetrix.Session.Tests.Records;

/// <summary>Single values stored encrypted: key and value forms, array layouts, defaults and the cipher's buffer.</summary>
public sealed class EncryptedValueTests : SaveWorld
{
    /// <summary>
    /// The buffer comes back as long as the cipher text, with its closing zeros, so a caller has to
    /// trim text or slice numbers itself.
    /// </summary>
    private static byte[] DecryptStored(string base64) =>
        AesCryptography.Decrypt(Convert.FromBase64String(base64), TestCrypt.CryptKey, TestCrypt.CryptIV);

    /// <summary>
    /// The lengths follow from whole 16-byte blocks written in Base64: 16 bytes give 24 characters,
    /// 32 give 44 and 48 give 64. The last key has 35 bytes, which pad to 48 and so to 64
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("a", 24)]
    [InlineData("SettingInfo", 24)]
    [InlineData("123456789012345", 24)] // 15 bytes: one block
    [InlineData("1234567890123456", 44)] // 16 bytes: padding needs a second block
    [InlineData("ItemInfoObject.Singleton", 44)]
    [InlineData("1234567890123456789012345678901", 44)] // 31 bytes
    [InlineData("KeyStageCompleteStateProfessional-5", 64)]
    public void TheStoredKeyIsTheEncryptedLogicalKeyInBase64(string key, int storedLength)
    {
        CryptPrefs.SetInt(Book, key, 7);

        var stored = CryptPrefs.StoredKeyOf(Book, key);
        Assert.Equal(1, Store.Count);
        Assert.True(Store.HasKey(stored));
        Assert.Equal(storedLength, stored.Length);
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", stored);
        // Without the trim, "a" would come back as one letter followed by 15 NULs.
        Assert.Equal(key, Encoding.UTF8.GetString(DecryptStored(stored)).TrimEnd('\0'));
    }

    /// <summary>
    /// Finding an entry by name depends on repeatable encryption: if the same logical key gave
    /// another cipher text on the second write, Count would be 2 and the getter could not find the
    /// value.
    /// </summary>
    [Fact]
    public void EqualLogicalKeysGiveTheSameStoredKeySoASecondWriteReplacesTheFirst()
    {
        CryptPrefs.SetString(Book, "name", "first");
        CryptPrefs.SetString(Book, "name", "second");

        Assert.Equal(1, Store.Count);
        Assert.Equal("second", CryptPrefs.GetString(Book, "name", ""));
    }

    [Fact]
    public void AnEmptyIntArrayIsOneBlockAndReadsBackEmpty()
    {
        CryptPrefs.SetIntArray(Book, "empty", []);

        var value = Store.GetString(CryptPrefs.StoredKeyOf(Book, "empty"));
        // Even an empty array stores its count, a 4-byte zero, which pads to one 16-byte block and
        // so to 24 characters.
        Assert.Equal(24, value.Length);
        Assert.Equal(16, Convert.FromBase64String(value).Length);
        // The defaults 5 and 9 would give five nines, so an empty result shows that a stored empty
        // array is not taken for an absent one.
        Assert.Empty(CryptPrefs.GetIntArray(Book, "empty", 5, 9));
    }

    [Fact]
    public void AThreeElementArrayDecryptsToEightIntsOfWhichExactlyThreeAreReturned()
    {
        CryptPrefs.SetIntArray(Book, "three", [10, -20, 30]);

        var buffer = DecryptStored(Store.GetString(CryptPrefs.StoredKeyOf(Book, "three")));
        Assert.Equal(32, buffer.Length);
        // The count and three elements are 4 ints, exactly 16 bytes. A full block still gets
        // padding, so the buffer grows to 32 bytes, which is 8 ints.
        var ints = Enumerable.Range(0, 8).Select(i => BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(4 * i))).ToArray();
        Assert.Equal([3, 10, -20, 30, 0, 0, 0, 0], ints);
        // The leading 3 decides how many elements are returned; the four zeros behind them are
        // padding and must not show up as elements.
        Assert.Equal([10, -20, 30], CryptPrefs.GetIntArray(Book, "three", 100, 0));
    }

    [Fact]
    public void FloatAndBoolArraysReadBackTheirElements()
    {
        CryptPrefs.SetFloatArray(Book, "floats", [1.5f, -0.25f, 3e-5f]);
        CryptPrefs.SetBoolArray(Book, "bools", [true, false, true]);

        // A default size of 0 would give an empty array, so a read that fell back to the default
        // could not pass.
        Assert.Equal([1.5f, -0.25f, 3e-5f], CryptPrefs.GetFloatArray(Book, "floats", 0, 0f));
        Assert.Equal([true, false, true], CryptPrefs.GetBoolArray(Book, "bools", 0, false));
    }

    [Fact]
    public void AbsentArraysGiveTheDefaultSizeFilledWithTheDefaultValue()
    {
        Assert.Equal([7, 7, 7], CryptPrefs.GetIntArray(Book, "none", 3, 7));
        Assert.Equal([0.5f, 0.5f], CryptPrefs.GetFloatArray(Book, "none", 2, 0.5f));
        Assert.Equal(Enumerable.Repeat(false, 100), CryptPrefs.GetBoolArray(Book, "none", 100, false));
    }

    [Fact]
    public void AStringEndingInNULsReadsBackWithoutThem()
    {
        // The text's own NULs look the same as the padding zeros, so reading trims both and the
        // three at the end are lost.
        CryptPrefs.SetString(Book, "text", "coins\0\0\0");

        Assert.Equal("coins", CryptPrefs.GetString(Book, "text", ""));
    }

    [Fact]
    public void GetStringReturnsTheDefaultForAnAbsentKeyAndForAStoredTextEqualToItWithoutDecrypting()
    {
        Assert.Equal("fallback", CryptPrefs.GetString(Book, "absent", "fallback"));

        // Not Base64 and not a cipher text: decrypting it would raise, so getting it back proves nothing was decrypted.
        Store.SetString(CryptPrefs.StoredKeyOf(Book, "plain"), "not a cipher text!");
        Assert.Equal("not a cipher text!", CryptPrefs.GetString(Book, "plain", "not a cipher text!"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void GetBoolIsTrueOnlyForAStoredOne(int stored, bool expected)
    {
        CryptPrefs.SetInt(Book, "flag", stored);

        // The default passed in is the opposite of the expected answer, so the test fails if a
        // stored 2 or -1 is treated as absent.
        Assert.Equal(expected, CryptPrefs.GetBool(Book, "flag", !expected));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GetBoolOfAnAbsentKeyIsItsDefault(bool defaultValue) =>
        Assert.Equal(defaultValue, CryptPrefs.GetBool(Book, "absent", defaultValue));

    [Fact]
    public void IntsAndFloatsRoundTripAndAbsentOnesGiveTheDefault()
    {
        CryptPrefs.SetInt(Book, "int", int.MinValue);
        CryptPrefs.SetFloat(Book, "float", -1234.5f);

        Assert.Equal(int.MinValue, CryptPrefs.GetInt(Book, "int", 0));
        Assert.Equal(-1234.5f, CryptPrefs.GetFloat(Book, "float", 0f));
        Assert.Equal(42, CryptPrefs.GetInt(Book, "absent", 42));
        Assert.Equal(4.5f, CryptPrefs.GetFloat(Book, "absent", 4.5f));
    }

    [Fact]
    public void GetByteTokenPadsAShortTokenWithZerosAndCutsALongOne()
    {
        // The size is given in bits: 128 means 16 bytes, here 3 letters and 13 zeros.
        Assert.Equal([(byte)'a', (byte)'b', (byte)'c', 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], AesCryptography.GetByteToken("abc", 128));

        var forty = "0123456789abcdefghijklmnopqrstuvwxyzABCD";
        // 256 bits are 32 bytes, so the last 8 of the 40 characters are dropped.
        Assert.Equal(Encoding.ASCII.GetBytes(forty[..32]), AesCryptography.GetByteToken(forty, 256));
        Assert.Equal(Encoding.ASCII.GetBytes(forty[..16]), AesCryptography.GetByteToken(forty[..16], 128));
    }

    /// <summary>
    /// The cipher length is (length / 16 + 1) * 16 with whole-number division: 15 gives 16, while
    /// 16 already gives 32.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(31, 32)]
    [InlineData(32, 48)]
    public void EncryptAlwaysPadsAndDecryptKeepsTheCipherLengthWithZerosAfterTheText(int length, int cipherLength)
    {
        // The bytes count up from 1, so the plain data holds no zero and the zeros found behind it
        // can only be padding.
        var plain = Enumerable.Range(1, length).Select(i => (byte)i).ToArray();

        var cipher = AesCryptography.Encrypt(plain, TestCrypt.CryptKey, TestCrypt.CryptIV);
        var buffer = AesCryptography.Decrypt(cipher, TestCrypt.CryptKey, TestCrypt.CryptIV);

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(cipherLength, buffer.Length);
        Assert.Equal(plain, buffer[..length]);
        Assert.All(buffer[length..], b => Assert.Equal(0, b));
    }
}
