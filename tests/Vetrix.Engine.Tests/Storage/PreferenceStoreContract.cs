using Vetrix.Engine.Storage;

namespace Vetrix.Engine.Tests.Storage;

/// <summary>
/// What every preference store does. <see cref="Reopen"/> gives the store as the game would see it next time
/// (the file store saves and loads it again), so the same cases also prove the values survive a round trip.
/// </summary>
public abstract class PreferenceStoreContract
{
    protected abstract IPreferenceStore Store { get; }

    protected abstract IPreferenceStore Reopen();

    public static TheoryData<string, string> Strings => new()
    {
        { "plain", "hello" },
        { "empty value", "" },
        { "", "empty key" },
        { "quotes \" and \\ backslashes", "\"{}\"\\n\\" },
        { "line\nbreaks\r\n", "tab\there\nnew line" },
        { "control", "\0\u0001\u001f\u007f" },
        { "ステージ", "クリア済み ✓" },
        { "emoji", "🎉🔥" },
        { "json-looking", "{\"a\": [1, 2, null]}" },
        { "html", "<script>&amp;</script>" },
        { "spaces ", "  leading and trailing  " },
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void StringsComeBackExactly(string key, string value)
    {
        Store.SetString(key, value);
        Store.SetString("other", "x");

        var reopened = Reopen();

        Assert.True(reopened.HasKey(key));
        Assert.Equal(value, reopened.GetString(key, "default"));
        Assert.Equal("x", reopened.GetString("other"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntsComeBackExactly(int value)
    {
        Store.SetInt("stage", value);
        Assert.Equal(value, Reopen().GetInt("stage", 12345));
    }

    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -2.5e-8f, float.Epsilon, float.MaxValue, float.MinValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, 16777217f,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsComeBackBitForBit(float value)
    {
        Store.SetFloat("volume", value);
        var read = Reopen().GetFloat("volume", 42f);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void MissingKeysGiveTheDefault()
    {
        Assert.False(Store.HasKey("nope"));
        Assert.Equal("", Store.GetString("nope"));
        Assert.Equal("d", Store.GetString("nope", "d"));
        Assert.Equal(0, Store.GetInt("nope"));
        Assert.Equal(-7, Store.GetInt("nope", -7));
        Assert.Equal(0f, Store.GetFloat("nope"));
        Assert.Equal(0.5f, Store.GetFloat("nope", 0.5f));
    }

    public static TheoryData<string, int, float> OtherKinds => new()
    {
        // stored text, int read (default 7), float read (default 9)
        { "abc", 7, 9f },
        { "", 7, 9f },
        { "1.5", 7, 1.5f },
        { "12", 12, 12f },
        { " 12 ", 12, 12f },
        { "1,5", 7, 9f },
        { "99999999999", 7, 99999999999f },
        { "0x10", 7, 9f },
    };

    [Theory]
    [MemberData(nameof(OtherKinds))]
    public void ReadingAValueAsAnotherKindParsesItOrFallsBack(string stored, int asInt, float asFloat)
    {
        Store.SetString("k", stored);

        Assert.Equal(asInt, Store.GetInt("k", 7));
        Assert.Equal(asFloat, Store.GetFloat("k", 9f));
        Assert.Equal(stored, Store.GetString("k"));
    }

    [Fact]
    public void SettingAgainOverwritesWhateverKindWasThere()
    {
        Store.SetInt("k", 3);
        Store.SetString("k", "three");
        Assert.Equal("three", Store.GetString("k"));

        Store.SetFloat("k", 0.25f);
        Assert.Equal(0.25f, Reopen().GetFloat("k"));
    }

    [Fact]
    public void DeleteKeyRemovesOneAndDeleteAllRemovesEverything()
    {
        Store.SetInt("a", 1);
        Store.SetInt("b", 2);
        Store.SetInt("c", 3);

        Store.DeleteKey("b");
        Store.DeleteKey("never there");
        var afterDelete = Reopen();
        Assert.True(afterDelete.HasKey("a"));
        Assert.False(afterDelete.HasKey("b"));
        Assert.Equal(0, afterDelete.GetInt("b"));

        afterDelete.DeleteAll();
        Assert.False(afterDelete.HasKey("a"));
        Assert.True(afterDelete.Save());
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        Store.SetInt("Stage", 1);
        Store.SetInt("stage", 2);
        var reopened = Reopen();
        Assert.Equal(1, reopened.GetInt("Stage"));
        Assert.Equal(2, reopened.GetInt("stage"));
    }

    [Fact]
    public void NullKeysAndValuesAreRefused()
    {
        Assert.Throws<ArgumentNullException>(() => Store.SetString(null!, "v"));
        Assert.Throws<ArgumentNullException>(() => Store.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => Store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => Store.HasKey(null!));
        Assert.False(Store.HasKey("k"));
    }

    [Fact]
    public void SaveSucceeds()
    {
        Store.SetInt("a", 1);
        Assert.True(Store.Save());
    }
}

public sealed class MemoryPreferenceStoreTests : PreferenceStoreContract
{
    private readonly MemoryPreferenceStore store = new();

    protected override IPreferenceStore Store => store;

    protected override IPreferenceStore Reopen() => store;

    [Fact]
    public void EachStoreHasItsOwnValues()
    {
        store.SetInt("a", 1);
        Assert.False(new MemoryPreferenceStore().HasKey("a"));
    }
}
