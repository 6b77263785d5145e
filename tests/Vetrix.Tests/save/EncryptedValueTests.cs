/*
 * Pins what CryptPrefs puts in the store and how AesCryptography shapes its buffers. The tests
 * write through CryptPrefs, then read back through it or fetch the raw entry under StoredKeyOf and
 * open it with DecryptStored. One rule runs through them: encrypting pads to whole 16-byte blocks,
 * and decrypting returns a buffer as long as the cipher text with zeros after the content. The
 * reader therefore has to recover the real length, by trimming a string or from the count in front
 * of an array.
 */
using System.Buffers.Binary;
using System.Text;
using Vetrix.Save;

namespace Vetrix.Tests.Save;

/// <summary>Single values stored encrypted: key and value forms, array layouts, defaults and the cipher's buffer.</summary>
public sealed class EncryptedValueTests : SaveWorld
{
    /// <summary>
    /// Undoes Base64 and then AES without going through CryptPrefs, so a test sees the whole buffer
    /// with its trailing zeros. It only works on entries written with TestCrypt.
    /// </summary>
    private static byte[] DecryptStored(string base64) =>
        AesCryptography.Decrypt(Convert.FromBase64String(base64), TestCrypt.CryptKey, TestCrypt.CryptIV);

    /// <summary>
    /// Base64 takes 4 characters for every 3 bytes begun, so one block of 16 bytes gives 24
    /// characters, two give 44 and three give 64. The last key has 35 bytes and needs three blocks.
    /// </summary>
    [Theory]
    [InlineData("a", 24)]
    [InlineData("SettingInfo", 24)]
    [InlineData("123456789012345", 24)] // 15 bytes: one block
    [InlineData("1234567890123456", 44)] // 16 bytes: padding needs a second block
    [InlineData("ItemInfoObject.Singleton", 44)]
    [InlineData("1234567890123456789012345678901", 44)] // 31 bytes
    [InlineData("KeyStageCompleteStateProfessional-5", 64)]
    public void The_stored_key_is_the_encrypted_logical_key_in_Base64(string key, int storedLength)
    {
        CryptPrefs.SetInt(key, 7);

        var stored = CryptPrefs.StoredKeyOf(key);
        Assert.Equal(1, Store.Count);
        Assert.True(Store.HasKey(stored));
        Assert.Equal(storedLength, stored.Length);
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", stored);
        // The decrypted key fills whole blocks, so its zeros must go before it can equal the
        // logical key.
        Assert.Equal(key, Encoding.UTF8.GetString(DecryptStored(stored)).TrimEnd('\0'));
    }

    [Fact]
    public void Equal_logical_keys_give_the_same_stored_key_so_a_second_write_replaces_the_first()
    {
        CryptPrefs.SetString("name", "first");
        CryptPrefs.SetString("name", "second");

        // The key and IV are fixed, so the same text encrypts to the same bytes. With an IV drawn
        // anew for each write, the second write would add an entry and lookups by key would miss.
        Assert.Equal(1, Store.Count);
        Assert.Equal("second", CryptPrefs.GetString("name", ""));
    }

    [Fact]
    public void An_empty_int_array_is_one_block_and_reads_back_empty()
    {
        CryptPrefs.SetIntArray("empty", []);

        var value = Store.GetString(CryptPrefs.StoredKeyOf("empty"));
        // Only the count 0 is stored: 4 bytes, padded to one block of 16, which is 24 characters
        // in Base64.
        Assert.Equal(24, value.Length);
        Assert.Equal(16, Convert.FromBase64String(value).Length);
        // The defaults would give five nines, so an empty result shows that a stored empty array
        // is kept apart from an absent one.
        Assert.Empty(CryptPrefs.GetIntArray("empty", 5, 9));
    }

    [Fact]
    public void A_three_element_array_decrypts_to_eight_ints_of_which_exactly_three_are_returned()
    {
        CryptPrefs.SetIntArray("three", [10, -20, 30]);

        var buffer = DecryptStored(Store.GetString(CryptPrefs.StoredKeyOf("three")));
        // The count and three elements take 4 * 4 = 16 bytes. That fills a block, so padding adds
        // a second one, and 32 bytes read as eight ints.
        Assert.Equal(32, buffer.Length);
        var ints = Enumerable.Range(0, 8).Select(i => BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(4 * i))).ToArray();
        // The count comes first and the elements follow in little-endian order. Without it a
        // reader could not tell the four zeros at the end from stored elements.
        Assert.Equal([3, 10, -20, 30, 0, 0, 0, 0], ints);
        Assert.Equal([10, -20, 30], CryptPrefs.GetIntArray("three", 100, 0));
    }

    [Fact]
    public void Float_and_bool_arrays_read_back_their_elements()
    {
        CryptPrefs.SetFloatArray("floats", [1.5f, -0.25f, 3e-5f]);
        CryptPrefs.SetBoolArray("bools", [true, false, true]);

        // A default size of 0 means a failed lookup would return an empty array and fail the test.
        Assert.Equal([1.5f, -0.25f, 3e-5f], CryptPrefs.GetFloatArray("floats", 0, 0f));
        Assert.Equal([true, false, true], CryptPrefs.GetBoolArray("bools", 0, false));
    }

    [Fact]
    public void Absent_arrays_give_the_default_size_filled_with_the_default_value()
    {
        Assert.Equal([7, 7, 7], CryptPrefs.GetIntArray("none", 3, 7));
        Assert.Equal([0.5f, 0.5f], CryptPrefs.GetFloatArray("none", 2, 0.5f));
        Assert.Equal(Enumerable.Repeat(false, 100), CryptPrefs.GetBoolArray("none", 100, false));
    }

    [Fact]
    public void A_string_ending_in_NULs_reads_back_without_them()
    {
        // NULs at the end of a text look the same as the zeros left after decrypting, so trimming
        // removes both. Text whose trailing NULs matter cannot be stored this way.
        CryptPrefs.SetString("text", "coins\0\0\0");

        Assert.Equal("coins", CryptPrefs.GetString("text", ""));
    }

    [Fact]
    public void GetString_returns_the_default_for_an_absent_key_and_for_a_stored_text_equal_to_it_without_decrypting()
    {
        Assert.Equal("fallback", CryptPrefs.GetString("absent", "fallback"));

        // Not Base64 and not a cipher text: decrypting it would raise, so getting it back proves nothing was decrypted.
        Store.SetString(CryptPrefs.StoredKeyOf("plain"), "not a cipher text!");
        Assert.Equal("not a cipher text!", CryptPrefs.GetString("plain", "not a cipher text!"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void GetBool_is_true_only_for_a_stored_one(int stored, bool expected)
    {
        CryptPrefs.SetInt("flag", stored);

        // The default passed is the opposite of the expected answer, so falling back to it would
        // fail the test.
        Assert.Equal(expected, CryptPrefs.GetBool("flag", !expected));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GetBool_of_an_absent_key_is_its_default(bool defaultValue) =>
        Assert.Equal(defaultValue, CryptPrefs.GetBool("absent", defaultValue));

    [Fact]
    public void Ints_and_floats_round_trip_and_absent_ones_give_the_default()
    {
        CryptPrefs.SetInt("int", int.MinValue);
        CryptPrefs.SetFloat("float", -1234.5f);

        Assert.Equal(int.MinValue, CryptPrefs.GetInt("int", 0));
        Assert.Equal(-1234.5f, CryptPrefs.GetFloat("float", 0f));
        Assert.Equal(42, CryptPrefs.GetInt("absent", 42));
        Assert.Equal(4.5f, CryptPrefs.GetFloat("absent", 4.5f));
    }

    [Fact]
    public void GetByteToken_pads_a_short_token_with_zeros_and_cuts_a_long_one()
    {
        // The size is given in bits: 128 makes 16 bytes, here three letters and thirteen zeros.
        Assert.Equal([(byte)'a', (byte)'b', (byte)'c', 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], AesCryptography.GetByteToken("abc", 128));

        var forty = "0123456789abcdefghijklmnopqrstuvwxyzABCD";
        Assert.Equal(Encoding.ASCII.GetBytes(forty[..32]), AesCryptography.GetByteToken(forty, 256));
        Assert.Equal(Encoding.ASCII.GetBytes(forty[..16]), AesCryptography.GetByteToken(forty[..16], 128));
    }

    /// <summary>
    /// The cipher length is (length / 16 + 1) * 16 in whole numbers: 15 gives 16, but 16 already
    /// gives 32, as a full block still gets padding.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(31, 32)]
    [InlineData(32, 48)]
    public void Encrypt_always_pads_and_Decrypt_keeps_the_cipher_length_with_zeros_after_the_text(int length, int cipherLength)
    {
        // The bytes start at 1, so a zero in the buffer cannot be part of the text.
        var plain = Enumerable.Range(1, length).Select(i => (byte)i).ToArray();

        var cipher = AesCryptography.Encrypt(plain, TestCrypt.CryptKey, TestCrypt.CryptIV);
        var buffer = AesCryptography.Decrypt(cipher, TestCrypt.CryptKey, TestCrypt.CryptIV);

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(cipherLength, buffer.Length);
        Assert.Equal(plain, buffer[..length]);
        Assert.All(buffer[length..], b => Assert.Equal(0, b));
    }
}
