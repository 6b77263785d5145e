/*
 * Checks that CryptSettings.Load accepts the shipped file, rejects damaged or missing ones with an
 * InvalidDataException naming the path, and that a cipher text does not open under another key.
 * xUnit builds a new instance for each test case, so the constructor and Dispose give each case
 * its own folder to write its file in.
 */
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Save;

namespace Vetrix.Tests.Save;

/// <summary>The shipped key and IV file: read strictly, and its values never show up in a message.</summary>
public sealed class CryptSettingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-crypt-" + Guid.NewGuid().ToString("N"));

    public CryptSettingsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void TheShippedSettingsHoldA32CharacterKeyAndA16CharacterIv()
    {
        var settings = CryptSettings.Load(GamePaths.CryptSettingsFile);
        Assert.Equal(32, settings.CryptKey.Length);
        Assert.Equal(16, settings.CryptIV.Length);
        // Settings printed into a log or a failure message must not carry the key along.
        Assert.DoesNotContain(settings.CryptKey, settings.ToString());
    }

    /// <summary>
    /// Each row breaks one rule. The short key has 31 characters and the long IV 17. The non-ASCII
    /// key does have 32 characters, so a count of characters alone would let it through, and the 32
    /// digits of the number row are not a JSON string.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "not json", "CryptKey=abc" },
        { "an array", "[]" },
        { "no iv", """{"CryptKey":"0123456789abcdef0123456789abcdef"}""" },
        { "short key", """{"CryptKey":"0123456789abcdef0123456789abcde","CryptIV":"0123456789abcdef"}""" },
        { "long iv", """{"CryptKey":"0123456789abcdef0123456789abcdef","CryptIV":"0123456789abcdefX"}""" },
        { "non-ascii key", """{"CryptKey":"0123456789abcdef0123456789abcdeé","CryptIV":"0123456789abcdef"}""" },
        { "number", """{"CryptKey":12345678901234567890123456789012,"CryptIV":"0123456789abcdef"}""" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsNamedAndItsValuesAreNotRepeated(string what, string text)
    {
        var path = Path.Combine(dir, "save-crypt.json");
        File.WriteAllText(path, text);

        var ex = Assert.Throws<InvalidDataException>(() => CryptSettings.Load(path));

        Assert.True(ex.Message.Contains(path), $"{what}: {ex.Message}");
        // This run of characters stands in the key or the IV of five rows; the first two rows do
        // not contain it and pass here in any case.
        Assert.DoesNotContain("0123456789abcdef", ex.Message);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        var path = Path.Combine(dir, "nowhere.json");
        var ex = Assert.Throws<InvalidDataException>(() => CryptSettings.Load(path));
        Assert.Contains(path, ex.Message);
    }

    [Fact]
    public void SavesMadeWithOneKeyCannotBeReadWithAnother()
    {
        var first = new CryptSettings(new string('a', 32), new string('b', 16));
        var second = new CryptSettings(new string('c', 32), new string('b', 16));
        var cipher = AesCryptography.Encrypt("{\"HintItemCount\":3}"u8.ToArray(), first.CryptKey, first.CryptIV);

        var plain = TryDecrypt(cipher, second);

        // A wrong key mostly fails on the padding and gives null, but the padding can look valid
        // by chance, so other bytes are accepted too. The IV is the same in both settings, which
        // leaves the key as the only difference.
        Assert.True(plain == null || !plain.AsSpan().StartsWith("{\"HintItemCount\":3}"u8));
    }

    private static byte[]? TryDecrypt(byte[] cipher, CryptSettings settings)
    {
        try { return AesCryptography.Decrypt(cipher, settings.CryptKey, settings.CryptIV); }
        catch (System.Security.Cryptography.CryptographicException) { return null; }
    }
}
