/*
 * Describes the behaviour expected of any preference store as tests in an abstract class, and runs
 * them against the in-memory store. A derived class supplies the store, a way to reopen it and a
 * check for preserved copies, and inherits the tests. Most tests set values through Store and read
 * them through Reopen, so that a store with files has to write and load them in between. xUnit
 * makes a new instance of the class for each test case, so a store held in an instance field
 * starts empty each time.
 */
using System.Globalization;
using Vetrix.Engine.Storage;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Storage;

/// <summary>
/// What every preference store does. <see cref="Reopen"/> gives the store as the game would see it next time
/// (the file store saves and loads it again), so the same cases also prove the values survive a round trip.
/// </summary>
public abstract class PreferenceStoreContract
{
    /// <summary>
    /// Tests read this property many times in a row and expect earlier changes to be there, so it
    /// has to return the same store throughout one test. It must also start without entries and
    /// without unsaved changes that a save could not clear.
    /// </summary>
    protected abstract IPreferenceStore Store { get; }

    /// <summary>
    /// Tests call this without saving first, so what was set on Store has to be visible in the
    /// result. The result may be another object, which is why later steps of a test go on with the
    /// returned store.
    /// </summary>
    protected abstract IPreferenceStore Reopen();

    /// <summary>Checks the copy <see cref="IPreferenceStore.PreserveUnreadable"/> said it kept at <paramref name="where"/>.</summary>
    protected abstract void AssertKept(string where, string key, PreferenceKind kind, string rawValue, string reason);

    /// <summary>
    /// Pairs chosen so that the key is as awkward as the value: empty text, control characters,
    /// both kinds of line break, surrogate pairs and text that is itself JSON or markup. Trimming,
    /// escaping or normalising on either side would show.
    /// </summary>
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
        { "aGVsbG8+/w==", "base64-looking key" },
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void StringsComeBackExactly(string key, string value)
    {
        Store.SetString(key, value);
        // A plain neighbour shows whether an awkward key or value spills into the next entry.
        Store.SetString("other", "x");

        var reopened = Reopen();

        Assert.True(reopened.HasKey(key));
        // A default other than the stored value tells an empty string that was stored from a key
        // that was lost.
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
        // The default is none of the tested values, so a lost entry cannot pass as a match, not
        // even for 0.
        Assert.Equal(value, Reopen().GetInt("stage", 12345));
    }

    // As bit patterns: NaNs that differ only in their payload would otherwise look like one case.
    public static TheoryData<string, int> Floats()
    {
        var data = new TheoryData<string, int>();
        // Turns the float into its bits at once, so the test data carries an int and the name says
        // which value it was.
        void Add(string name, float value) => data.Add(name, BitConverter.SingleToInt32Bits(value));
        Add("0", 0f);
        Add("-0", -0f);
        Add("0.1", 0.1f);
        Add("1/3", 1f / 3f);
        Add("-2.5e-8", -2.5e-8f);
        Add("smallest subnormal", float.Epsilon);
        Add("negative subnormal", -float.Epsilon);
        Add("subnormal 1e-40", 1e-40f);
        Add("largest subnormal", BitConverter.Int32BitsToSingle(0x007FFFFF));
        Add("max", float.MaxValue);
        Add("min", float.MinValue);
        Add("NaN", float.NaN);
        // In .NET the constant float.NaN has its sign bit set, so negating it gives the positive
        // one.
        Add("positive NaN", -float.NaN);
        Add("NaN with a payload", BitConverter.Int32BitsToSingle(0x7FC00001));
        // The quiet bit is clear in this pattern. The literal is above int.MaxValue, so the cast
        // needs unchecked to compile.
        Add("signalling NaN", BitConverter.Int32BitsToSingle(unchecked((int)0xFF800123)));
        Add("+infinity", float.PositiveInfinity);
        Add("-infinity", float.NegativeInfinity);
        // A float has 24 significant bits, so this literal rounds to 16777216, and that is the
        // value stored and expected.
        Add("2^24 + 1", 16777217f);
        Add("1234.5", 1234.5f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsComeBackBitForBit(string name, int bits)
    {
        Store.SetFloat("volume", BitConverter.Int32BitsToSingle(bits));
        var read = Reopen().GetFloat("volume", 42f);
        // Compares ints because a NaN is not equal to itself and -0 equals 0. The message prints
        // both patterns in hex, since two NaNs would look the same as text.
        Assert.True(bits == BitConverter.SingleToInt32Bits(read), $"{name}: wrote {bits:X8}, read {BitConverter.SingleToInt32Bits(read):X8}");
    }

    /// <summary>
    /// One change of each sort. "k" is not there beforehand, so setting it is always new, and the
    /// two deletions have "present" to remove.
    /// </summary>
    public static TheoryData<string, Action<IPreferenceStore>> Changes => new()
    {
        { "string", s => s.SetString("k", "v") },
        { "int", s => s.SetInt("k", 1) },
        { "float", s => s.SetFloat("k", 1f) },
        { "delete", s => s.DeleteKey("present") },
        { "delete all", s => s.DeleteAll() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeIsUnsavedUntilTheNextSave(string what, Action<IPreferenceStore> change)
    {
        Store.SetString("present", "x");
        // Starts from a saved state; otherwise the mark left by the entry above would make the
        // check after the change pass by itself.
        Assert.True(Store.Save(), what);
        Assert.False(Store.HasUnsavedChanges);

        change(Store);
        Assert.True(Store.HasUnsavedChanges, what);
        Assert.True(Store.Save());
        Assert.False(Store.HasUnsavedChanges);
    }

    // Each entry starts as: "s" = "text", "i" = 7, "f" = 0.5, "z" = +0, "n" = a NaN with payload 1.
    public static TheoryData<string, Action<IPreferenceStore>, bool> SetAgain => new()
    {
        { "the same string", s => s.SetString("s", "text"), false },
        { "the same int", s => s.SetInt("i", 7), false },
        { "the same float", s => s.SetFloat("f", 0.5f), false },
        { "the same NaN", s => s.SetFloat("n", BitConverter.Int32BitsToSingle(0x7FC00001)), false },
        { "every entry once more", s => { s.SetString("s", "text"); s.SetInt("i", 7); s.SetFloat("f", 0.5f); }, false },
        { "a string differing in case", s => s.SetString("s", "Text"), true },
        { "a string with a NUL after it", s => s.SetString("s", "text\0"), true },
        { "another int", s => s.SetInt("i", 8), true },
        { "-0 over +0", s => s.SetFloat("z", -0f), true },
        { "a NaN with another payload", s => s.SetFloat("n", BitConverter.Int32BitsToSingle(0x7FC00002)), true },
        { "an int over a float of the same bits", s => s.SetInt("f", BitConverter.SingleToInt32Bits(0.5f)), true },
        { "a string over an int of the same text", s => s.SetString("i", "7"), true },
    };

    /// <summary>
    /// The new entry is compared with the present one by kind and exact value: strings character by
    /// character, floats by their bits. So -0 over +0 is a change although the two compare equal,
    /// and the int 1056964608, which has the same bits as 0.5f, is a change because the kind
    /// differs.
    /// </summary>
    [Theory]
    [MemberData(nameof(SetAgain))]
    public void OnlyANewValueIsAChange(string what, Action<IPreferenceStore> set, bool changes)
    {
        Store.SetString("s", "text");
        Store.SetInt("i", 7);
        Store.SetFloat("f", 0.5f);
        Store.SetFloat("z", 0f);
        Store.SetFloat("n", BitConverter.Int32BitsToSingle(0x7FC00001));
        // Setting the entries marks the store as changed, so it is saved here to let the mark show
        // what the tested call does.
        Assert.True(Store.Save(), what);

        set(Store);

        Assert.Equal(changes, Store.HasUnsavedChanges);
    }

    /// <summary>
    /// Each set is compared with the value at that moment, not with the last saved one: 100 to 90
    /// is a change and so is 90 to 100. The mark therefore stays until a save, even though the
    /// values are back where they were.
    /// </summary>
    [Fact]
    public void AChangeUndoneBeforeTheSaveStillSavesAndLeavesNothingUnsaved()
    {
        Store.SetInt("coins", 100);
        Assert.True(Store.Save());
        Store.SetInt("coins", 90);
        Store.SetInt("coins", 100);
        Assert.True(Store.HasUnsavedChanges);

        Assert.True(Store.Save());

        Assert.False(Store.HasUnsavedChanges);
        Assert.Equal(100, Reopen().GetInt("coins"));
    }

    /// <summary>
    /// Deleting an absent key neither throws nor marks the store. The save before it clears any
    /// mark the new store might start with.
    /// </summary>
    [Fact]
    public void DeletingWhatIsNotThereChangesNothing()
    {
        Store.Save();
        Store.DeleteKey("never set");
        Assert.False(Store.HasUnsavedChanges);
    }

    /// <summary>
    /// Without a default from the caller, the getters return an empty string, 0 and 0f. A caller
    /// who has to tell a missing entry from one holding such a value needs HasKey or KindOf.
    /// </summary>
    [Fact]
    public void MissingKeysGiveTheDefault()
    {
        Assert.False(Store.HasKey("nope"));
        Assert.Equal(PreferenceKind.None, Store.KindOf("nope"));
        Assert.Equal("", Store.GetString("nope"));
        Assert.Equal("d", Store.GetString("nope", "d"));
        Assert.Equal(0, Store.GetInt("nope"));
        Assert.Equal(-7, Store.GetInt("nope", -7));
        Assert.Equal(0f, Store.GetFloat("nope"));
        Assert.Equal(0.5f, Store.GetFloat("nope", 0.5f));
    }

    /// <summary>Sets one entry of the named kind: the string "5", the int 5 or the float 5.</summary>
    private static void SetFive(IPreferenceStore store, PreferenceKind kind)
    {
        switch (kind)
        {
            case PreferenceKind.String: store.SetString("k", "5"); break;
            case PreferenceKind.Int: store.SetInt("k", 5); break;
            default: store.SetFloat("k", 5f); break;
        }
    }

    [Theory]
    [InlineData(PreferenceKind.String)]
    [InlineData(PreferenceKind.Int)]
    [InlineData(PreferenceKind.Float)]
    public void AnEntryReadsOnlyAsItsOwnKind(PreferenceKind kind)
    {
        SetFive(Store, kind);

        // Checked both in memory and after reopening, since the kind has to be stored along with
        // the value. Reading as another kind gives the caller's default and never a converted
        // value: the int 5 read as a float gives -1, not 5.
        foreach (var store in new[] { Store, Reopen() })
        {
            Assert.Equal(kind, store.KindOf("k"));
            Assert.True(store.HasKey("k"));
            Assert.Equal(kind == PreferenceKind.String ? "5" : "default", store.GetString("k", "default"));
            Assert.Equal(kind == PreferenceKind.Int ? 5 : -1, store.GetInt("k", -1));
            Assert.Equal(kind == PreferenceKind.Float ? 5f : -1f, store.GetFloat("k", -1f));
        }
    }

    /// <summary>
    /// Texts that some number parser would accept, with blanks, a decimal comma, an exponent or a
    /// hex prefix, along with one too large for an int and the empty text.
    /// </summary>
    public static TheoryData<string> NumberLikeTexts => new() { "12", " 12 ", "-3", "1.5", "1,5", "99999999999", "0x10", "NaN", "-0", "Infinity", "1e3", "" };

    [Theory]
    [MemberData(nameof(NumberLikeTexts))]
    public void TextThatLooksLikeANumberIsNotParsed(string stored)
    {
        Store.SetString("k", stored);

        var reopened = Reopen();

        // The defaults 7 and 9 match none of the texts, so a parsed value could not be mistaken
        // for the default.
        Assert.Equal(7, reopened.GetInt("k", 7));
        Assert.Equal(9f, reopened.GetFloat("k", 9f));
        Assert.Equal(stored, reopened.GetString("k"));
        Assert.Equal(PreferenceKind.String, reopened.KindOf("k"));
    }

    /// <summary>
    /// A key holds one entry whatever its kind, so a new kind has to remove the old value and not
    /// sit beside it. The getter of the earlier kind is asked after each step, because a leftover
    /// would show there.
    /// </summary>
    [Fact]
    public void SettingAnotherKindReplacesTheEntryAndItsKind()
    {
        Store.SetInt("k", 3);
        Store.SetString("k", "three");
        Assert.Equal(PreferenceKind.String, Store.KindOf("k"));
        Assert.Equal("three", Store.GetString("k"));
        Assert.Equal(0, Store.GetInt("k"));

        Store.SetFloat("k", 0.25f);
        var reopened = Reopen();
        Assert.Equal(PreferenceKind.Float, reopened.KindOf("k"));
        Assert.Equal(0.25f, reopened.GetFloat("k"));
        Assert.Equal("gone", reopened.GetString("k", "gone"));

        // Continues on the reopened store to show that an entry that was loaded can change its
        // kind like one that was just set.
        reopened.SetInt("k", 4);
        Assert.Equal(PreferenceKind.Int, reopened.KindOf("k"));
        Assert.Equal(-1f, reopened.GetFloat("k", -1f));
        Assert.Equal(4, reopened.GetInt("k"));
    }

    [Fact]
    public void DeleteKeyRemovesOneAndDeleteAllRemovesEverything()
    {
        Store.SetInt("a", 1);
        Store.SetString("b", "2");
        Store.SetFloat("c", 3f);

        Store.DeleteKey("b");
        // An absent key in the middle must not disturb the entries around it.
        Store.DeleteKey("never there");
        var afterDelete = Reopen();
        Assert.True(afterDelete.HasKey("a"));
        Assert.False(afterDelete.HasKey("b"));
        Assert.Equal(PreferenceKind.None, afterDelete.KindOf("b"));
        Assert.Equal("", afterDelete.GetString("b"));

        afterDelete.DeleteAll();
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal(PreferenceKind.None, afterDelete.KindOf("c"));
        // An empty store must be savable too; otherwise deleting everything could not be made
        // lasting.
        Assert.True(afterDelete.Save());
    }

    /// <summary>
    /// The two keys differ in one letter's case and must stay two entries, also after reopening.
    /// </summary>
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
        Assert.Throws<ArgumentNullException>(() => Store.KindOf(null!));
        Assert.Throws<ArgumentNullException>(() => Store.PreserveUnreadable(null!, "why"));
        // The refused call with a null value used this key, so this shows that it threw before
        // creating an entry.
        Assert.False(Store.HasKey("k"));
    }

    /// <summary>
    /// One culture writes a decimal comma, the other a different minus sign, so numbers written or
    /// read through the current culture would come back wrong or not at all.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("minus sign U+2212")]
    public void NumbersDoNotDependOnTheCurrentCulture(string cultureName)
    {
        var culture = TestCultures.Get(cultureName);
        // The culture must really write these numbers differently, or the test proves nothing.
        Assert.NotEqual("-1234.5", (-1234.5f).ToString(culture));

        // The scope covers writing, reopening and reading. The check after it reads once more
        // under the usual culture, so text written in one culture has to be readable in another.
        using (new CultureScope(culture))
        {
            Store.SetFloat("f", -1234.5f);
            Store.SetFloat("inf", float.NegativeInfinity);
            Store.SetInt("i", -1234);
            var reopened = Reopen();
            Assert.Equal(-1234.5f, reopened.GetFloat("f"));
            Assert.Equal(float.NegativeInfinity, reopened.GetFloat("inf"));
            Assert.Equal(-1234, reopened.GetInt("i"));
        }
        Assert.Equal(-1234.5f, Reopen().GetFloat("f"));
    }

    [Fact]
    public void SaveSucceeds()
    {
        Store.SetInt("a", 1);
        Assert.True(Store.Save());
    }

    /// <summary>
    /// Keys with path separators, parent folders, a NUL or characters that Windows does not allow
    /// in file names. A copy named directly after such a key could land in another folder or fail
    /// to be created, so the key must not decide the place.
    /// </summary>
    public static TheoryData<string, PreferenceKind> PreservedEntries => new()
    {
        { "../x", PreferenceKind.String },
        { "a/b+c=", PreferenceKind.String },
        { "..\\..\\y", PreferenceKind.Int },
        { "/etc/passwd", PreferenceKind.Float },
        { "", PreferenceKind.String },
        { "con:nul*?<>|\0", PreferenceKind.Int },
    };

    [Theory]
    [MemberData(nameof(PreservedEntries))]
    public void PreserveUnreadableKeepsACopyAndLogsOneLineWithoutTheValue(string key, PreferenceKind kind)
    {
        const string reason = "bad cipher text";
        const string secret = "c2RpkgJ7VDyjmFslnG==";
        switch (kind)
        {
            case PreferenceKind.String: Store.SetString(key, secret); break;
            case PreferenceKind.Int: Store.SetInt(key, -424242); break;
            default: Store.SetFloat(key, 0.125f); break;
        }
        // The text each kind is expected to have in the copy: -424242 as "-424242" and 0.125 as
        // "0.125", which binary floats represent exactly.
        var raw = kind switch { PreferenceKind.String => secret, PreferenceKind.Int => "-424242", _ => "0.125" };
        var logged = new List<(LogLevel Level, string Message)>();

        // Declared outside the using block so that the capture covers just the one call, while the
        // checks on its result come after it.
        string? where;
        using (Log.Capture((level, message) => logged.Add((level, message))))
            where = Store.PreserveUnreadable(key, reason);

        Assert.NotNull(where);
        var line = Assert.Single(logged);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"'{key}'", line.Message);
        Assert.Contains(reason, line.Message);
        Assert.Contains(where, line.Message);
        // The key, the reason and the place belong in the log, but the value must stay out of it,
        // as it may be private to the player.
        Assert.DoesNotContain(raw, line.Message);
        AssertKept(where, key, kind, raw, reason);
        // Keeping a copy changes nothing in the store: the owner decides what to write next.
        Assert.Equal(kind, Store.KindOf(key));
    }

    /// <summary>
    /// Null tells the caller that no copy exists, and nothing is logged because nothing was lost.
    /// </summary>
    [Fact]
    public void PreserveUnreadableOfAMissingKeyKeepsNothing()
    {
        var logged = new List<string>();
        using (Log.Capture((_, message) => logged.Add(message)))
            Assert.Null(Store.PreserveUnreadable("not there", "bad JSON"));
        Assert.Empty(logged);
    }

    /// <summary>
    /// The first copy is checked after the second was made, so a copy that was overwritten or that
    /// followed the live entry would be found out. The empty log handler takes the lines that
    /// preserving writes, as they do not matter here.
    /// </summary>
    [Fact]
    public void EachPreservedEntryGetsItsOwnCopy()
    {
        Store.SetString("wallet", "first");
        using (Log.Capture((_, _) => { }))
        {
            var first = Store.PreserveUnreadable("wallet", "one");
            Store.SetString("wallet", "second");
            var second = Store.PreserveUnreadable("wallet", "two");

            Assert.NotEqual(first, second);
            AssertKept(first!, "wallet", PreferenceKind.String, "first", "one");
            AssertKept(second!, "wallet", PreferenceKind.String, "second", "two");
        }
    }
}

public sealed class MemoryPreferenceStoreTests : PreferenceStoreContract
{
    /// <summary>
    /// The clock is passed in so that the time recorded with a preserved copy is known in advance;
    /// AssertKept compares against it.
    /// </summary>
    private readonly MemoryPreferenceStore store = new(TestClock.InPlusThirteen());

    protected override IPreferenceStore Store => store;

    /// <summary>
    /// The values live in this object alone, so reopening returns the store itself. For this class
    /// the shared tests therefore check behaviour in memory and no round trip.
    /// </summary>
    protected override IPreferenceStore Reopen() => store;

    protected override void AssertKept(string where, string key, PreferenceKind kind, string rawValue, string reason)
    {
        Assert.StartsWith("memory #", where);
        // The place is a text with a number counted from 1, so "memory #1" is the entry at index
        // 0. The prefix is checked first because the slice would otherwise cut a different text.
        var kept = store.PreservedEntries[int.Parse(where["memory #".Length..], CultureInfo.InvariantCulture) - 1];
        Assert.Equal((key, kind, rawValue, reason), (kept.Key, kept.Kind, kept.RawValue, kept.Reason));
        Assert.Equal(new DateTimeOffset(2026, 12, 24, 10, 15, 0, TimeSpan.FromHours(13)), kept.Time);
        // Two DateTimeOffset values are equal when they mean the same instant: 10:15 at +13:00
        // equals 21:15 UTC on the day before. The offset therefore needs a check of its own.
        Assert.Equal(TimeSpan.FromHours(13), kept.Time.Offset);
        // Printing a copy must not reveal the value it holds; it has to be read through RawValue.
        Assert.DoesNotContain(rawValue, kept.ToString());
    }

    /// <summary>
    /// Entries belong to the instance, so a second store made later in the same process does not
    /// see them.
    /// </summary>
    [Fact]
    public void EachStoreHasItsOwnValues()
    {
        store.SetInt("a", 1);
        Assert.False(new MemoryPreferenceStore().HasKey("a"));
    }
}
