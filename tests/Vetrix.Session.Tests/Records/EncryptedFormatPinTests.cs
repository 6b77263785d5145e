using System.Text;
using Vetrix.Save;

namespace Vetrix.Session.Tests.Records;

/// <summary>
/// The encrypted forms as earlier builds stored them, pinned to values made outside the game. Every cipher text
/// below came from OpenSSL with the test settings' key and IV as hex:
/// <code>
/// K=7665747269782d74657374732d6b65792d303132333435363738396162636465   # "vetrix-tests-key-0123456789abcde"
/// IV=7665747269782d74657374732d697621                                  # "vetrix-tests-iv!"
/// printf '&lt;plain text, \x escapes for bytes&gt;' | openssl enc -aes-256-cbc -K $K -iv $IV -base64 -A
/// </code>
/// The plain texts of the typed values are written out byte by byte here, as the layouts say, rather than made by
/// the code under test.
/// </summary>
public sealed class EncryptedFormatPinTests : SaveWorld
{
    [Fact]
    public void TheCipherGivesThePinnedTextForTheKeyAndIvAsTextAndAsBytes()
    {
        var plain = "A pinned plaintext of more than one block."u8.ToArray();
        const string pinned = "KtoexvqOcG/HBm89ly5PJlDtf5ZgZFLTe+penb0nq8sD+7krOLKnz6PAK6jpqGjY";
        var key = Convert.FromHexString("7665747269782d74657374732d6b65792d303132333435363738396162636465");
        var iv = Convert.FromHexString("7665747269782d74657374732d697621");

        Assert.Equal(pinned, Convert.ToBase64String(AesCryptography.Encrypt(plain, TestCrypt.CryptKey, TestCrypt.CryptIV)));
        Assert.Equal(pinned, Convert.ToBase64String(AesCryptography.Encrypt(plain, key, iv)));
        Assert.Equal([.. plain, 0, 0, 0, 0, 0, 0], AesCryptography.Decrypt(Convert.FromBase64String(pinned), TestCrypt.CryptKey, TestCrypt.CryptIV));
    }

    [Fact]
    public void ShortKeyAndIvTextsArePaddedWithZeroBytesAsTheyAlwaysWere()
    {
        // K = "abc" and 29 zero bytes, IV = "xyz" and 13 zero bytes.
        const string pinned = "XGUTzXlP4ikmLkghUeNB51UKSO1TQTWOlYGDp2yWldM=";

        Assert.Equal(pinned, Convert.ToBase64String(AesCryptography.Encrypt("sixteen bytes!!!"u8.ToArray(), "abc", "xyz")));
        Assert.Equal("sixteen bytes!!!"u8.ToArray(), AesCryptography.Decrypt(Convert.FromBase64String(pinned), "abc", "xyz")[..16]);
    }

    /// <summary>One typed value: its logical key, the plain text its layout gives, and what OpenSSL made of both.</summary>
    public sealed record Layout(string Key, string StoredKey, byte[] Plain, string StoredValue, Func<SaveBook, object> Read, Action<SaveBook> Write, object Expected);

    private static readonly Dictionary<string, Layout> Layouts = new()
    {
        // The UTF-8 bytes; 16 of them, so the padding takes a second block.
        ["string"] = new("pinned string", "yzKAfuCCNd8rg/WYG/zQ4w==",
            [0x63, 0x6F, 0x69, 0x6E, 0x73, 0x3A, 0x20, 0x31, 0x2C, 0x30, 0x30, 0x30, 0x20, 0xE2, 0x9C, 0x93],
            "BXKQMb8oVYtrQRVlF5CX/+o1w4kXSNzcaAifW4fbYKo=",
            book => CryptPrefs.GetString(book, "pinned string", ""), book => CryptPrefs.SetString(book, "pinned string", "coins: 1,000 ✓"), "coins: 1,000 ✓"),
        // -123456789 = 0xF8A432EB, two's complement, little-endian.
        ["int"] = new("pinned int", "8I6lVTbvJJvUaIdaiN4t5w==", [0xEB, 0x32, 0xA4, 0xF8], "Q1fIcfnKnnQuaBvmMn5Pfg==",
            book => CryptPrefs.GetInt(book, "pinned int", 0), book => CryptPrefs.SetInt(book, "pinned int", -123456789), -123456789),
        // 1234.5f = 0x449A5000, little-endian.
        ["float"] = new("pinned float", "YIivkcGs4BC0QQ7yTq8iLA==", [0x00, 0x50, 0x9A, 0x44], "7JfhFlnyziRp+FMzz4H4Uw==",
            book => CryptPrefs.GetFloat(book, "pinned float", 0f), book => CryptPrefs.SetFloat(book, "pinned float", 1234.5f), 1234.5f),
        ["bool true"] = new("pinned true", "w6xOcLA5rfHOY2pQASuu8g==", [0x01, 0x00, 0x00, 0x00], "/AHDtSAuBm0EPiIfutvHrg==",
            book => CryptPrefs.GetBool(book, "pinned true", false), book => CryptPrefs.SetBool(book, "pinned true", true), true),
        ["bool false"] = new("pinned false", "h6dqHBPe1qxxl3jlLY0JGA==", [0x00, 0x00, 0x00, 0x00], "1KJkF/OvYNvnpV2vps98Cw==",
            book => CryptPrefs.GetBool(book, "pinned false", true), book => CryptPrefs.SetBool(book, "pinned false", false), false),
        // The count 3, then 3, -1 and 70000 (0x00011170).
        ["int array"] = new("pinned int array", "L7KPplOhJ9xCyYzDwDnqjJvFntXAIaO4eOy40wR5oWU=",
            [0x03, 0x00, 0x00, 0x00, 0x03, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x70, 0x11, 0x01, 0x00],
            "CP/Y9/vdsrXRJ8eYFpflNVEQk8+SXgtzONKupe7zki4=",
            book => CryptPrefs.GetIntArray(book, "pinned int array", 9, 9), book => CryptPrefs.SetIntArray(book, "pinned int array", [3, -1, 70000]), new[] { 3, -1, 70000 }),
        // The count 0 alone.
        ["empty int array"] = new("pinned empty array", "y4kUVS1UMxhY9pUib84In00TsnHinJ1WsrvFDYpEbLI=", [0x00, 0x00, 0x00, 0x00], "1KJkF/OvYNvnpV2vps98Cw==",
            book => CryptPrefs.GetIntArray(book, "pinned empty array", 9, 9), book => CryptPrefs.SetIntArray(book, "pinned empty array", []), Array.Empty<int>()),
        // The count as a float, 2f = 0x40000000, then 0.5f = 0x3F000000 and -2f = 0xC0000000.
        ["float array"] = new("pinned float array", "GBzYBcF7tNSBZWd2UnugojyI8JnnQO5/iWLtaOqokJA=",
            [0x00, 0x00, 0x00, 0x40, 0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x00, 0xC0], "j7BSj4BGqQUltglr3L0TGA==",
            book => CryptPrefs.GetFloatArray(book, "pinned float array", 9, 9f), book => CryptPrefs.SetFloatArray(book, "pinned float array", [0.5f, -2f]), new[] { 0.5f, -2f }),
        // As an int array of ones and zeros: the count 3, then 1, 0, 1; exactly one block, so padding adds another.
        ["bool array"] = new("pinned bool array", "kiDqJ2XLJ3gHiZGJjbQuwaEC3QyPlow3NruC4vasdG8=",
            [0x03, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00],
            "zceUKLcswS6DJQiTenTetmNfODb4/1CK0X0IMzMXaJo=",
            book => CryptPrefs.GetBoolArray(book, "pinned bool array", 9, true), book => CryptPrefs.SetBoolArray(book, "pinned bool array", [true, false, true]), new[] { true, false, true }),
    };

    public static TheoryData<string> LayoutNames => new(Layouts.Keys);

    [Theory]
    [MemberData(nameof(LayoutNames))]
    public void AStoredValueMadeOutsideTheGameReadsBackAndTheSameValueIsStoredTheSame(string name)
    {
        var layout = Layouts[name];
        // The pins agree with each other: the stored key is the logical key encrypted, the value the plain text encrypted.
        Assert.Equal(Encoding.UTF8.GetBytes(layout.Key), Decrypt(layout.StoredKey)[..Encoding.UTF8.GetByteCount(layout.Key)]);
        Assert.Equal(layout.Plain, Decrypt(layout.StoredValue)[..layout.Plain.Length]);

        Store.SetString(layout.StoredKey, layout.StoredValue);
        Assert.Equal(layout.Expected, layout.Read(Book));

        NewStore();
        layout.Write(Book);
        Assert.Equal(1, Store.Count);
        Assert.Equal(layout.StoredValue, Store.GetString(layout.StoredKey, "(not stored under the pinned key)"));
    }

    private static byte[] Decrypt(string base64) =>
        AesCryptography.Decrypt(Convert.FromBase64String(base64), TestCrypt.CryptKey, TestCrypt.CryptIV);
}
